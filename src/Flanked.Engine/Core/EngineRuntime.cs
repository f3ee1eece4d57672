using Flanked.Engine.Audio;
using Flanked.Engine.Input;
using Flanked.Engine.Storage;

namespace Flanked.Engine;

/// <summary>
/// Everything that outlives a scene: time (and its shared scale), input, the store, the clock, randomness,
/// audio, the log, services, and the current scene. A host (the desktop window or the headless harness)
/// calls <see cref="RunFrame"/> once per frame.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private readonly Dictionary<Type, object> _services = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<Action> _posted = new();
    // Per scene name, what its last load held when it unloaded.
    private readonly Dictionary<string, SceneSizes> _sizes = new(StringComparer.Ordinal);
    private string? _pendingScene;
    private bool _startReported;

    public EngineRuntime(SceneCatalog catalog, IInput input, IKeyValueStore store, IClock clock, ILog log, int seed = 1)
    {
        Catalog = catalog ?? throw new ArgumentNullException(nameof(catalog));
        Input = input ?? throw new ArgumentNullException(nameof(input));
        Store = store ?? throw new ArgumentNullException(nameof(store));
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Log = log ?? throw new ArgumentNullException(nameof(log));
        Random = new RandomSource(seed);
    }

    public SceneCatalog Catalog { get; }
    public IInput Input { get; }
    public IKeyValueStore Store { get; }
    public IClock Clock { get; }
    public ILog Log { get; }
    public RandomSource Random { get; }
    public GameTime Time { get; } = new();
    public AudioSystem Audio { get; } = new();
    public Gui.ImmediateGui Gui { get; } = new();

    /// <summary>The virtual screen every UI coordinate is in.</summary>
    public int ScreenWidth { get; set; } = ScreenSize.MinWidth;
    public int ScreenHeight { get; set; } = ScreenSize.VirtualHeight;

    /// <summary>
    /// <see cref="ScreenWidth"/> and <see cref="ScreenHeight"/> together. Everything placed on the screen (UI
    /// rectangles, camera views) is worked out from them on every read, so a new size reflows the next frame.
    /// </summary>
    public ScreenSize Screen
    {
        get => new(ScreenWidth, ScreenHeight);
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value.Width);
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value.Height);
            ScreenWidth = value.Width;
            ScreenHeight = value.Height;
        }
    }

    /// <summary>The player's data folder (saves, logs, configuration); null when the host keeps nothing on disk.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Development mode: the game shows its development-only controls (wipe saves, add money).</summary>
    public bool DevMode { get; init; }

    /// <summary>Development traces (<see cref="Trace"/>) reach the log only while this is on: the desktop's --verbose.</summary>
    public bool Verbose { get; set; }

    /// <summary>Logs a development trace, only when <see cref="Verbose"/>: the player's log keeps to what concerns the player.</summary>
    public void Trace(string message)
    {
        if (Verbose) Log.Info(message);
    }

    /// <summary>
    /// The host is an application: its start counts as gaining focus, so the first frame of the process begins
    /// by sending <see cref="Component.OnFocusChanged"/>(true) to the scene when the window has focus, as an
    /// operating system reports a launched application's focus. Test worlds leave it off.
    /// </summary>
    public bool ReportsFocusAtStart { get; init; }

    public Scene? Scene { get; private set; }
    public bool QuitRequested { get; private set; }
    public bool HasFocus { get; private set; } = true;

    /// <summary>Run before each scene is built (hosts that play set it; tests leave it off).</summary>
    public ISceneWarmUp? WarmUp { get; init; }

    /// <summary>
    /// Whether this runtime's components fill the process-wide statics outside readers look at. Off for a runtime
    /// that plays beside the process's own game (a warm-up's), so they always show the live scene's objects.
    /// </summary>
    public bool PublishesStatics { get; init; } = true;

    /// <summary>Opens web addresses; hosts set it, headless records the requests.</summary>
    public IAddressOpener AddressOpener { get; set; } = new RecordingAddressOpener();

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Queues <paramref name="action"/> to run on the main thread at the start of the next frame, before the
    /// scene's callbacks. Safe to call from any thread: this is how work finished elsewhere (a background task,
    /// a service's callback) reaches the store and the scene. An action that throws is logged; the rest still run.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _posted.Enqueue(action);
    }

    /// <summary>Runs the actions queued by <see cref="Post"/> so far; those they post in turn wait for the next frame.</summary>
    public void RunPosted()
    {
        // Most frames have nothing posted: one cheap check, no allocation.
        if (_posted.IsEmpty) return;
        var count = _posted.Count;
        for (var i = 0; i < count && _posted.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception ex) { Log.Error($"A posted action failed: {ex.GetType().Name}: {ex.Message}", ex); }
        }
    }

    /// <summary>Loads a scene at once, replacing the current one. Use <see cref="RequestLoad"/> from inside a frame.</summary>
    public Scene LoadNow(string name)
    {
        var build = Catalog.Get(name);
        if (Scene is { } old)
        {
            _sizes[old.Name] = old.Sizes;
            old.Unload();
        }
        WarmUp?.Before(name, Log);
        var scene = new Scene(this, name);
        if (_sizes.TryGetValue(name, out var sizes)) scene.Reserve(sizes);
        Scene = scene;
        try
        {
            build(scene);
        }
        catch (Exception ex)
        {
            Log.Error($"Building scene '{name}' failed: {ex.Message}", ex);
        }
        scene.FinishLoading();
        PhysicsWarmUp.For(scene);
        // A scene load is a moment of no play; the checkpoint runs on the store's own thread all the same.
        (Store as Storage.IStoreCheckpoints)?.RequestCheckpoint();
        return scene;
    }

    /// <summary>Loads a scene at the end of the current frame.</summary>
    public void RequestLoad(string name)
    {
        if (!Catalog.Contains(name)) throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));
        _pendingScene = name;
    }

    /// <summary>Reloads the current scene at the end of the frame; the store and the time scale survive.</summary>
    public void RequestReload()
    {
        if (Scene != null) _pendingScene = Scene.Name;
    }

    public void Quit() => QuitRequested = true;

    public void OpenAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"Refused to open '{address}': only http and https addresses open.");
            return;
        }
        AddressOpener.Open(uri);
    }

    /// <summary>One frame: the scene's logic in engine order, then a scene load if one was asked for.</summary>
    public void RunFrame(float unscaledDelta)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(unscaledDelta);
        Time.FrameCount++;
        Time.AddUnscaled(unscaledDelta);
        RunPosted();
        if (!_startReported)
        {
            _startReported = true;
            if (ReportsFocusAtStart && HasFocus) Scene?.SendFocus(true);
        }
        Scene?.RunFrame(unscaledDelta);
        // The GUI is laid out after the frame, once presses are cleared; it keeps them until then.
        Gui.Capture(Input);
        Input.EndFrame();
        if (_pendingScene != null)
        {
            var name = _pendingScene;
            _pendingScene = null;
            LoadNow(name);
        }
    }

    /// <summary>
    /// The frame both hosts run: the scene's logic, then the GUI's layout, then the saves written; the host draws
    /// and plays what it left.
    /// </summary>
    public void Step(float unscaledDelta)
    {
        RunFrame(unscaledDelta);
        RunGui();
        Store.Flush();
    }

    /// <summary>Lays out the immediate-mode GUI for this frame; the host then draws <see cref="Gui"/>'s commands.</summary>
    public void RunGui()
    {
        Gui.BeginFrame(ScreenWidth, ScreenHeight);
        Scene?.RunGui(Gui);
        Gui.EndFrame();
    }

    public void SetFocus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        Scene?.SendFocus(focused);
    }

    /// <summary>
    /// Raised once by <see cref="Dispose"/>, after the scene has unloaded and before the store is flushed and
    /// closed: services that outlive scenes save what they hold here.
    /// </summary>
    public event Action? ShuttingDown;

    /// <summary>A clean quit: runs what was posted, unloads the scene, raises <see cref="ShuttingDown"/>, then flushes and closes the store.</summary>
    public void Dispose()
    {
        // Results handed over in the last frame (an ad watched to the end) still reach the game and the saves.
        RunPosted();
        Scene?.Unload();
        Scene = null;
        // And those the unload itself handed over: an ad that had run to the end when the window closed.
        RunPosted();
        var shuttingDown = ShuttingDown;
        ShuttingDown = null;
        foreach (var handler in shuttingDown?.GetInvocationList() ?? [])
        {
            try { ((Action)handler)(); }
            catch (Exception ex) { Log.Error($"Shutting a service down failed: {ex.GetType().Name}: {ex.Message}", ex); }
        }
        Store.Flush();
        (Store as IDisposable)?.Dispose();
    }
}
