using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Replay;
using Flanked.Engine.UI;
using Flanked.Game.Scenes;
using Flanked.Kits.Analytics;
using Flanked.Kits.Haptics;

namespace Flanked.Game.Testing;

public sealed partial class HeadlessGame
{
    private ReplayRecorder? _recorder;

    /// <summary>
    /// Starts as <see cref="Start(string, string?, int, FakeClock?)"/> does and records the run to
    /// <paramref name="file"/>: the seed, the scene, the saves it starts from and, frame by frame, its length, the
    /// clock, the focus and the input. <see cref="Dispose"/> finishes the file. Only input is recorded: drive a
    /// recorded game with <see cref="Input"/> and <see cref="Tap"/>, not <see cref="Click"/>. The clock is read once
    /// per frame, so moving it takes effect at the next frame.
    /// </summary>
    /// <exception cref="ArgumentException">The scene is not in the catalog, or a folder name is blank.</exception>
    /// <exception cref="IOException">The file cannot be written: the one line the desktop's --record refusal gives, tried
    /// before the game starts.</exception>
    public static HeadlessGame Record(string file, string scene = SceneNames.Main, string? dataDir = null, int seed = 1, FakeClock? clock = null, bool dev = false) =>
        Record(file, ScreenSize.Portrait, scene, dataDir, seed, clock, dev);

    /// <summary>
    /// As <see cref="Record(string, string, string?, int, FakeClock?, bool)"/>, on the virtual screen of a window of
    /// <paramref name="windowWidth"/> x <paramref name="windowHeight"/> pixels; the recording keeps that screen, and
    /// <see cref="Replay"/> plays it back on it.
    /// </summary>
    public static HeadlessGame Record(string file, int windowWidth, int windowHeight, string scene = SceneNames.Main, string? dataDir = null, int seed = 1,
        FakeClock? clock = null, bool dev = false) =>
        Record(file, ScreenSize.ForWindow(windowWidth, windowHeight), scene, dataDir, seed, clock, dev);

    private static HeadlessGame Record(string file, ScreenSize screen, string scene, string? dataDir, int seed, FakeClock? clock, bool dev)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(file);
        if (ReplayTarget.ProblemWith(file) is { } problem) throw new IOException(problem);
        clock ??= new FakeClock();
        var scripted = new ScriptedInput();
        ReplayRecorder? recorder = null;
        try
        {
            var game = Create(scene, dataDir, seed, dev, clock, scripted, screen, store =>
            {
                recorder = new ReplayRecorder(file, scripted, clock, store, seed, scene, dev, screen);
                return (recorder.Input, recorder.Clock);
            });
            game._recorder = recorder;
            return game;
        }
        catch
        {
            recorder?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Plays the recording in <paramref name="file"/> from its first frame to its last, on the saves it was recorded
    /// with (written into <paramref name="dataDir"/>'s store; null is a fresh temporary folder) and on the virtual screen
    /// it was recorded on, and returns the game
    /// as the recording left it. From there <see cref="Input"/> drives it as usual.
    /// </summary>
    /// <remarks>A file cut short after some whole frames plays them and logs its <see cref="ReplayFile.EndedEarlyMessage"/>.</remarks>
    /// <exception cref="ReplayFileException">The file is missing, not a replay, of another version, truncated before its
    /// first frame or damaged, or it opens a scene this game does not have.</exception>
    public static HeadlessGame Replay(string file, string? dataDir = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        var replay = ReplayFile.Load(file);
        replay.RequireScene(GameCatalog.Create());
        var header = replay.Header;
        var clock = new FakeClock(new DateTime(header.StartTicks, DateTimeKind.Local));
        var scripted = new ScriptedInput();
        ReplayPlayer? player = null;
        var game = Create(header.Scene, dataDir, header.Seed, header.DevMode, clock, scripted, header.Screen, store =>
        {
            header.RestoreSaves(store);
            player = new ReplayPlayer(replay, scripted);
            return (player.Input, clock);
        });
        using (player)
        {
            while (player!.NextFrame() is { } frame)
            {
                clock.Set(new DateTime(frame.ClockTicks, DateTimeKind.Local));
                game._runtime.SetFocus(frame.Focused);
                game.RunFrame(frame.Seconds);
            }
            if (player.EndedEarly) game.Log.Warn(replay.EndedEarlyMessage!);
        }
        return game;
    }

    /// <summary>Frames recorded so far by a game made with <see cref="Record"/>; 0 otherwise.</summary>
    public int FramesRecorded => _recorder?.FramesRecorded ?? 0;

    /// <summary>
    /// Taps the button on that object with the pointer, as a player would: down on the centre of its rectangle for
    /// one frame, up the next. Unlike <see cref="Click"/> it goes through the input, so a recording keeps it; whatever
    /// lies on top of the button at its centre gets the tap instead.
    /// </summary>
    /// <exception cref="InvalidOperationException">No such object, it is inactive, or it has no button or toggle.</exception>
    public void Tap(string objectName)
    {
        var go = RequireActive(objectName, "tap");
        var target = go.GetComponent<UiSelectable>()
            ?? throw new InvalidOperationException($"Cannot tap '{objectName}': it has no button or toggle.");
        var centre = target.ScreenRect.Center;
        Input.PointerDown(centre.X, centre.Y);
        RunFrames(1);
        Input.PointerUp(centre.X, centre.Y);
        RunFrames(1);
    }

    /// <summary>
    /// The one way a headless game starts: folder, log, store, services and scene, with the runtime on the scripted
    /// input and the clock, or on the input and clock <paramref name="wrap"/> builds over the opened store.
    /// </summary>
    private static HeadlessGame Create(string scene, string? dataDir, int seed, bool dev, FakeClock clock, ScriptedInput scripted, ScreenSize screen,
        Func<Engine.Storage.IKeyValueStore, (IInput Input, IClock Clock)>? wrap, ServiceFakes? fakes = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var catalog = GameCatalog.Create();
        if (!catalog.Contains(scene))
            throw new ArgumentException($"Unknown scene '{scene}'. Known scenes: {string.Join(", ", catalog.Names)}.", nameof(scene));
        if (dataDir != null && string.IsNullOrWhiteSpace(dataDir))
            throw new ArgumentException("The data folder name is blank.", nameof(dataDir));

        var ownsDataDir = dataDir == null;
        var folder = ownsDataDir
            ? Directory.CreateTempSubdirectory("flanked-").FullName
            : Directory.CreateDirectory(Path.GetFullPath(dataDir!)).FullName;
        Engine.Storage.IKeyValueStore? store = null;
        try
        {
            var log = new MemoryLog();
            store = OpenStore(folder, log);
            var (input, runtimeClock) = wrap?.Invoke(store) ?? (scripted, clock);
            // Keys join the axes through the map, as on the desktop; recordings hold the input below it.
            var map = new InputMap();
            var runtime = new EngineRuntime(catalog, new MappedInput(input, map), store, runtimeClock, log, seed) { DataDirectory = folder, ReportsFocusAtStart = true, DevMode = dev, Screen = screen };
            runtime.SetService(map);
            var analytics = new AnalyticsRecorder();
            // Services first: the scene's creation callbacks already log events.
            runtime.SetService(analytics);
            runtime.SetService<IHaptics>(new RecordingHaptics());
            fakes ??= new ServiceFakes();
            fakes.Install(runtime);
            var game = new HeadlessGame(runtime, analytics, scripted, clock, log, folder, ownsDataDir, fakes);
            runtime.LoadNow(scene);
            return game;
        }
        catch
        {
            (store as IDisposable)?.Dispose();
            if (ownsDataDir) DeleteFolder(folder);
            throw;
        }
    }
}
