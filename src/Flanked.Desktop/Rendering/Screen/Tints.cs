using Flanked.Engine;

namespace Flanked.Desktop.Rendering.Screen;

/// <summary>Colour changes for control states: lighter on hover, darker when pressed, grey when disabled.</summary>
internal static class Tints
{
    /// <summary>Moves toward white by <paramref name="amount"/> (0 to 1), keeping alpha.</summary>
    public static Rgba Lighten(Rgba c, float amount) => Rgba.Lerp(c, new Rgba(255, 255, 255, c.A), amount);

    /// <summary>Scales the channels by <paramref name="factor"/>, keeping alpha.</summary>
    public static Rgba Darken(Rgba c, float factor) => new(
        (byte)Math.Clamp((int)(c.R * factor), 0, 255),
        (byte)Math.Clamp((int)(c.G * factor), 0, 255),
        (byte)Math.Clamp((int)(c.B * factor), 0, 255),
        c.A);

    /// <summary>Mostly grey and partly see-through: how a control that takes no clicks looks.</summary>
    public static Rgba Greyed(Rgba c)
    {
        var grey = (byte)(Luminance(c) * 255f);
        var mixed = Rgba.Lerp(c, new Rgba(grey, grey, grey, c.A), 0.75f);
        return mixed.WithAlpha((byte)(c.A * 0.6f));
    }

    public static Rgba Faded(Rgba c, float opacity) => c.WithAlpha((byte)Math.Clamp(c.A * opacity, 0f, 255f));

    /// <summary>Perceived brightness, 0 to 1.</summary>
    public static float Luminance(Rgba c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;

    /// <summary>Dark text on light colours, light text on dark or see-through ones.</summary>
    public static Rgba InkOn(Rgba background, Rgba dark, Rgba light) =>
        background.A > 96 && Luminance(background) > 0.6f ? dark : light;
}
