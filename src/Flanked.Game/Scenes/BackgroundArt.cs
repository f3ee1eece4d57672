using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Game.Scenes.Components;

namespace Flanked.Game.Scenes;

/// <summary>
/// The five backgrounds, in the hero's flat vector style, from fixed parameters so every run shows the same
/// pictures: each a place at its own time of day (a dawn meadow, dusk mountains, a village at night, a pine forest
/// by day, desert mesas at noon), built from a sky gradient, a sun or moon with flat halo rings and three layers
/// of land that slide by at their own depth. Only the sky is an image; the rest are flat shapes, crisp at any size.
/// </summary>
public static class BackgroundArt
{
    private const int SkyHeight = 256;

    /// <summary>The sky's height in world units, and its centre above the picture's origin.</summary>
    private const float SkySpan = 14f;

    private const float SkyCentre = 1.5f;

    /// <summary>How much of the camera's move each depth makes with it: the sky none of its own, the near land most.</summary>
    private static readonly float[] Follows = [0.85f, 0.6f, 0.35f];

    private enum Land { Rolling, Peaks, Pines, Roofs, Mesas, Dunes }

    private sealed record Theme(string Name, Rgba SkyTop, Rgba SkyBottom, Rgba Light, Vector2 LightAt, float LightRadius,
        (Land Kind, Rgba Color)[] Lands, bool Stars, int Seed);

    private static readonly Theme[] Themes =
    [
        new("bg.dawn", Rgba.FromHex("#7FA6E0"), Rgba.FromHex("#FAD3A2"), Rgba.FromHex("#FFF1C4"), new(1.6f, 0.3f), 0.7f,
            [(Land.Rolling, Rgba.FromHex("#B79BC8")), (Land.Rolling, Rgba.FromHex("#93B874")), (Land.Pines, Rgba.FromHex("#4E7D45"))], false, 11),
        new("bg.dusk", Rgba.FromHex("#3B2A5C"), Rgba.FromHex("#F2925F"), Rgba.FromHex("#FFC36B"), new(-1.4f, 0.1f), 1.0f,
            [(Land.Peaks, Rgba.FromHex("#8A5482")), (Land.Peaks, Rgba.FromHex("#5A3562")), (Land.Pines, Rgba.FromHex("#2E1F3D"))], false, 23),
        new("bg.night", Rgba.FromHex("#0D1330"), Rgba.FromHex("#34508A"), Rgba.FromHex("#EEF1FA"), new(1.3f, 1.1f), 0.55f,
            [(Land.Rolling, Rgba.FromHex("#24345E")), (Land.Roofs, Rgba.FromHex("#17213F")), (Land.Rolling, Rgba.FromHex("#0E152B"))], true, 37),
        new("bg.forest", Rgba.FromHex("#78C2D8"), Rgba.FromHex("#E6F3D6"), Rgba.FromHex("#FFF8DC"), new(-1.2f, 1.2f), 0.6f,
            [(Land.Pines, Rgba.FromHex("#8DBFA8")), (Land.Pines, Rgba.FromHex("#4F8A6A")), (Land.Pines, Rgba.FromHex("#2F5A46"))], false, 41),
        new("bg.desert", Rgba.FromHex("#EBA548"), Rgba.FromHex("#FDE9B4"), Rgba.FromHex("#FFF7DE"), new(0.6f, 0.9f), 0.9f,
            [(Land.Mesas, Rgba.FromHex("#E2A274")), (Land.Dunes, Rgba.FromHex("#D98B4E")), (Land.Dunes, Rgba.FromHex("#B8683A"))], false, 53),
    ];

    private static readonly ThemeArt?[] Arts = new ThemeArt?[Themes.Length];
    private static readonly string[] StarNames = MakeNames("Star", 48);
    private static readonly string[] LandNames = MakeNames("Land", Follows.Length);
    private const string LightRingName = "LightRing";
    private static readonly string[] LightRingNames = MakeNames(LightRingName, 3);
    private static readonly Rgba StarColor = Rgba.FromHex("#F4F1E8");

    /// <summary>What a theme's seed draws: its stars, each land's outline and the lit windows on it.</summary>
    private sealed record ThemeArt(StarArt[] Stars, Vector2[][] Lands, Vector2[][] Windows);

    private readonly record struct StarArt(Vector2 At, Vector2[] Diamond, float Alpha);

    /// <summary>The sky image names, in the order the scene's background pictures use them.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Themes, t => t.Name);

    /// <summary>Registers the sky painters once; later scene loads find them there.</summary>
    public static void Register()
    {
        foreach (var theme in Themes)
        {
            if (!ImageLibrary.Contains(theme.Name)) ImageLibrary.Register(theme.Name, () => PaintSky(theme));
        }
    }

    private static string[] MakeNames(string prefix, int count)
    {
        var names = new string[count];
        for (var i = 0; i < count; i++) names[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }

    private static PixelImage PaintSky(Theme theme)
    {
        var image = new PixelImage(4, SkyHeight);
        for (var y = 0; y < SkyHeight; y++)
        {
            // Eased, so the warm horizon band stays low and the zenith colour holds most of the sky.
            var t = y / (float)(SkyHeight - 1);
            image.FillRect(0, y, 4, 1, Rgba.Lerp(theme.SkyTop, theme.SkyBottom, t * t));
        }
        return image;
    }

    /// <summary>
    /// Builds background <paramref name="index"/> under <paramref name="picture"/>: its sky on the picture itself,
    /// hidden (the run controller shows one), and its layers as children that show with it.
    /// </summary>
    public static void Build(Scene scene, GameObject picture, int index)
    {
        var theme = Themes[index];
        var sky = picture.AddComponent<SpriteShape>();
        sky.Image = theme.Name;
        sky.Size = new Vector2(2f * BackgroundRidges.HalfSpan, SkySpan);
        sky.Pivot = new Vector2(0.5f, 0.5f - SkyCentre / SkySpan);
        sky.SortingLayer = "Background";
        sky.Enabled = false;
        picture.AddComponent(new ParallaxLayer { Follow = 1f, FitsWidth = true });

        var layers = new List<SpriteShape>();
        var art = ArtOf(index);
        var lights = Layer(scene, picture, "Lights", 0.95f);
        for (var i = 0; i < art.Stars.Length; i++) layers.Add(Star(scene, lights, i, art.Stars[i]));
        Light(scene, lights, theme, layers);
        for (var depth = 0; depth < theme.Lands.Length; depth++)
        {
            var layer = Layer(scene, picture, LandNames[depth], Follows[depth]);
            layers.Add(Shape(scene, layer, "Shape", art.Lands[depth], theme.Lands[depth].Color, 3 + depth * 2));
            foreach (var w in art.Windows[depth]) layers.Add(Window(scene, layer, w));
        }
        picture.AddComponent(new BackgroundLayers { Sky = sky, Layers = [.. layers] });
    }

    // Each picture's shapes come from its theme's seed alone, so they are drawn once per process and every scene
    // load takes the same points (a shape copies them) instead of sampling every ridge again.
    private static ThemeArt ArtOf(int index)
    {
        var art = Volatile.Read(ref Arts[index]);
        if (art != null) return art;
        art = Draw(Themes[index]);
        return Interlocked.CompareExchange(ref Arts[index], art, null) ?? art;
    }

    private static ThemeArt Draw(Theme theme)
    {
        var random = new RandomSource(theme.Seed);
        var stars = theme.Stars ? DrawStars(random) : [];
        var lands = new Vector2[theme.Lands.Length][];
        var windows = new Vector2[theme.Lands.Length][];
        for (var depth = 0; depth < theme.Lands.Length; depth++)
        {
            var found = new List<Vector2>();
            var baseLine = -0.9f - depth * 0.85f;
            lands[depth] = theme.Lands[depth].Kind switch
            {
                Land.Peaks => BackgroundRidges.Peaks(random, baseLine, 2.6f - depth * 0.6f, 2.2f),
                Land.Mesas => BackgroundRidges.Peaks(random, baseLine, 2.2f, 3.2f, flatTops: true),
                Land.Pines => BackgroundRidges.Pines(random, baseLine, 1.7f - depth * 0.15f, 0.8f + depth * 0.15f),
                Land.Roofs => BackgroundRidges.Roofs(random, baseLine, 1.1f, found),
                Land.Dunes => BackgroundRidges.Rolling(random, baseLine, 0.55f, 0.2f),
                _ => BackgroundRidges.Rolling(random, baseLine + 0.3f, 0.6f),
            };
            windows[depth] = [.. found];
        }
        return new ThemeArt(stars, lands, windows);
    }

    private static GameObject Layer(Scene scene, GameObject picture, string name, float follow)
    {
        var layer = scene.Create(name, picture.Transform);
        layer.AddComponent(new ParallaxLayer { Follow = follow });
        return layer;
    }

    /// <summary>Every background's sun or moon, its disc and rings, in the scene.</summary>
    public static IEnumerable<SpriteShape> Lights(Scene scene) =>
        scene.Objects.Where(o => o.Name.StartsWith(LightRingName, StringComparison.Ordinal))
            .Select(o => o.GetComponent<SpriteShape>()).OfType<SpriteShape>();

    /// <summary>The sun or moon: a flat disc inside two see-through rings, the way the hero's art draws light.</summary>
    private static void Light(Scene scene, GameObject lights, Theme theme, List<SpriteShape> layers)
    {
        var at = new Vector3(theme.LightAt.X, theme.LightAt.Y, 0f);
        for (var ring = 2; ring >= 0; ring--)
        {
            var o = scene.Create(LightRingNames[ring], lights.Transform);
            o.Transform.LocalPosition = at;
            var disc = o.AddComponent<SpriteShape>();
            disc.Kind = ShapeKind.Ellipse;
            var r = theme.LightRadius * (1f + ring * 0.45f);
            disc.Size = new Vector2(2f * r, 2f * r);
            disc.Color = ring == 0 ? theme.Light : theme.Light.WithAlpha(0.22f - ring * 0.05f);
            disc.SortingLayer = "Background";
            disc.SortingOrder = 2;
            disc.Enabled = false;
            layers.Add(disc);
        }
    }

    private static StarArt[] DrawStars(RandomSource random)
    {
        var stars = new StarArt[StarNames.Length];
        for (var i = 0; i < stars.Length; i++)
        {
            var at = new Vector2(random.Range(-BackgroundRidges.HalfSpan * 0.7f, BackgroundRidges.HalfSpan * 0.7f), random.Range(0f, 5f));
            var s = random.Range(0.03f, 0.07f);
            Vector2[] diamond = [new(0f, s * 1.6f), new(s, 0f), new(0f, -s * 1.6f), new(-s, 0f)];
            stars[i] = new StarArt(at, diamond, random.Range(0.5f, 1f));
        }
        return stars;
    }

    private static SpriteShape Star(Scene scene, GameObject lights, int index, StarArt art)
    {
        var star = Shape(scene, lights, StarNames[index], art.Diamond, StarColor.WithAlpha(art.Alpha), 1);
        star.Transform.LocalPosition = new Vector3(art.At, 0f);
        return star;
    }

    private static SpriteShape Window(Scene scene, GameObject layer, Vector2 at)
    {
        var window = scene.Create("Window", layer.Transform);
        window.Transform.LocalPosition = new Vector3(at, 0f);
        var light = window.AddComponent<SpriteShape>();
        light.Kind = ShapeKind.RoundedRectangle;
        light.CornerRadius = 0.03f;
        light.Size = new Vector2(0.18f, 0.22f);
        light.Color = Rgba.FromHex("#FFD27A");
        light.SortingLayer = "Background";
        light.SortingOrder = 6;
        light.Enabled = false;
        return light;
    }

    private static SpriteShape Shape(Scene scene, GameObject parent, string name, Vector2[] points, Rgba color, int order)
    {
        var o = scene.Create(name, parent.Transform);
        var shape = o.AddComponent<SpriteShape>();
        shape.Kind = ShapeKind.Polygon;
        shape.Points = points;
        shape.Color = color;
        shape.SortingLayer = "Background";
        shape.SortingOrder = order;
        shape.Enabled = false;
        return shape;
    }
}
