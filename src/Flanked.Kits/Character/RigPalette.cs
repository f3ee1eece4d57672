using Flanked.Engine;

namespace Flanked.Kits.Character;

/// <summary>The kit's colours: soft, slightly warm tones that read well on light and dark grounds.</summary>
internal static class RigPalette
{
    private static Rgba Hex(string hex) => Rgba.FromHex(hex);

    /// <summary>Skin tones, one per head item.</summary>
    public static readonly Rgba[] Skins = [Hex("F7DCC8"), Hex("F2C29B"), Hex("D9A574"), Hex("B57F50"), Hex("7D5235"), Hex("93B874")];

    /// <summary>Hair colours, one per hair item.</summary>
    public static readonly Rgba[] Hairs = [Hex("6B4226"), Hex("2A2A33"), Hex("E8C872"), Hex("C4432B"), Hex("2BA59B"), Hex("C9CDD6"), Hex("8E3B1F")];

    /// <summary>Main cloth colour, one per body item.</summary>
    public static readonly Rgba[] Cloths = [Hex("B5473A"), Hex("8A5A35"), Hex("2F4B8F"), Hex("3E7A45"), Hex("4B3A6B"), Hex("E9B93A")];

    /// <summary>Trim colour, one per body item.</summary>
    public static readonly Rgba[] Trims = [Hex("5A3A22"), Hex("E9DFC8"), Hex("E2B93B"), Hex("6E4B2A"), Hex("C9CDD6"), Hex("FFF4D6")];

    public static readonly Rgba Outline = KitPalette.Ink;
    public static readonly Rgba EyeWhite = Hex("FFFDF8");
    public static readonly Rgba Pupil = Hex("1E1B24");
    public static readonly Rgba MouthDark = Hex("7A2E2E");
    public static readonly Rgba Tongue = Hex("E2787A");
    public static readonly Rgba Teeth = Hex("FFFFFF");
    public static readonly Rgba Blush = new(240, 120, 120, 90);
    public static readonly Rgba Leather = KitPalette.Leather;
    public static readonly Rgba LeatherDark = KitPalette.LeatherDark;
    public static readonly Rgba Steel = KitPalette.Steel;
    public static readonly Rgba SteelDark = Hex("7D8791");
    public static readonly Rgba Gold = Hex("E2B93B");
    public static readonly Rgba GoldDark = Hex("B88A1E");
    public static readonly Rgba Wood = Hex("A0703F");
    public static readonly Rgba WoodDark = Hex("6E4B2A");
    public static readonly Rgba Ruby = Hex("D6304A");
    public static readonly Rgba Bone = KitPalette.Bone;
    public static readonly Rgba Boot = Hex("4A3426");
    public static readonly Rgba Trousers = Hex("4A4E69");
    public static readonly Rgba Shorts = Hex("6B7A8F");
    public static readonly Rgba Kilt = Hex("6E2F3A");

    /// <summary>The colour scaled toward black by <paramref name="factor"/> (above 1 lightens), alpha kept.</summary>
    public static Rgba Shade(Rgba c, float factor) => new(Scale(c.R, factor), Scale(c.G, factor), Scale(c.B, factor), c.A);

    public static Rgba WithAlpha(Rgba c, byte alpha) => c with { A = alpha };

    private static byte Scale(byte v, float f) => (byte)Math.Clamp(MathF.Round(v * f), 0f, 255f);
}
