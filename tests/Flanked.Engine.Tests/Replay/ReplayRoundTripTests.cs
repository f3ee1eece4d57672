/*
 * Records scripted input with ReplayRecorder, plays it back with ReplayPlayer and compares the
 * two. The first test turns every frame into a line of text with Describe, once from the
 * recorder's Input and Clock and once from the player's, with a real file in between. Another runs
 * a scene from one recording more than once and compares its counters, and a third covers the
 * saves in the header alone. Within a frame the order is fixed: BeginFrame or NextFrame, then the
 * reads, then the end of the input's frame.
 */
using Flanked.Engine.Input;
using Flanked.Engine.Replay;
using Flanked.Engine.Storage;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Replay;

/// <summary>What a recorder writes, a player hands back frame for frame: input, time, focus, seed, scene and saves.</summary>
public sealed class ReplayRoundTripTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 6, 7, 8, 9);
    private readonly string _file = Path.Combine(Path.GetTempPath(), "flanked-replay-" + Guid.NewGuid().ToString("N") + ReplayFormat.Extension);

    /// <summary>Each row drives the scripted input before one frame.</summary>
    public sealed record Step(string Label, Action<ScriptedInput> Act)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// Input state carries over from step to step: Space goes down in the second step and stays
    /// down through the third until the fourth releases it. Moving a step therefore changes what
    /// later frames report.
    /// </summary>
    private static readonly Step[] Script =
    [
        new("nothing", _ => { }),
        new("press Space", i => i.Press(Key.Space)),
        new("hold Space, tap Escape", i => i.Tap(Key.Escape)),
        new("release Space, press Right Alt", i => { i.Release(Key.Space); i.Press(Key.RightAlt); }),
        new("axis and pad", i => { i.Axis("Horizontal", -0.5f); i.Axis("Vertical", 1f); i.GamepadPress(GamepadButton.South); i.GamepadPress(GamepadButton.DpadDown); }),
        new("pointer down", i => i.PointerDown(360.5f, 1279f)),
        new("pointer move", i => i.PointerMove(100f, 20.25f)),
        new("pointer up", i => i.PointerUp(101f, 21f)),
        new("release all", i => { i.Release(Key.RightAlt); i.GamepadRelease(GamepadButton.South); i.Axis("Horizontal", 0f); }),
    ];

    [Fact]
    public void A_played_recording_reports_every_frame_as_it_was_recorded()
    {
        var devices = new ScriptedInput();
        var clock = new FixedClock(Start);
        var saves = new MemoryKeyValueStore();
        // The keys go in out of order, while the header is expected to list them as a, b, c.
        // Negative zero and the accented text show that the sign bit and the encoding survive the
        // file.
        saves.SetInt("b", 3);
        saves.SetFloat("a", -0f);
        saves.SetString("c", "ünïcode");
        var expected = new List<string>();
        using (var recorder = new ReplayRecorder(_file, devices, clock, saves, seed: 42, scene: "Main", devMode: true))
        {
            for (var i = 0; i < Script.Length; i++)
            {
                Script[i].Act(devices);
                clock.Now = Start.AddSeconds(i * 0.5);
                // Frame index 3 gets an odd length and index 4 loses focus, so a player that
                // handed back one constant for all frames would fail.
                recorder.BeginFrame(seconds: i == 3 ? 0.05f : 1f / 60, focused: i != 4);
                // The description is taken from the recorder's view, which is what a running game
                // reads, and before EndFrame clears the presses and releases of this frame.
                expected.Add(Describe(recorder.Input, recorder.Clock, i != 4));
                recorder.Input.EndFrame();
            }
        }

        // Loading waits until the recorder is disposed, since the recording is only complete then.
        var file = ReplayFile.Load(_file);
        Assert.Equal((42, "Main", true, Start.Ticks, ReplayFormat.Version), (file.Header.Seed, file.Header.Scene, file.Header.DevMode, file.Header.StartTicks, file.Header.Version));
        Assert.Equal(["a=-0", "b=3", "c=ünïcode"], file.Header.Saves.Select(e => $"{e.Key}={e.Value}"));
        using var player = new ReplayPlayer(file);
        var played = new List<string>();
        while (player.NextFrame() is { } frame)
        {
            played.Add(Describe(player.Input, player.Clock, frame.Focused));
            // FramesPlayed already counts the frame just returned, so index 3 of the script is the
            // fourth frame played.
            Assert.Equal(player.FramesPlayed == 4 ? 0.05f : 1f / 60, frame.Seconds);
            player.Input.EndFrame();
        }
        Assert.Equal(expected, played);
        Assert.True(player.Finished);
        Assert.False(player.Input.WasKeyPressed(Key.Space), "after the last frame the input is idle");
    }

    [Fact]
    public void Restored_saves_replace_whatever_the_store_held()
    {
        var header = new ReplayHeader(1, "Main", false, Start.Ticks, [new("Cash", StoredValue.Of(12.5f)), new("topSave", StoredValue.Of(7))]);
        var store = new MemoryKeyValueStore();
        store.SetInt("stale", 1);

        header.RestoreSaves(store);

        Assert.Equal(["Cash=12.5", "topSave=7"], store.Entries().Select(e => $"{e.Key}={e.Value}"));
    }

    [Fact]
    public void The_same_recording_drives_a_scene_to_the_same_state_twice()
    {
        var devices = new ScriptedInput();
        using (var recorder = new ReplayRecorder(_file, devices, new FixedClock(Start), new MemoryKeyValueStore(), seed: 9, scene: "Test", devMode: false))
        {
            // The world reads the recorder's input and clock, not the devices directly, so the
            // scene sees what goes into the file. It is declared inside the block and so is
            // disposed before the recorder.
            using var world = new EngineRuntime(new SceneCatalog().Add("Test", Counter.Build), recorder.Input, new MemoryKeyValueStore(), recorder.Clock, new MemoryLog(), 9);
            world.LoadNow("Test");
            for (var i = 0; i < 120; i++)
            {
                if (i % 7 == 0) devices.Tap(Key.Space);
                // The tap must come before BeginFrame, which captures the devices, and the capture
                // before RunFrame, in which the scene reads it.
                recorder.BeginFrame(1f / 60, focused: true);
                world.RunFrame(1f / 60);
            }
        }
        var file = ReplayFile.Load(_file);

        Assert.Equal(120, file.FrameCount);
        Assert.Equal(Play(file), Play(file));
        // Taps fall on frames 0, 7, 14 and so on up to 119, which makes 119 / 7 + 1 = 18.
        Assert.Equal(18, Play(file).Presses);
    }

    /// <summary>
    /// Builds a fresh runtime with an empty store and the seed from the header, so two calls share
    /// nothing but the file. Each frame runs with its recorded length, not with real time.
    /// </summary>
    private static (int Presses, int Rolled) Play(ReplayFile file)
    {
        using var player = new ReplayPlayer(file);
        using var world = new EngineRuntime(new SceneCatalog().Add("Test", Counter.Build), player.Input, new MemoryKeyValueStore(), player.Clock, new MemoryLog(), file.Header.Seed);
        world.LoadNow(file.Header.Scene);
        while (player.NextFrame() is { } frame) world.RunFrame(frame.Seconds);
        return (world.Store.GetInt("presses"), world.Store.GetInt("rolled"));
    }

    /// <summary>
    /// Draws a random number only on a press. A lost or extra press therefore changes the count and
    /// also shifts the random sequence behind the sum.
    /// </summary>
    private sealed class Counter : Component
    {
        public static void Build(Scene scene) => scene.Create("Counter").AddComponent<Counter>();

        protected internal override void OnFrame()
        {
            if (!Runtime.Input.WasKeyPressed(Key.Space)) return;
            Runtime.Store.SetInt("presses", Runtime.Store.GetInt("presses") + 1);
            Runtime.Store.SetInt("rolled", Runtime.Store.GetInt("rolled") + Runtime.Random.Range(0, 100));
        }
    }

    /// <summary>
    /// Lists only keys that are down or changed in this frame, flagged d, p and r: a fresh press of
    /// Space reads "Space:dp" and a held one "Space:d". The O format keeps the clock exact to the
    /// tick, so small time differences show up too.
    /// </summary>
    private static string Describe(IInput input, IClock clock, bool focused)
    {
        var keys = string.Join(",", Enum.GetValues<Key>().Where(k => input.IsKeyDown(k) || input.WasKeyPressed(k) || input.WasKeyReleased(k))
            .Select(k => $"{k}:{(input.IsKeyDown(k) ? "d" : "")}{(input.WasKeyPressed(k) ? "p" : "")}{(input.WasKeyReleased(k) ? "r" : "")}"));
        var pads = string.Join(",", Enum.GetValues<GamepadButton>().Where(b => input.IsGamepadButtonDown(b) || input.WasGamepadButtonPressed(b))
            .Select(b => $"{b}:{(input.IsGamepadButtonDown(b) ? "d" : "")}{(input.WasGamepadButtonPressed(b) ? "p" : "")}"));
        var touches = string.Join(",", input.Touches.Select(t => $"{t.Id}@{t.Position}/{t.Delta}/{t.Phase}"));
        return $"t={clock.Now:O} f={focused} keys=[{keys}] pads=[{pads}] h={input.GetAxis("Horizontal")} v={input.GetAxis("Vertical")} " +
               $"ptr={input.IsPointerDown}{input.WasPointerPressed}{input.WasPointerReleased}@{input.PointerPosition} touches=[{touches}]";
    }

    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own file name. File.Delete accepts
    /// a missing file, which matters for the test that never records.
    /// </summary>
    public void Dispose() => File.Delete(_file);
}
