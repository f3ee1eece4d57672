using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Scenes;

/// <summary>A small scene that exercises the engine: it grows as the engine's parts land.</summary>
public static class EngineTestScene
{
    /// <summary>Sky colour behind everything.</summary>
    public static readonly Rgba Sky = new(96, 160, 220);

    public static readonly Rgba GroundColor = new(70, 150, 60);

    public static readonly Rgba BoxColor = new(210, 60, 50);

    /// <summary>A painted image: its left half <see cref="FlagLeft"/>, its right half <see cref="FlagRight"/>; the flag sprite shows it mirrored.</summary>
    public const string FlagImage = "engine-test-flag";

    public static readonly Rgba FlagLeft = new(250, 250, 250);

    public static readonly Rgba FlagRight = new(40, 60, 200);

    public static void Build(Scene scene)
    {
        var ground = scene.Create("Ground", new Vector3(0f, -5f, 0f));
        ground.Tag = "Ground";
        AddDrawing(scene, ground);
        AddSound(scene);
    }

    // Sound: a looping music track and a one-shot, so a window run drives both kinds of voice.
    private static void AddSound(Scene scene)
    {
        var music = scene.Create("Music").AddComponent<AudioSource>();
        music.Clip = "music0";
        music.Loop = true;
        music.Volume = 0.6f;
        music.PlayOnCreated = true;

        var chime = scene.Create("Chime").AddComponent<AudioSource>();
        chime.Clip = "score";
        chime.PlayOnCreated = true;
    }

    // Drawing: a camera that shows 100 virtual pixels per world unit, a ground strip, a box figure and a label.
    private static void AddDrawing(Scene scene, GameObject ground)
    {
        var camera = scene.Create(Camera.MainCameraName, new Vector3(0f, 0f, -10f)).AddComponent<Camera>();
        camera.GameObject.Tag = Camera.MainCameraTag;
        camera.OrthographicSize = 6.4f;
        camera.Background = Sky;

        var strip = ground.AddComponent<SpriteShape>();
        strip.Size = new Vector2(7.2f, 2.8f);
        strip.Color = GroundColor;

        var box = scene.Create("Box", new Vector3(1.5f, -1.5f, 0f));
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.35f, 0f);
        var figure = box.AddComponent<Figure3D>();
        figure.Size = new Vector3(1.4f);
        figure.Color = BoxColor;

        var sun = scene.Create("Sun", new Vector3(-2.2f, 4.3f, 1f)).AddComponent<SpriteShape>();
        sun.Kind = ShapeKind.Ellipse;
        sun.Size = new Vector2(1.6f, 1.6f);
        sun.Color = new Rgba(250, 220, 90);

        if (!ImageLibrary.Contains(FlagImage)) ImageLibrary.Register(FlagImage, PaintFlag);
        var flag = scene.Create("Flag", new Vector3(-2f, -1.5f, 0f)).AddComponent<SpriteShape>();
        flag.Size = new Vector2(2f, 1f);
        flag.Image = FlagImage;
        flag.FlipX = true;

        var label = scene.Create("Label", new Vector3(0f, 2.2f, 0f)).AddComponent<TextShape>();
        label.Text = "Flanked";
        label.FontSize = 0.9f;
        label.Bold = true;
    }

    private static PixelImage PaintFlag()
    {
        var image = new PixelImage(4, 2) { Smooth = false };
        image.FillRect(0, 0, 2, 2, FlagLeft);
        image.FillRect(2, 0, 2, 2, FlagRight);
        return image;
    }
}
