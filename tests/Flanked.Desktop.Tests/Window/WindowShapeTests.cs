/*
 * Starts the built game as a separate process on the fixture's display and checks its real window
 * from outside: by pixels captured from it, by its geometry, by lines in its log and by the saves
 * it leaves. BackgroundGame keeps a game running while a test acts on it, and its constructor
 * returns once the scene is opening, so the tests can look up the window straight away.
 * HostProcess.Run serves the runs that end by themselves. Headless games supply what the window is
 * compared with: the button's place in one test, a recording and its saves in another.
 */
using System.Diagnostics;
using Flanked.Desktop.Tests.Support;
using Flanked.Engine;
using Flanked.Engine.Storage;
using Flanked.Engine.UI;
using Flanked.Game.Testing;

namespace Flanked.Desktop.Tests.Window;

/// <summary>
/// The real window at every shape from 9:16 to 21:9: the picture fills it without bars, and a click lands on the
/// button drawn under the pointer. Driven with xdotool, captured with ImageMagick's import.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowShapeTests(DisplayFixture display) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share saves.
    /// </summary>
    private readonly TempFolder _temp = new();

    /// <summary>
    /// From 540/960 = 0.5625 to 1470/630 = 2.33. Two sizes are both 16:9 but differ in height, so
    /// the click is also tried at two scales of one shape.
    /// </summary>
    public static TheoryData<int, int> Windows() => new()
    {
        { 540, 960 },
        { 1080, 1080 },
        { 1280, 720 },
        { 1440, 810 },
        { 1470, 630 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_window_shows_no_bars_and_a_click_on_the_shop_button_opens_the_shop(int width, int height)
    {
        Assert.True(Tool("xdotool") && Tool("import"), "The aspect window tests need xdotool and ImageMagick: apt-get install -y xdotool imagemagick (.ci/run does this).");
        var data = Path.Combine(_temp.Path, $"data-{width}x{height}");
        var size = $"{width}x{height}";
        // Past the first launch's language panel.
        var first = HostProcess.Run(["--frames", "5", "--windowed", size, "--data-dir", data], display.Display);
        Assert.True(first.ExitCode == 0, first.ToString());
        // Must use the same data folder as the short run above, or the language panel would be up
        // again and take the click.
        using var game = new BackgroundGame(display.Display, ["--windowed", size, "--data-dir", data]);
        Assert.Contains($"Window opened at {size}.", game.Errors);
        var window = WindowOf(game.Process.Id);
        // The log line waited for says the scene is opening, not that it has been drawn; the pause
        // leaves time for a picture to capture.
        Thread.Sleep(1500);

        var shot = PngImage.Read(Capture(window));
        Assert.Equal((width, height), (shot.Width, shot.Height));
        // The middle of each edge, where a bar at the side, top or bottom would show, and two
        // opposite corners one pixel in.
        foreach (var (x, y) in new[] { (0, height / 2), (width - 1, height / 2), (width / 2, 0), (width / 2, height - 1), (1, 1), (width - 2, height - 2) })
        {
            var pixel = shot[x, y];
            // The three channels are summed: (3, 4, 4) gives 11 and counts as black, (4, 4, 4)
            // gives 12 and passes.
            Assert.False(pixel.R + pixel.G + pixel.B < 12, $"a black bar at ({x}, {y}) of the {size} window");
        }

        // Where the Shop button is on this screen, from the same layout headless.
        RectF button;
        using (var headless = HeadlessGame.Start(width, height))
        {
            headless.RunFrames(2);
            button = headless.Runtime.Scene!.FindIncludingInactive("ShopButton")!.GetComponent<UiRect>()!.ScreenRect;
        }
        // The layout is 1280 units high at these sizes, so height alone gives the scale for both
        // axes. In a 1280x720 window it is 0.5625, and a button centred at x = 1000 is clicked at
        // 562.
        var scale = height / 1280f;
        var (cx, cy) = ((int)(button.Center.X * scale), (int)(button.Center.Y * scale));
        Run("xdotool", $"mousemove --window {window} {cx} {cy}");
        // The pauses let frames pass between move, press and release, so that the game can see
        // them as separate steps.
        Thread.Sleep(200);
        Run("xdotool", "mousedown 1");
        Thread.Sleep(200);
        Run("xdotool", "mouseup 1");

        Assert.True(game.WaitFor("Analytics event: ShopOpen", Patience.For(TimeSpan.FromSeconds(20))), $"the click at ({cx}, {cy}) opened the shop. stderr:\n{game.Errors}");
    }

    /// <summary>
    /// A size too large for the screen shrinks to fit and is centred on it: raylib opened the window centred at the
    /// asked size, and grown or shrunk in place it would sit off-centre or run off the screen's edge.
    /// </summary>
    [Fact]
    public void A_window_too_large_for_the_screen_shrinks_and_is_centred_on_it()
    {
        Assert.True(Tool("xdotool"), "The window tests need xdotool: apt-get install -y xdotool (.ci/run does this).");
        // Both sides shrink by the same factor, 0.9, which keeps the shape. Centred on a 1600x1800
        // screen that leaves (1600 - 1440) / 2 = 80 at the left and (1800 - 1620) / 2 = 90 at the
        // top.
        using var game = new BackgroundGame(display.Display, ["--windowed", "1600x1800", "--data-dir", Path.Combine(_temp.Path, "large")]);
        Assert.Contains("Window opened at 1440x1620.", game.Errors);
        var window = WindowOf(game.Process.Id);

        var geometry = "";
        // The move may take effect after the log line, so the position is polled for about five
        // seconds. The space after 90 keeps 80,900 from matching.
        for (var i = 0; i < 50 && !geometry.Contains("Position: 80,90 ", StringComparison.Ordinal); i++)
        {
            Thread.Sleep(100);
            geometry = Run("xdotool", $"getwindowgeometry {window}");
        }
        Assert.Contains("Position: 80,90 ", geometry);
        Assert.Contains("Geometry: 1440x1620", geometry);
    }

    /// <summary>A recording made on a wide screen plays its own frames in a portrait window: the same saves at the end.</summary>
    [Fact]
    public void A_run_recorded_at_1920x1080_replays_to_the_same_saves_in_a_540x960_window()
    {
        var file = Path.Combine(_temp.Path, "wide.flreplay");
        Dictionary<string, string> expected;
        using (var recording = HeadlessGame.Record(file, 1920, 1080))
        {
            recording.RunFrames(1);
            recording.Tap("LangPanelClose");
            recording.Tap("tapToPlayButton");
            for (var frame = 0; frame < 900; frame++)
            {
                // X goes down at frames 0, 20, 40 and up two frames later, which makes 45 short
                // presses over the run.
                if (frame % 20 == 0) recording.Input.Press(Engine.Input.Key.X);
                if (frame % 20 == 2) recording.Input.Release(Engine.Input.Key.X);
                recording.RunFrames(1);
            }
            expected = ((IStoreEntries)recording.Store).Entries().ToDictionary(e => e.Key, e => e.Value.ToString());
        }
        // Guards the comparison below: a run without kills would leave saves that say little about
        // the replay.
        Assert.True(float.Parse(expected["fragL"], System.Globalization.CultureInfo.InvariantCulture) + float.Parse(expected["fragR"], System.Globalization.CultureInfo.InvariantCulture) >= 2,
            "the recorded run killed enemies that came in from the wide view's edges");

        var replayData = Path.Combine(_temp.Path, "replay");
        var replayed = HostProcess.Run(["--replay", file, "--windowed", "540x960", "--frames", "100000", "--data-dir", replayData], display.Display);

        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        // 1920 * 1280 / 1080 = 2275.6, rounded to 2276: the replay keeps the recording's wide
        // view, not the 720x1280 that a 540x960 window would give.
        Assert.Contains("on a 2276x1280 screen", replayed.Error);
        Assert.Contains("Window opened at 540x960.", replayed.Error);
        using var store = SqliteKeyValueStore.Open(replayData, new MemoryLog());
        Assert.Equal(expected, store.Entries().ToDictionary(e => e.Key, e => e.Value.ToString()));
    }

    /// <summary>The window of that process, once it has one (tried for ten seconds).</summary>
    private string WindowOf(int pid)
    {
        for (var i = 0; i < 100; i++)
        {
            // The search can print several ids, one to a line, and the first is taken. No match
            // prints nothing, which leaves an empty string and another try.
            var found = Run("xdotool", $"search --pid {pid}").Split('\n')[0].Trim();
            if (found.Length > 0) return found;
            Thread.Sleep(100);
        }
        throw new InvalidOperationException($"The game's window (process {pid}) did not appear.");
    }

    private byte[] Capture(string window)
    {
        var info = new ProcessStartInfo("import") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-window", window, "PNG24:-" }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Display;
        using var process = Process.Start(info)!;
        using var bytes = new MemoryStream();
        // The PNG comes through standard output as raw bytes; reading it as text would corrupt it.
        process.StandardOutput.BaseStream.CopyTo(bytes);
        process.WaitForExit();
        return bytes.ToArray();
    }

    /// <summary>
    /// Returns what the tool printed and ignores its exit code; WindowOf relies on this while the
    /// search still finds nothing.
    /// </summary>
    private string Run(string tool, string arguments)
    {
        var info = new ProcessStartInfo(tool, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display.Display;
        using var process = Process.Start(info)!;
        // Read to the end before waiting: a tool blocked on a full pipe would never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    private static bool Tool(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(d => File.Exists(Path.Combine(d, name)));

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The game running on its own until disposed (a clean kill), with its log gathered as it comes. A start that died
    /// before opening its scene because it could not reach the display (see <see cref="LostDisplay"/>) is tried again, up to twice.
    /// </summary>
    private sealed class BackgroundGame : IDisposable
    {
        /// <summary>
        /// Appended to from the process's reader thread and read by the test, hence the lock around
        /// each use.
        /// </summary>
        private readonly System.Text.StringBuilder _errors = new();

        public BackgroundGame(string display, string[] args)
        {
            for (var attempt = 0; ; attempt++)
            {
                Process = Start(display, args);
                if (WaitFor("Opening scene", Patience.For(TimeSpan.FromSeconds(60)))) return;
                if (!Process.HasExited) throw new InvalidOperationException($"The game did not open its scene. stderr:\n{Errors}");
                // Until its output readers are done: disposing under them would fault on a pool thread.
                Process.WaitForExit();
                // Attempts count from 0, so the third failed start throws whatever its cause.
                if (!LostDisplay.Explains(Process.ExitCode, Errors) || attempt == 2)
                {
                    throw new InvalidOperationException($"The game exited with {Process.ExitCode} before opening its scene. stderr:\n{Errors}");
                }
                Process.Dispose();
                // Otherwise lines from the failed start could satisfy a WaitFor on the next one.
                lock (_errors) _errors.Clear();
            }
        }

        private Process Start(string display, string[] args)
        {
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add(HostProcess.HostDll);
            foreach (var a in args) info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = display;
            var process = Process.Start(info)!;
            process.ErrorDataReceived += (_, e) =>
            {
                // A null marks the end of the stream, not an empty line.
                if (e.Data != null) lock (_errors) _errors.AppendLine(e.Data);
            };
            // Output is read and dropped so that a full pipe cannot stall the game.
            process.OutputDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            return process;
        }

        public Process Process { get; private set; } = null!;

        public string Errors
        {
            get
            {
                lock (_errors) return _errors.ToString();
            }
        }

        /// <summary>
        /// Searches the whole log since the start, so text logged before the call counts too.
        /// </summary>
        public bool WaitFor(string text, TimeSpan limit)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < limit)
            {
                if (Errors.Contains(text, StringComparison.Ordinal)) return true;
                // Looks once more, because the text may have arrived between the check above and
                // the exit.
                if (Process.HasExited) return Errors.Contains(text, StringComparison.Ordinal);
                Thread.Sleep(100);
            }
            return false;
        }

        public void Dispose()
        {
            if (!Process.HasExited)
            {
                // Waiting after the kill means the game is gone before the test class deletes the
                // folder holding its saves.
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit();
            }
            Process.Dispose();
        }
    }
}
