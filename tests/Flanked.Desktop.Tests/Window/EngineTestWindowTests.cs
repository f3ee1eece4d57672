using System.Numerics;
using Flanked.Desktop.Tests.Support;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Rendering;
using Flanked.Engine.Storage;
using Flanked.Game.Scenes;

namespace Flanked.Desktop.Tests.Window;

/// <summary>
/// The real window under a display: the engine test scene is run for a fixed number of frames and its
/// screenshot must show each object where the scene's camera says it is, in its colour.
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
        AssertColor(image, expected.Ground, EngineTestScene.GroundColor, "the ground strip");
        // The box is lit, so its face is the box colour scaled; the hue must stay the box's.
        var box = image[(int)expected.Box.X, (int)expected.Box.Y];
        Assert.True(IsShadeOf(box, EngineTestScene.BoxColor), $"the box at {expected.Box} should be a shade of {EngineTestScene.BoxColor}, was {box}");
        // The flag is drawn mirrored: its painted right half shows on the left.
        AssertColor(image, expected.Flag - new Vector2(50, 0), EngineTestScene.FlagRight, "the mirrored flag's left half");
        AssertColor(image, expected.Flag + new Vector2(50, 0), EngineTestScene.FlagLeft, "the mirrored flag's right half");
        Assert.True(DistinctColors(image) > 20, "a drawn scene has shading and smooth text edges, not a few flat colours");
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

    /// <summary>Builds the same scene without a window and asks its camera where the ground and the box land.</summary>
    private static (Vector2 Ground, Vector2 Box, Vector2 Flag) ExpectedLayout()
    {
        using var runtime = new EngineRuntime(GameCatalog.Create(), new ScriptedInput(), new MemoryKeyValueStore(), new TestClock(), new MemoryLog());
        var scene = runtime.LoadNow(SceneNames.EngineTest);
        var camera = Camera.Main(scene) ?? throw new InvalidOperationException("The engine test scene has no camera.");
        var ground = scene.Find("Ground")!.GetComponent<SpriteShape>()!;
        var box = scene.Find("Box")!;
        var flag = scene.Find("Flag")!;
        return (camera.WorldToScreen(ground.Bounds.Center), camera.WorldToScreen(box.Transform.Position), camera.WorldToScreen(flag.Transform.Position));
    }

    private static void AssertColor(PngImage image, Vector2 at, Rgba expected, string what)
    {
        var actual = image[(int)at.X, (int)at.Y];
        var close = Math.Abs(actual.R - expected.R) <= 3 && Math.Abs(actual.G - expected.G) <= 3 && Math.Abs(actual.B - expected.B) <= 3;
        Assert.True(close, $"{what} at {at} should be {expected}, was {actual}");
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
