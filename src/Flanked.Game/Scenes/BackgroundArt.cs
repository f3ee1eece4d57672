/*
 * Paints the scene backgrounds in code and registers one painter per theme with the image library
 * under the theme's name. Each painting goes from back to front: sky, stars if the theme has them,
 * sun or moon, then three ridges, each covering what lies behind it. Stars and ridges draw from
 * one random source seeded by the theme, so adding, removing or reordering a draw changes
 * everything painted after it.
 */
using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Scenes;

/// <summary>
/// The five backgrounds, painted from fixed parameters so every run shows the same pictures: a sky gradient,
/// a sun or moon, stars at night, and three ridges of hills or trees fading into the distance.
/// </summary>
public static class BackgroundArt
{
    public const int Width = 180;
    public const int Height = 320;

    /// <summary>
    /// LightX and LightY are fractions of the image size measured from the top left, while
    /// LightRadius is in pixels.
    /// </summary>
    private sealed record Theme(string Name, Rgba SkyTop, Rgba SkyBottom, Rgba Ridge, Rgba Light, float LightX, float LightY,
        float LightRadius, bool Stars, bool Pines, int Seed);

    /// <summary>
    /// Names is built from this array, so reordering the rows also reorders the backgrounds in the
    /// scene.
    /// </summary>
    private static readonly Theme[] Themes =
    [
        new("bg.dawn", Rgba.FromHex("#6C8FD8"), Rgba.FromHex("#F6C08C"), Rgba.FromHex("#5B4A7A"), Rgba.FromHex("#FFE7B0"), 0.72f, 0.42f, 16f, false, false, 11),
        new("bg.dusk", Rgba.FromHex("#3B2A5C"), Rgba.FromHex("#F08A5D"), Rgba.FromHex("#2A1E38"), Rgba.FromHex("#FFC36B"), 0.3f, 0.5f, 22f, false, false, 23),
        new("bg.night", Rgba.FromHex("#0B1026"), Rgba.FromHex("#2B3E6E"), Rgba.FromHex("#121A33"), Rgba.FromHex("#E8ECF7"), 0.7f, 0.2f, 12f, true, false, 37),
        new("bg.forest", Rgba.FromHex("#7FB8B0"), Rgba.FromHex("#E2EFD0"), Rgba.FromHex("#2F5A46"), Rgba.FromHex("#FFF6D8"), 0.25f, 0.25f, 14f, false, true, 41),
        new("bg.desert", Rgba.FromHex("#E9A23B"), Rgba.FromHex("#FBE3A1"), Rgba.FromHex("#B5683A"), Rgba.FromHex("#FFF4D6"), 0.55f, 0.33f, 26f, false, false, 53),
    ];

    /// <summary>The image names, in the order the scene's background pictures use them.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Themes, t => t.Name);

    /// <summary>Registers the painters once; later scene loads find them there.</summary>
    public static void Register()
    {
        foreach (var theme in Themes)
        {
            // Each closure keeps its own theme, because foreach makes a fresh variable for every
            // pass.
            if (!ImageLibrary.Contains(theme.Name)) ImageLibrary.Register(theme.Name, () => Paint(theme));
        }
    }

    private static PixelImage Paint(Theme theme)
    {
        var image = new PixelImage(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            // Dividing by Height - 1 gives the last row, 319, exactly the bottom colour.
            var row = Rgba.Lerp(theme.SkyTop, theme.SkyBottom, y / (float)(Height - 1));
            image.FillRect(0, y, Width, 1, row);
        }
        var random = new RandomSource(theme.Seed);
        if (theme.Stars) PaintStars(image, random);
        PaintLight(image, theme);
        for (var layer = 0; layer < 3; layer++)
        {
            // Far ridges take more of the sky's colour, so depth reads without outlines.
            var color = Rgba.Lerp(theme.Ridge, theme.SkyBottom, 0.55f - layer * 0.25f);
            // Nearer layers sit lower and swing wider: base lines at 176, 208 and 240 with
            // amplitudes 16, 22 and 28. Tree tops go on the two nearer layers only.
            var baseLine = Height * (0.55f + layer * 0.1f);
            PaintRidge(image, random, color, baseLine, 16f + layer * 6f, theme.Pines && layer > 0);
        }
        return image;
    }

    private static void PaintStars(PixelImage image, RandomSource random)
    {
        for (var i = 0; i < 90; i++)
        {
            var x = random.Range(0, Width);
            // Stars stay in the upper half, since the ridges cover the lower part.
            var y = random.Range(0, Height / 2);
            image[x, y] = Rgba.White.WithAlpha(random.Range(0.4f, 1f));
        }
    }

    /// <summary>
    /// Paints a solid disc with a halo reaching 2.2 radii. The loop bounds are clipped to the
    /// image, so a light near an edge cannot write outside it.
    /// </summary>
    private static void PaintLight(PixelImage image, Theme theme)
    {
        var cx = theme.LightX * Width;
        var cy = theme.LightY * Height;
        var r = theme.LightRadius;
        var glow = r * 2.2f;
        for (var y = (int)MathF.Max(0, cy - glow); y < MathF.Min(Height, cy + glow); y++)
        {
            for (var x = (int)MathF.Max(0, cx - glow); x < MathF.Min(Width, cx + glow); x++)
            {
                var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                var under = image[x, y];
                // The halo starts at 35 percent of the light's colour at the disc's edge and fades
                // to nothing at the glow radius; with radius 16 that is from 16 to 35.2 pixels.
                if (d <= r) image[x, y] = theme.Light;
                else if (d < glow) image[x, y] = Rgba.Lerp(under, theme.Light, 0.35f * (1f - (d - r) / (glow - r)));
            }
        }
    }

    private static void PaintRidge(PixelImage image, RandomSource random, Rgba color, float baseLine, float amplitude, bool pines)
    {
        var phase1 = random.Range(0f, 6.28f);
        var phase2 = random.Range(0f, 6.28f);
        var f1 = random.Range(1.5f, 3f);
        var f2 = random.Range(5f, 9f);
        for (var x = 0; x < Width; x++)
        {
            var u = x / (float)Width * MathF.PI * 2f;
            // The weights 0.6 and 0.4 add up to 1, so the two waves never carry the ridge further
            // than the amplitude from its base line.
            var top = baseLine - amplitude * (0.6f * MathF.Sin(u * f1 / 2f + phase1) + 0.4f * MathF.Sin(u * f2 / 2f + phase2));
            if (pines)
            {
                // A saw of tree tops on the ridge.
                var tooth = x % 9;
                // Each tree is nine columns wide: the lift is 0 at teeth 0 and 8 and 10 pixels at
                // tooth 4.
                top -= 10f - MathF.Abs(tooth - 4) * 2.5f;
            }
            // Clamping keeps the column's start and height within the image.
            var from = Math.Clamp((int)top, 0, Height);
            image.FillRect(x, from, 1, Height - from, color);
        }
    }
}
