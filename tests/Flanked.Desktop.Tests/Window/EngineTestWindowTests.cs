using System.Numerics;
using Flanked.Desktop.Rendering.Gui;
using Flanked.Desktop.Rendering.Ui;
using Flanked.Desktop.Tests.Support;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Rendering;
using Flanked.Engine.Storage;
using Flanked.Engine.UI;
using Flanked.Game.Scenes.Components;
using Flanked.Game.Scenes;

namespace Flanked.Desktop.Tests.Window;

/// <summary>
/// The real window under a display: the engine test scene is run for a fixed number of frames and its
/// screenshot must show each object where the scene's camera (or its UI layout) says it is, in its colour.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class EngineTestWindowTests(DisplayFixture display) : IDisposable
{
    private readonly TempFolder _temp = new();

    [Fact]
    public void Screenshot_shows_the_scene_where_the_camera_puts_it()
    {
        var shot = Path.Combine(_temp.Path, "shot.png");
        var data = Path.Combine(_temp.Path, "data");
        var run = HostProcess.Run(["--scene", "EngineTest", "--frames", "120", "--screenshot", shot, "--data-dir", data], display.Display);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(data, "flanked.log")), "the log file belongs in the data folder");
        var image = PngImage.Read(File.ReadAllBytes(shot));
        Assert.Equal((720, 1280), (image.Width, image.Height));

        var expected = ExpectedLayout();
        AssertColor(image, new Vector2(710, 8), EngineTestScene.Sky, "sky in the top right corner");
        // The UI stands in the middle of the ground, so the ground is checked near its left edge.
        AssertColor(image, new Vector2(30, expected.Ground.Y), EngineTestScene.GroundColor, "the ground strip");
        // The box is lit, so its face is the box colour scaled; the hue must stay the box's.
        var box = image[(int)expected.Box.X, (int)expected.Box.Y];
        Assert.True(IsShadeOf(box, EngineTestScene.BoxColor), $"the box at {expected.Box} should be a shade of {EngineTestScene.BoxColor}, was {box}");
        // The flag is drawn mirrored: its painted right half shows on the left.
        AssertColor(image, expected.Flag - new Vector2(50, 0), EngineTestScene.FlagRight, "the mirrored flag's left half");
        AssertColor(image, expected.Flag + new Vector2(50, 0), EngineTestScene.FlagLeft, "the mirrored flag's right half");
        Assert.True(DistinctColors(image) > 20, "a drawn scene has shading and smooth text edges, not a few flat colours");

        // The UI over the world: the bar shows its fill over the left half of its track.
        var bar = expected.HealthBar;
        AssertColor(image, new Vector2(bar.X + bar.Width * 0.25f, bar.Center.Y), EngineTestScene.HealthColor, "the filled half of the health bar");
        AssertColor(image, new Vector2(bar.X + bar.Width * 0.75f, bar.Center.Y), EngineTestScene.HealthTrackColor, "the empty half of the health bar");
        var button = expected.Button;
        var body = image[(int)(button.X + 30), (int)button.Center.Y];
        Assert.True(Near(body, EngineTestScene.ButtonColor, 16), $"the button body should be about {EngineTestScene.ButtonColor} (a light shade runs over it), was {body}");
        Assert.True(CountNear(image, expected.Label, Rgba.White, 40) > 100, "the click counter's text is drawn in white inside its rectangle");
        Assert.True(CountNear(image, button, UiLook.DarkInk, 40) > 100, "the button's label is drawn in dark ink on its light body");
        // The immediate-mode panel is a see-through dark panel over the sky.
        var panel = EngineTestPanel.Area;
        AssertColor(image, new Vector2(panel.X + 10, panel.Bottom - 8), Blend(GuiLook.Panel, EngineTestScene.Sky), "the tool panel over the sky", tolerance: 6);
    }

    [Fact]
    public void A_window_run_without_a_screenshot_exits_cleanly()
    {
        var run = HostProcess.Run(["--scene", "EngineTest", "--frames", "5", "--data-dir", Path.Combine(_temp.Path, "data")], display.Display);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("Opening scene 'EngineTest'", run.Error);
    }

    [Fact]
    public void Sound_plays_through_an_audio_device_when_there_is_one()
    {
        // ALSA's null device accepts sound and discards it: enough for raylib to open a real device, so the
        // clips load, the music streams and the one-shot plays.
        var home = Path.Combine(_temp.Path, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        var env = new Dictionary<string, string> { ["HOME"] = home };

        var run = HostProcess.Run(["--scene", "EngineTest", "--frames", "90", "--data-dir", Path.Combine(_temp.Path, "data")], display.Display, environment: env);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("No audio device", run.Error);
        Assert.DoesNotContain("No sound named", run.Error);
    }

    private sealed record Layout(Vector2 Ground, Vector2 Box, Vector2 Flag, RectF HealthBar, RectF Button, RectF Label);

    /// <summary>Builds the same scene without a window and asks its camera and UI layout where things land.</summary>
    private static Layout ExpectedLayout()
    {
        using var runtime = new EngineRuntime(GameCatalog.Create(), new ScriptedInput(), new MemoryKeyValueStore(), new TestClock(), new MemoryLog());
        var scene = runtime.LoadNow(SceneNames.EngineTest);
        var camera = Camera.Main(scene) ?? throw new InvalidOperationException("The engine test scene has no camera.");
        var ground = scene.Find("Ground")!.GetComponent<SpriteShape>()!;
        var box = scene.Find("Box")!;
        var flag = scene.Find("Flag")!;
        RectF RectOf(string name) => scene.Find(name)!.GetComponent<UiRect>()!.ScreenRect;
        return new Layout(
            camera.WorldToScreen(ground.Bounds.Center),
            camera.WorldToScreen(box.Transform.Position),
            camera.WorldToScreen(flag.Transform.Position),
            RectOf(EngineTestScene.HealthBar),
            RectOf(EngineTestScene.ClickButton),
            RectOf(EngineTestScene.ClickLabel));
    }

    private static void AssertColor(PngImage image, Vector2 at, Rgba expected, string what, int tolerance = 3)
    {
        var actual = image[(int)at.X, (int)at.Y];
        Assert.True(Near(actual, expected, tolerance), $"{what} at {at} should be {expected}, was {actual}");
    }

    private static bool Near(Rgba a, Rgba b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;

    private static int CountNear(PngImage image, RectF rect, Rgba color, int tolerance)
    {
        var count = 0;
        for (var y = (int)rect.Y; y < (int)rect.Bottom; y++)
        {
            for (var x = (int)rect.X; x < (int)rect.Right; x++)
            {
                if (Near(image[x, y], color, tolerance)) count++;
            }
        }
        return count;
    }

    /// <summary>A see-through colour drawn over an opaque one.</summary>
    private static Rgba Blend(Rgba over, Rgba under)
    {
        var a = over.A / 255f;
        return new Rgba((byte)(over.R * a + under.R * (1 - a)), (byte)(over.G * a + under.G * (1 - a)), (byte)(over.B * a + under.B * (1 - a)));
    }

    private static bool IsShadeOf(Rgba actual, Rgba expected)
    {
        if (actual.R < 40) return false;
        var k = actual.R / (float)expected.R;
        return Math.Abs(actual.G - expected.G * k) <= 8 && Math.Abs(actual.B - expected.B * k) <= 8;
    }

    private static int DistinctColors(PngImage image)
    {
        var seen = new HashSet<Rgba>();
        for (var y = 0; y < image.Height; y += 3)
        {
            for (var x = 0; x < image.Width; x += 3) seen.Add(image[x, y]);
        }
        return seen.Count;
    }

    public void Dispose() => _temp.Dispose();

    private sealed class TestClock : IClock
    {
        public DateTime Now { get; } = new(2026, 1, 1, 12, 0, 0);
    }
}
