/*
 * Turns engine colours into raylib's and computes shaded or blended ones, working on each byte
 * channel separately.
 */
using Flanked.Engine;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

internal static class ColorConversion
{
    public static Color ToRaylib(this Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Brightness-scaled colour for shading; alpha is kept.</summary>
    public static Color Shade(this Rgba c, float brightness) => new(
        (byte)Math.Clamp((int)(c.R * brightness), 0, 255),
        (byte)Math.Clamp((int)(c.G * brightness), 0, 255),
        (byte)Math.Clamp((int)(c.B * brightness), 0, 255),
        c.A);

    /// <summary>
    /// The casts drop the fraction, so 0 to 255 at t = 0.5 gives 127; t is not clamped, so it needs
    /// to lie within 0 to 1.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t),
        (byte)(a.G + (b.G - a.G) * t),
        (byte)(a.B + (b.B - a.B) * t),
        (byte)(a.A + (b.A - a.A) * t));
}
