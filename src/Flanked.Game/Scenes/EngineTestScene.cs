/*
 * Builds a demonstration scene in code that puts drawing, sound, interface and physics to work
 * together. Build makes the ground, then runs four steps that each add their own objects to the
 * scene. The steps are linked: the ground carries both a sprite and a collider, the music source
 * is passed on to the interface, and the crate looks up the chime by name. Public colours and
 * names let other code refer to what was built.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Input;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Engine.UI;
using Flanked.Game.Scenes.Components;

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

    public static readonly Rgba HealthColor = new(224, 82, 79);

    public static readonly Rgba HealthTrackColor = new(58, 31, 36);

    public static readonly Rgba ButtonColor = new(242, 177, 52);

    /// <summary>The button that counts clicks into <see cref="ClickLabel"/>, and the health bar's track and half fill.</summary>
    public const string ClickButton = "ClickButton";

    public const string ClickLabel = "ClickLabel";
    public const string HealthBar = "HealthBar";
    public const string HealthFill = "HealthFill";
    public const string MusicToggle = "MusicToggle";

    public static void Build(Scene scene)
    {
        // The order below matters: AddSound must come before AddInterface, which takes the music
        // source, and before AddPhysics, which searches for the chime.
        var ground = scene.Create("Ground", new Vector3(0f, -5f, 0f));
        ground.Tag = "Ground";
        AddDrawing(scene, ground);
        var music = AddSound(scene);
        AddInterface(scene, music);
        AddPhysics(scene, ground);
    }

    public const string Crate = "Crate";
    public const string Gate = "Gate";
    public static readonly Rgba CrateColor = new(150, 100, 60);

    // Physics: a crate held up by a delayed call, then falling through a trigger gate onto the ground.
    private static void AddPhysics(Scene scene, GameObject ground)
    {
        // Same size as the ground's sprite strip in AddDrawing, so things land where the ground is
        // seen to end: -5 + 1.4 = -3.6. Change both together.
        ground.AddComponent<BoxCollider3D>().Size = new Vector3(7.2f, 2.8f, 2f);

        // Straight below the crate, at the same x. The zone spans y -1.7 to -0.7 and the crate's
        // underside starts at 0.3, so the crate begins outside and has to fall through.
        var gate = scene.Create(Gate, new Vector3(-0.2f, -1.2f, 0f));
        var zone = gate.AddComponent<BoxCollider3D>();
        zone.Size = new Vector3(1.1f, 1f, 2f);
        // A trigger reports what enters without blocking it; a solid collider would stop the crate
        // here.
        zone.IsTrigger = true;
        var glow = gate.AddComponent<SpriteShape>();
        glow.Size = new Vector2(1.1f, 1f);
        glow.Color = EngineTestGate.Idle;
        gate.AddComponent<EngineTestGate>().Glow = glow;

        var crate = scene.Create(Crate, new Vector3(-0.2f, 0.6f, 0f));
        var body = crate.AddComponent<Body3D>();
        // Kinematic, so gravity leaves the crate hanging at first; the frozen rotation keeps it
        // level on the way down.
        body.IsKinematic = true;
        body.FreezeRotation = true;
        crate.AddComponent<BoxCollider3D>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        var look = crate.AddComponent<Figure3D>();
        look.Size = new Vector3(0.6f);
        look.Color = CrateColor;
        var drop = crate.AddComponent<EngineTestDrop>();
        // The second search covers a chime whose object is inactive. If neither finds one, Chime
        // is left null.
        drop.Chime = scene.Find("Chime")?.GetComponent<AudioSource>() ?? scene.FindIncludingInactive("Chime")?.GetComponent<AudioSource>();
    }

    // Sound: a looping music track and a one-shot, so a window run drives both kinds of voice.
    private static AudioSource AddSound(Scene scene)
    {
        var music = scene.Create("Music").AddComponent<AudioSource>();
        music.Clip = SoundClips.Music0;
        music.Loop = true;
        music.Volume = 0.6f;
        music.PlayOnCreated = true;

        var chime = scene.Create("Chime").AddComponent<AudioSource>();
        chime.Clip = SoundClips.Score;
        chime.PlayOnCreated = true;
        return music;
    }

    // Interface: a health bar at half, a wrapped caption, a button counting clicks into a label, a music switch,
    // and an immediate-mode panel that edits the bar.
    private static void AddInterface(Scene scene, AudioSource music)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<UiCanvas>();
        // Made before the widgets because they bind to it as their target, and it in turn receives
        // the fill image and the click label as they are created.
        var controls = canvas.AddComponent<EngineTestControls>();
        controls.Music = music;

        var bar = Node(scene, HealthBar, canvas, 0f, 40f, 520f, 36f, UiAnchor.TopCenter);
        bar.AddComponent<UiImage>().Color = HealthTrackColor;
        // A child of the track, so it moves with the bar; FillAmount, not the rectangle's size,
        // sets how much of it shows.
        var fill = Node(scene, HealthFill, bar, 0f, 0f, 0f, 0f, UiAnchor.Fill).AddComponent<UiImage>();
        fill.Color = HealthColor;
        fill.FillAmount = 0.5f;
        controls.HealthFill = fill;

        var caption = Node(scene, "Caption", canvas, 0f, 470f, 440f, 80f, UiAnchor.TopCenter).AddComponent<UiText>();
        caption.Text = "The world, the interface and a tool panel, drawn in one frame.";
        caption.FontSize = 28f;

        var button = Node(scene, ClickButton, canvas, 0f, -150f, 380f, 100f, UiAnchor.BottomCenter);
        button.AddComponent<UiImage>().Color = ButtonColor;
        var click = button.AddComponent<UiButton>();
        click.Label = "Click me";
        click.Key = Key.Space;
        // Binding goes by method name; nameof turns a renamed handler into a compile error instead
        // of a button that does nothing.
        click.Bind(controls, nameof(EngineTestControls.CountClick));

        var label = Node(scene, ClickLabel, canvas, 0f, -95f, 380f, 50f, UiAnchor.BottomCenter).AddComponent<UiText>();
        // Worded by the controls' own ClickText, so the label's format is kept in one place.
        label.Text = EngineTestControls.ClickText(0);
        label.FontSize = 34f;
        label.Bold = true;
        controls.ClickLabel = label;

        var toggle = Node(scene, MusicToggle, canvas, 0f, -16f, 380f, 76f, UiAnchor.BottomCenter).AddComponent<UiToggle>();
        toggle.Label = "Music";
        // Starts on to match the music, which plays as soon as it is created; notify is off so
        // that setting this first state does not call a handler.
        toggle.SetIsOn(true, notify: false);
        toggle.Bind(controls, nameof(EngineTestControls.SetMusic));

        canvas.AddComponent<EngineTestPanel>().Controls = controls;
    }

    /// <summary>
    /// Gives each interface object its rectangle at creation, so callers only add the image, text
    /// or control.
    /// </summary>
    private static GameObject Node(Scene scene, string name, GameObject parent, float x, float y, float width, float height, UiAnchor anchor)
    {
        var go = scene.Create(name, parent.Transform);
        go.AddComponent<UiRect>().Set(x, y, width, height, anchor);
        return go;
    }

    // Drawing: a camera that shows 100 virtual pixels per world unit, a ground strip, a box figure and a label.
    private static void AddDrawing(Scene scene, GameObject ground)
    {
        var camera = scene.Create(Camera.MainCameraName, new Vector3(0f, 0f, -10f)).AddComponent<Camera>();
        camera.GameObject.Tag = Camera.MainCameraTag;
        camera.OrthographicSize = 6.4f;
        camera.Background = Sky;

        var strip = ground.AddComponent<SpriteShape>();
        // Centred at y -5, the strip covers -6.4 to -3.6; its lower edge matches the camera's
        // OrthographicSize of 6.4.
        strip.Size = new Vector2(7.2f, 2.8f);
        strip.Color = GroundColor;

        var box = scene.Create("Box", new Vector3(1.5f, -1.5f, 0f));
        // Turned about two axes so that several faces of the cube show, not just a flat square.
        box.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.35f, 0f);
        var figure = box.AddComponent<Figure3D>();
        figure.Size = new Vector3(1.4f);
        figure.Color = BoxColor;

        var sun = scene.Create("Sun", new Vector3(-2.2f, 4.3f, 1f)).AddComponent<SpriteShape>();
        sun.Kind = ShapeKind.Ellipse;
        sun.Size = new Vector2(1.6f, 1.6f);
        sun.Color = new Rgba(250, 220, 90);

        // The library outlives a single Build, so the check keeps a second one from registering
        // the same name again.
        if (!ImageLibrary.Contains(FlagImage)) ImageLibrary.Register(FlagImage, PaintFlag);
        var flag = scene.Create("Flag", new Vector3(-2f, -1.5f, 0f)).AddComponent<SpriteShape>();
        flag.Size = new Vector2(2f, 1f);
        flag.Image = FlagImage;
        // With the mirror on, the light half shows on the right and the blue half on the left,
        // which makes a flip that fails easy to see.
        flag.FlipX = true;

        var label = scene.Create("Label", new Vector3(0f, 2.2f, 0f)).AddComponent<TextShape>();
        label.Text = "Flanked";
        label.FontSize = 0.9f;
        label.Bold = true;
    }

    private static PixelImage PaintFlag()
    {
        // Four by two pixels, the same 2:1 shape as the sprite. Smoothing is off to keep a hard
        // edge between the halves when enlarged, and the two 2 by 2 blocks cover every pixel, so
        // no background fill is needed.
        var image = new PixelImage(4, 2) { Smooth = false };
        image.FillRect(0, 0, 2, 2, FlagLeft);
        image.FillRect(2, 0, 2, 2, FlagRight);
        return image;
    }
}
