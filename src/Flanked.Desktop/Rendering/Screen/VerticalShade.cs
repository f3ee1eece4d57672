using Raylib_cs;

namespace Flanked.Desktop.Rendering.Screen;

/// <summary>A colour running from <see cref="Top"/> at row <see cref="Y0"/> to <see cref="Bottom"/> at row <see cref="Y1"/>.</summary>
internal readonly record struct VerticalShade(Color Top, Color Bottom, float Y0, float Y1)
{
    public static VerticalShade Flat(Color color) => new(color, color, 0f, 1f);

    public Color At(float y)
    {
        // raylib's Color has no typed equality, so Equals would box: compare the channels.
        var flat = Top.R == Bottom.R && Top.G == Bottom.G && Top.B == Bottom.B && Top.A == Bottom.A;
        if (flat || Y1 <= Y0) return Top;
        var t = Math.Clamp((y - Y0) / (Y1 - Y0), 0f, 1f);
        return new Color(
            (byte)(Top.R + (Bottom.R - Top.R) * t),
            (byte)(Top.G + (Bottom.G - Top.G) * t),
            (byte)(Top.B + (Bottom.B - Top.B) * t),
            (byte)(Top.A + (Bottom.A - Top.A) * t));
    }
}
