using Flanked.Engine;

namespace Flanked.Kits.Character;

/// <summary>
/// The kit's tones that figures drawn beside its characters take up too (the enemies, the figures' ink line),
/// so both sides of a fight read as one cartoon. The kit's own colours (<c>RigPalette</c>) start from these.
/// </summary>
public static class KitPalette
{
    /// <summary>The line colour of outlines, pupils, brows and mouths.</summary>
    public static readonly Rgba Ink = Rgba.FromHex("2B2233");

    /// <summary>Horns, tusks and bones.</summary>
    public static readonly Rgba Bone = Rgba.FromHex("EDE3C8");

    public static readonly Rgba Leather = Rgba.FromHex("7B5233");
    public static readonly Rgba LeatherDark = Rgba.FromHex("5A3A22");
    public static readonly Rgba Steel = Rgba.FromHex("B8C0C8");
}
