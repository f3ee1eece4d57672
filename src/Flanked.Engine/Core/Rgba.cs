using System.Globalization;

namespace Flanked.Engine;

/// <summary>An 8-bit-per-channel colour with straight (not premultiplied) alpha.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba White => new(255, 255, 255);
    public static Rgba Black => new(0, 0, 0);
    public static Rgba Transparent => new(0, 0, 0, 0);
    public static Rgba Red => new(255, 0, 0);
    public static Rgba Green => new(0, 255, 0);
    public static Rgba Blue => new(0, 0, 255);
    public static Rgba Yellow => new(255, 255, 0);
    public static Rgba Orange => new(255, 165, 0);
    public static Rgba Gray => new(128, 128, 128);
    public static Rgba DarkGray => new(64, 64, 64);

    /// <summary>Red as a fraction of full intensity, 0 to 1.</summary>
    public float RedF => R / 255f;

    /// <summary>Green as a fraction of full intensity, 0 to 1.</summary>
    public float GreenF => G / 255f;

    /// <summary>Blue as a fraction of full intensity, 0 to 1.</summary>
    public float BlueF => B / 255f;

    /// <summary>Opacity, 0 (clear) to 1 (opaque).</summary>
    public float AlphaF => A / 255f;

    /// <summary>From channels in 0 to 1; values outside are clamped and NaN reads as 0.</summary>
    public static Rgba FromFloats(float r, float g, float b, float a = 1f) => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    /// <exception cref="FormatException">The text is not six or eight hexadecimal digits.</exception>
    public static Rgba FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var digits = hex.AsSpan().Trim();
        if (digits.StartsWith("#")) digits = digits[1..];
        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"'{hex}' is not a colour: expected RRGGBB or RRGGBBAA in hexadecimal.");
        }
        if (digits.Length == 6) value = (value << 8) | 0xFF;
        return new Rgba((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public Rgba WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>The same colour at opacity <paramref name="alpha"/> in 0 to 1.</summary>
    public Rgba WithAlpha(float alpha) => this with { A = ToByte(alpha) };

    /// <summary>Channel-wise interpolation; <paramref name="t"/> is clamped to 0 to 1.</summary>
    public static Rgba Lerp(Rgba from, Rgba to, float t)
    {
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        return new Rgba(Mix(from.R, to.R, t), Mix(from.G, to.G, t), Mix(from.B, to.B, t), Mix(from.A, to.A, t));
    }

    /// <summary>"#RRGGBBAA".</summary>
    public string ToHex() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    public override string ToString() => ToHex();

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);

    private static byte ToByte(float f) => float.IsNaN(f) ? (byte)0 : (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}
