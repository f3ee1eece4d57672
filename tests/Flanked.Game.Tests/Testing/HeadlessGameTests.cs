/*
 * Exercises the HeadlessGame harness from outside: starting a scene by name, stepping frames,
 * finding and driving objects, and the data folder, clock, events, seed and quit behind them. A
 * test starts its own game, acts through the harness, then reads the result either from the
 * harness or from game.Runtime, so agreement between the two is part of what is checked. Disposing
 * the game matters as much as starting it, because it flushes the store and decides what becomes
 * of the data folder. The relaunch tests therefore close one game before they open the next on the
 * same folder.
 */
using Flanked.Game.Scenes;
using Flanked.Game.Testing;
using Flanked.Kits.Analytics;

namespace Flanked.Game.Tests.Testing;

public sealed class HeadlessGameTests
{
    [Fact]
    public void The_engine_test_scene_starts_runs_frames_and_finds_its_objects()
    {
        // Start runs no counted frame of its own, which is why ten requested frames give a
        // FrameCount of exactly 10.
        using var game = HeadlessGame.Start(SceneNames.EngineTest);
        game.RunFrames(10);

        Assert.Equal(10, game.Runtime.Time.FrameCount);
        Assert.Equal(SceneNames.EngineTest, game.Runtime.Scene!.Name);
        var ground = game.Find("Ground");
        Assert.NotNull(ground);
        Assert.Same(ground, game.FindWithTag("Ground"));
        // Names match by case, so "ground" must not find "Ground".
        Assert.Null(game.Find("ground"));
        Assert.Null(game.FindWithTag("Player"));
        Assert.Equal(1f, game.TimeScale);
        Assert.Empty(game.Events);
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void Find_sees_active_objects_only()
    {
        using var game = HeadlessGame.Start(SceneNames.EngineTest);
        // The reference is taken while the object is still active, since afterwards neither lookup
        // would return it.
        var ground = game.Find("Ground")!;
        ground.SetActive(false);

        Assert.Null(game.Find("Ground"));
        Assert.Null(game.FindWithTag("Ground"));
        Assert.False(ground.ActiveSelf);
        Assert.False(ground.ActiveInHierarchy);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_names_that_exist()
    {
        var ex = Assert.Throws<ArgumentException>(() => HeadlessGame.Start("Nowhere"));

        Assert.Contains("'Nowhere'", ex.Message);
        Assert.Contains(SceneNames.EngineTest, ex.Message);
    }

    /// <summary>
    /// The last frame is cut to fit the span: 0.5 s in frames of 0.2 s runs 0.2, 0.2 and 0.1, so
    /// three frames with a final delta of 0.1. A zero span runs no frame and leaves the delta at 0.
    /// </summary>
    [Theory]
    [InlineData("one second of 60 Hz frames", 1f, 1f / 60, 60, 1f / 60)]
    [InlineData("a span that leaves a shorter last frame", 0.5f, 0.2f, 3, 0.1f)]
    [InlineData("a span shorter than one frame", 0.01f, 1f / 60, 1, 0.01f)]
    [InlineData("nothing to run", 0f, 1f / 60, 0, 0f)]
    public void RunSeconds_runs_real_time_in_frames_of_the_given_length(string label, float seconds, float frameSeconds, int frames, float lastFrame)
    {
        // The label only makes the case readable in the test list; the discard marks it as
        // deliberately unused.
        _ = label;
        using var game = HeadlessGame.Start(SceneNames.EngineTest);
        game.RunSeconds(seconds, frameSeconds);

        Assert.Equal(frames, game.Runtime.Time.FrameCount);
        // Sixty additions of 1/60 do not sum exactly in floats, hence the tolerance.
        Assert.Equal(seconds, game.Runtime.Time.UnscaledTimeSinceStart, 1e-5f);
        Assert.Equal(lastFrame, game.Runtime.Time.UnscaledDeltaTime, 1e-6f);
    }

    [Fact]
    public void RunSeconds_counts_real_seconds_whatever_the_time_scale()
    {
        using var game = HeadlessGame.Start(SceneNames.EngineTest);
        game.Runtime.Time.TimeScale = 0.5f;
        // Two real seconds at the default 1/60 s make 120 frames, while scaled time advances by
        // half of that, 2 × 0.5 = 1 s.
        game.RunSeconds(2f);

        Assert.Equal(120, game.Runtime.Time.FrameCount);
        Assert.Equal(1f, game.Runtime.Time.TimeSinceStart, 1e-4f);
        Assert.Equal(0.5f, game.TimeScale);
    }

    [Theory]
    [InlineData("negative frame count", -1, 1f / 60)]
    [InlineData("zero-length frames", 1, 0f)]
    [InlineData("negative frames", 1, -0.1f)]
    [InlineData("frames of NaN", 1, float.NaN)]
    [InlineData("endless frames", 1, float.PositiveInfinity)]
    public void RunFrames_refuses_bad_arguments(string label, int frames, float frameSeconds)
    {
        _ = label;
        using var game = HeadlessGame.Start(SceneNames.EngineTest);
        Assert.Throws<ArgumentOutOfRangeException>(() => game.RunFrames(frames, frameSeconds));
        // A count of 0 shows that the arguments are checked before the first frame, so a refused
        // call leaves the game untouched.
        Assert.Equal(0, game.Runtime.Time.FrameCount);
    }

    /// <summary>
    /// NaN needs its own case because comparisons such as NaN &lt; 0 are false, so a plain test for
    /// negative spans would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void RunSeconds_refuses_a_bad_span(float seconds)
    {
        using var game = HeadlessGame.Start(SceneNames.EngineTest);
        Assert.Throws<ArgumentOutOfRangeException>(() => game.RunSeconds(seconds));
    }

    /// <summary>
    /// Pairs a harness call with a readable name, so one theory can put different calls through the
    /// same failure checks. The string passed to Act is the name of the object to drive.
    /// </summary>
    public sealed record UiCall(string Name, Action<HeadlessGame, string> Act)
    {
        /// <summary>
        /// Replaces the text a record generates, which would also print the delegate, so the test
        /// list shows just the name.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<UiCall> UiCalls => new()
    {
        new("click", (g, n) => g.Click(n)),
        new("set toggle", (g, n) => g.SetToggle(n, true)),
        new("read an animation parameter", (g, n) => g.AnimParam(n, "open")),
    };

    [Theory]
    [MemberData(nameof(UiCalls))]
    public void Driving_a_missing_or_inactive_object_fails_naming_it(UiCall call)
    {
        using var game = HeadlessGame.Start(SceneNames.EngineTest);
        // First failure: nothing in the scene has this name. The message must differ from the
        // inactive case below, so that a failing script tells a typo from a hidden panel.
        var missing = Assert.Throws<InvalidOperationException>(() => call.Act(game, "NoSuchButton"));
        Assert.Contains("'NoSuchButton'", missing.Message);
        Assert.Contains("no object", missing.Message);

        var parent = game.Runtime.Scene!.Create("Panel");
        game.Runtime.Scene.Create("Hidden", parent.Transform);
        // Only the parent is switched off. "Hidden" is inactive purely through its parent, so the
        // harness has to look at the state in the hierarchy and not at the object's own flag.
        parent.SetActive(false);
        var hidden = Assert.Throws<InvalidOperationException>(() => call.Act(game, "Hidden"));
        Assert.Contains("'Hidden'", hidden.Message);
        Assert.Contains("inactive", hidden.Message);
    }

    [Fact]
    public void The_text_of_a_missing_object_is_null()
    {
        using var game = HeadlessGame.Start(SceneNames.EngineTest);
        // Reading text is the lenient call: a missing object gives null, where the driving calls
        // above throw.
        Assert.Null(game.TextOf("NoSuchText"));
    }

    [Fact]
    public void A_null_data_folder_is_a_fresh_temporary_one_removed_on_dispose()
    {
        // Declared outside the using block because the paths are checked after both games are
        // disposed.
        string first, second;
        // Both games are alive at once, so sharing one temporary folder would show up as equal
        // paths.
        using (var a = HeadlessGame.Start(SceneNames.EngineTest))
        using (var b = HeadlessGame.Start(SceneNames.EngineTest))
        {
            first = a.DataDir;
            second = b.DataDir;
            Assert.True(Directory.Exists(first));
            Assert.NotEqual(first, second);
        }

        Assert.False(Directory.Exists(first));
        Assert.False(Directory.Exists(second));
    }

    [Fact]
    public void A_given_data_folder_is_created_kept_and_reused_by_a_relaunch()
    {
        // The folder lies two levels below the temp path and neither level exists yet, so Start
        // has to create the parent as well.
        var folder = Path.Combine(Path.GetTempPath(), $"flanked-relaunch-{Guid.NewGuid():N}", "data");
        try
        {
            using (var game = HeadlessGame.Start(SceneNames.EngineTest, folder))
            {
                Assert.Equal(Path.GetFullPath(folder), game.DataDir);
                Assert.True(Directory.Exists(folder));
                File.WriteAllText(Path.Combine(game.DataDir, "marker"), "kept");
                game.RunFrames(3);
            }
            // Checked after the dispose: a folder the caller named survives, unlike a temporary
            // one.
            Assert.True(File.Exists(Path.Combine(folder, "marker")));

            using var relaunched = HeadlessGame.Start(SceneNames.EngineTest, folder);
            Assert.Equal(Path.GetFullPath(folder), relaunched.DataDir);
            // A relaunch keeps the files but starts a new run, so the frame count is back at 0.
            Assert.Equal(0, relaunched.Runtime.Time.FrameCount);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }

    [Fact]
    public void Values_stored_before_a_clean_quit_are_there_after_a_relaunch()
    {
        var folder = Directory.CreateTempSubdirectory("flanked-store-").FullName;
        try
        {
            // The block has to end before the relaunch, because its dispose is the clean quit that
            // writes the values out.
            using (var game = HeadlessGame.Start(SceneNames.EngineTest, folder))
            {
                game.Store.SetFloat("Cash", 1250.5f);
                game.Store.SetString("lang", "ru");
                game.Store.SetInt("topSave", 12);
            }

            using var relaunched = HeadlessGame.Start(SceneNames.EngineTest, folder);
            Assert.Equal(1250.5f, relaunched.Store.GetFloat("Cash"));
            Assert.Equal("ru", relaunched.Store.GetString("lang"));
            Assert.Equal(12, relaunched.Store.GetInt("topSave"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_clock_is_the_one_the_game_reads_and_moves_only_when_told()
    {
        using var game = HeadlessGame.Start(SceneNames.EngineTest);
        var start = game.Clock.Now;
        Assert.Equal(FakeClock.DefaultStart, start);
        // Harness and runtime share one clock object, so moving it through either is seen by both.
        Assert.Same(game.Clock, game.Runtime.Clock);

        // Running frames advances game time only; five seconds of play leave the calendar clock
        // where it was.
        game.RunSeconds(5f);
        Assert.Equal(start, game.Runtime.Clock.Now);

        game.Clock.Advance(TimeSpan.FromHours(24));
        Assert.Equal(start.AddDays(1), game.Runtime.Clock.Now);
        Assert.Equal(start.AddDays(1).Ticks, game.Runtime.Clock.Ticks);

        // A negative span moves the clock back: 24 h forward less 90 min ends 22.5 h after the
        // start.
        game.Clock.Advance(TimeSpan.FromMinutes(-90));
        Assert.Equal(start.AddDays(1).AddMinutes(-90), game.Clock.Now);

        // This constructor yields a DateTime of unspecified kind. DateTime equality compares ticks
        // and ignores the kind, so the kind needs the separate check below.
        var set = new DateTime(2030, 6, 1, 8, 30, 0);
        game.Clock.Set(set);
        Assert.Equal(set, game.Runtime.Clock.Now);
        Assert.Equal(DateTimeKind.Local, game.Clock.Now.Kind);
    }

    [Fact]
    public void A_clock_handed_in_is_used_and_cannot_be_moved_off_the_calendar()
    {
        var clock = new FakeClock(new DateTime(2026, 3, 1, 9, 0, 0));
        using var game = HeadlessGame.Start(SceneNames.EngineTest, clock: clock);

        Assert.Same(clock, game.Clock);
        Assert.Equal(new DateTime(2026, 3, 1, 9, 0, 0), game.Runtime.Clock.Now);
        // 800,000 days are about 2,190 years, which from 2026 lands before year 1;
        // TimeSpan.MaxValue overshoots year 9999 in the other direction.
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(TimeSpan.FromDays(-800_000)));
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(TimeSpan.MaxValue));
        // A refused move must leave the time as it was.
        Assert.Equal(new DateTime(2026, 3, 1, 9, 0, 0), clock.Now);
    }

    [Fact]
    public void Events_logged_through_the_runtime_recorder_are_the_harness_events()
    {
        using var game = HeadlessGame.Start(SceneNames.EngineTest);
        var recorder = game.Runtime.GetService<AnalyticsRecorder>()!;
        var props = new Dictionary<string, object?> { ["level"] = 3, ["source"] = "shop" };

        recorder.Record("first_launch");
        recorder.Record("upgrade", props);
        // Changed after recording on purpose: the event must still report level 3, so it cannot
        // share the caller's dictionary.
        props["level"] = 4;

        Assert.Equal(["first_launch", "upgrade"], game.Events.Select(e => e.Name));
        Assert.Empty(game.Events[0].Properties);
        Assert.Equal(3, game.Events[1].Properties["level"]);
        Assert.Equal("upgrade {level=3, source=shop}", game.Events[1].ToString());
        Assert.Throws<ArgumentException>(() => recorder.Record(" "));
    }

    [Fact]
    public void The_seed_fixes_the_random_numbers()
    {
        // A new game is started per call, so two equal draws prove repeatability across games and
        // not just within one.
        static float[] Draw(int seed)
        {
            using var game = HeadlessGame.Start(SceneNames.EngineTest, seed: seed);
            // The collection expression draws the five numbers at once, while the game is still
            // alive; a lazy query would run after its dispose.
            return [.. Enumerable.Range(0, 5).Select(_ => game.Runtime.Random.Value)];
        }

        Assert.Equal(Draw(3), Draw(3));
        Assert.NotEqual(Draw(3), Draw(4));
    }

    [Fact]
    public void After_a_quit_no_more_frames_run_and_after_dispose_nothing_does()
    {
        // No using here, because the dispose is itself under test.
        var game = HeadlessGame.Start(SceneNames.EngineTest);
        game.RunFrames(2);
        game.Runtime.Quit();
        // After Quit the call is accepted but does nothing, so the count stays at 2 instead of
        // reaching 7.
        game.RunFrames(5);
        Assert.True(game.QuitRequested);
        Assert.Equal(2, game.Runtime.Time.FrameCount);

        game.Dispose();
        // The second Dispose must be harmless; only real use of the game afterwards throws.
        game.Dispose();
        Assert.Throws<ObjectDisposedException>(() => game.RunFrames(1));
        Assert.Throws<ObjectDisposedException>(() => game.Find("Ground"));
    }
}
