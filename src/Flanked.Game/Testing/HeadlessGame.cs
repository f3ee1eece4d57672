using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Input;
using Flanked.Engine.Storage;
using Flanked.Engine.UI;
using Flanked.Game.Scenes;
using Flanked.Kits.Analytics;
using Flanked.Kits.Haptics;

namespace Flanked.Game.Testing;

/// <summary>
/// The game without a window: the one way tests and outside checkers drive it. Each frame runs the
/// scene's logic, lays out the immediate-mode GUI and flushes the store, as the desktop host does
/// before it draws. Disposing is a clean quit; a new <see cref="Start"/> on the same folder is a relaunch.
/// </summary>
public sealed partial class HeadlessGame : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly AnalyticsRecorder _analytics;
    private readonly bool _ownsDataDir;
    private bool _disposed;

    private HeadlessGame(EngineRuntime runtime, AnalyticsRecorder analytics, ScriptedInput input, FakeClock clock, MemoryLog log, string dataDir, bool ownsDataDir,
        ServiceFakes fakes)
    {
        Fakes = fakes;
        _runtime = runtime;
        _analytics = analytics;
        Input = input;
        Clock = clock;
        Log = log;
        DataDir = dataDir;
        _ownsDataDir = ownsDataDir;
    }

    /// <summary>
    /// Loads <paramref name="scene"/> from the game's catalog. A null <paramref name="dataDir"/> is a fresh
    /// temporary folder, deleted again on <see cref="Dispose"/>; a given folder is created if missing and kept.
    /// </summary>
    /// <exception cref="ArgumentException">The scene is not in the catalog (the message lists the known ones), or the folder name is blank.</exception>
    public static HeadlessGame Start(string scene = SceneNames.Main, string? dataDir = null, int seed = 1, FakeClock? clock = null) =>
        Create(scene, dataDir, seed, dev: false, clock ?? new FakeClock(), new ScriptedInput(), ScreenSize.Portrait, wrap: null);

    /// <summary>
    /// As <see cref="Start(string, string?, int, FakeClock?)"/>, on the virtual screen a window of
    /// <paramref name="windowWidth"/> x <paramref name="windowHeight"/> pixels gets (<see cref="ScreenSize.ForWindow"/>):
    /// 1280 high, as wide as the window's aspect between 9:16 and 21:9.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is zero or negative.</exception>
    public static HeadlessGame Start(int windowWidth, int windowHeight, string scene = SceneNames.Main, string? dataDir = null, int seed = 1,
        FakeClock? clock = null, bool dev = false) =>
        Create(scene, dataDir, seed, dev, clock ?? new FakeClock(), new ScriptedInput(), ScreenSize.ForWindow(windowWidth, windowHeight), wrap: null);

    /// <summary>
    /// As <see cref="Start(string, string?, int, FakeClock?)"/>, with the desktop's development flag set to
    /// <paramref name="dev"/>: with it the game shows its development-only buttons (wipe saves, add money).
    /// </summary>
    public static HeadlessGame Start(bool dev, string scene = SceneNames.Main, string? dataDir = null, int seed = 1, FakeClock? clock = null) =>
        Create(scene, dataDir, seed, dev, clock ?? new FakeClock(), new ScriptedInput(), ScreenSize.Portrait, wrap: null);

    /// <summary>
    /// As <see cref="Start(bool, string, string?, int, FakeClock?)"/>, with the services <paramref name="fakes"/> holds in
    /// place of the real ones from before the scene loads: the game's first frame already asks them.
    /// </summary>
    public static HeadlessGame Start(ServiceFakes fakes, string scene = SceneNames.Main, string? dataDir = null, int seed = 1, FakeClock? clock = null,
        bool dev = false)
    {
        ArgumentNullException.ThrowIfNull(fakes);
        return Create(scene, dataDir, seed, dev, clock ?? new FakeClock(), new ScriptedInput(), ScreenSize.Portrait, wrap: null, fakes);
    }

    /// <summary>The service fakes this game started with; empty (every service real) unless given to <see cref="Start(ServiceFakes, string, string?, int, FakeClock?, bool)"/>.</summary>
    public ServiceFakes Fakes { get; }

    /// <summary>The haptic effects the game played (or whatever recorder a test put in their place).</summary>
    public IReadOnlyList<HapticCall> Haptics => (_runtime.GetService<IHaptics>() as RecordingHaptics)?.Calls ?? [];

    /// <summary>The engine underneath, for what this surface does not cover.</summary>
    public EngineRuntime Runtime => _runtime;

    /// <summary>Every line the engine and the game logged.</summary>
    public MemoryLog Log { get; }

    /// <summary>The store of <see cref="DataDir"/>: what the game reads and writes under its fixed keys.</summary>
    public IKeyValueStore Store => _runtime.Store;

    /// <summary>Presses, pointer and axes for the coming frames, in virtual pixels of <see cref="Screen"/> (720x1280 unless started at another size).</summary>
    public ScriptedInput Input { get; }

    /// <summary>The analytics events logged so far, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => _analytics.Events;

    /// <summary>The local date and time the game sees; it moves only when the test moves it.</summary>
    public FakeClock Clock { get; }

    public float TimeScale => _runtime.Time.TimeScale;

    /// <summary>The virtual screen the game lays itself out on.</summary>
    public ScreenSize Screen => _runtime.Screen;

    /// <summary>
    /// The window is resized to <paramref name="windowWidth"/> x <paramref name="windowHeight"/>: the virtual screen takes
    /// its aspect, and the UI and the cameras follow from the next frame, as the desktop's window does live.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A side is zero or negative.</exception>
    /// <exception cref="InvalidOperationException">The game records or replays, whose screen stays as it was recorded.</exception>
    public void Resize(int windowWidth, int windowHeight)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_recorder != null) throw new InvalidOperationException("A recorded run keeps the screen it started on.");
        _runtime.Screen = ScreenSize.ForWindow(windowWidth, windowHeight);
    }

    public string DataDir { get; }

    /// <summary>True once the game asked to quit; frames are not run after that.</summary>
    public bool QuitRequested => _runtime.QuitRequested;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/> real seconds each.</summary>
    public void RunFrames(int frames, float frameSeconds = 1f / 60)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        CheckFrameLength(frameSeconds);
        ObjectDisposedException.ThrowIf(_disposed, this);
        for (var i = 0; i < frames; i++) RunFrame(frameSeconds);
    }

    /// <summary>
    /// Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real (unscaled)
    /// time have passed; the last frame is shorter when the span does not divide evenly.
    /// </summary>
    public void RunSeconds(float seconds, float frameSeconds = 1f / 60)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Seconds to run must be zero or a finite positive number.");
        CheckFrameLength(frameSeconds);
        ObjectDisposedException.ThrowIf(_disposed, this);
        // Whole frames counted in double with a little slack, so 1 s of 1/60 s frames is 60 frames, not 59 and a sliver.
        var whole = (int)Math.Floor(seconds / (double)frameSeconds + 1e-4);
        for (var i = 0; i < whole; i++) RunFrame(frameSeconds);
        var rest = seconds - whole * (double)frameSeconds;
        if (rest > 1e-6) RunFrame((float)rest);
    }

    /// <summary>Clicks the button on that object, as a tap on it would.</summary>
    /// <exception cref="InvalidOperationException">No such object, it is inactive, or its button is missing or not interactable.</exception>
    public void Click(string objectName) => PressButton(RequireActive(objectName, "click"));

    /// <summary>Sets the toggle on that object, running its handlers when the value changes, as a tap would.</summary>
    /// <exception cref="InvalidOperationException">No such object, it is inactive, or its toggle is missing or not interactable.</exception>
    public void SetToggle(string objectName, bool on) => SetToggleOn(RequireActive(objectName, "toggle"), on);

    /// <summary>The text shown by the text element on that active object, or null when there is none.</summary>
    public string? TextOf(string objectName)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        var go = Find(objectName);
        return go == null ? null : ReadText(go);
    }

    /// <summary>A boolean animation parameter of the animator on that object or its first child that has one.</summary>
    /// <exception cref="InvalidOperationException">No such active object, or no animator on it or below it.</exception>
    public bool AnimParam(string objectName, string parameter)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        return ReadAnimParam(RequireActive(objectName, "read an animation parameter of"), parameter);
    }

    /// <summary>The first active object with that exact name.</summary>
    public GameObject? Find(string name) => CurrentScene.Find(name);

    /// <summary>The first active object with that exact tag.</summary>
    public GameObject? FindWithTag(string tag) => CurrentScene.FindWithTag(tag);

    /// <summary>Gains or loses the window's focus, as the desktop reports it.</summary>
    public void SetFocus(bool focused)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _runtime.SetFocus(focused);
    }

    /// <summary>A clean quit: the scene unloads and the store is flushed and closed.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _runtime.Dispose();
        _recorder?.Dispose();
        if (_ownsDataDir) DeleteFolder(DataDir);
    }

    private Scene CurrentScene
    {
        get
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _runtime.Scene ?? throw new InvalidOperationException("No scene is loaded.");
        }
    }

    private void RunFrame(float seconds)
    {
        if (_runtime.QuitRequested) return;
        _recorder?.BeginFrame(seconds, _runtime.HasFocus);
        _runtime.Step(seconds);
    }

    private GameObject RequireActive(string objectName, string action)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        var scene = CurrentScene;
        var go = scene.FindIncludingInactive(objectName)
            ?? throw new InvalidOperationException($"Cannot {action} '{objectName}': scene '{scene.Name}' has no object of that name.");
        if (!go.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot {action} '{objectName}': it is inactive{(go.ActiveSelf ? " (a parent is inactive)" : "")}.");
        return go;
    }

    private static void CheckFrameLength(float frameSeconds)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds <= 0)
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame must last a finite positive number of seconds.");
    }

    private static IKeyValueStore OpenStore(string dataDir, ILog log) => SqliteKeyValueStore.Open(dataDir, log);

    private static void PressButton(GameObject go)
    {
        var target = go.GetComponent<UiSelectable>()
            ?? throw new InvalidOperationException($"Cannot click '{go.Name}': it has no button or toggle.");
        if (!target.Interactable)
            throw new InvalidOperationException($"Cannot click '{go.Name}': it is not interactable.");
        if (!target.Click())
            throw new InvalidOperationException($"Cannot click '{go.Name}': it does not take clicks now (disabled, or not under an active canvas).");
    }

    private static void SetToggleOn(GameObject go, bool on)
    {
        var toggle = go.GetComponent<UiToggle>()
            ?? throw new InvalidOperationException($"Cannot set '{go.Name}' to {on}: it has no toggle.");
        if (!toggle.Interactable)
            throw new InvalidOperationException($"Cannot set '{go.Name}' to {on}: it is not interactable.");
        toggle.SetIsOn(on);
    }

    private static string? ReadText(GameObject go) =>
        go.GetComponent<UiText>()?.Text;

    private static bool ReadAnimParam(GameObject go, string parameter)
    {
        var animator = go.GetComponentInChildren<Animator>(includeInactive: true)
            ?? throw new InvalidOperationException($"Cannot read '{parameter}' on '{go.Name}': it has no animator.");
        return animator.GetBool(parameter);
    }

    private static void DeleteFolder(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind (a file still held open) is harmless; the quit itself succeeded.
        }
    }
}
