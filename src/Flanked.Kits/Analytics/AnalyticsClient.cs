using Flanked.Engine;
using Flanked.Kits.Configuration;

namespace Flanked.Kits.Analytics;

/// <summary>
/// The analytics event client. One shared instance per runtime (<see cref="Shared"/>) outlives scene loads.
/// Every event goes to the runtime's <see cref="AnalyticsRecorder"/>, to the JSON-lines event log in the data
/// folder and, once the client is initialised with a valid key and an endpoint is configured, to the uploader.
/// Logging never fails from the caller's side and never waits for disk or network beyond one appended line.
/// The API key is held only as a <see cref="SecretText"/> and is never logged, shown or written.
/// Main thread only.
/// </summary>
public sealed class AnalyticsClient
{
    public const string FolderName = "analytics";
    public const string PendingUploadName = "upload-pending.jsonl";
    public const string RejectedUploadName = "upload-rejected.jsonl";

    private readonly EngineRuntime _runtime;
    private readonly AnalyticsClientOptions _options;
    private readonly EventLogFile? _file;
    private readonly List<string> _beforeInitialize = new();
    private EventUploader? _uploader;
    /// <summary>How many of the latest events a recorder the client makes for itself keeps.</summary>
    public const int KeptInMemory = 256;

    private bool _initialized;
    private bool _shutDown;

    /// <summary>A client for <paramref name="runtime"/>; <see cref="Shared"/> makes and keeps the usual one.</summary>
    public AnalyticsClient(EngineRuntime runtime, AnalyticsClientOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _options = options ?? AnalyticsClientOptions.Default;
        _options.Validate();
        var recorder = runtime.GetService<AnalyticsRecorder>();
        if (recorder == null)
        {
            // Nobody registered a recorder to read back (the desktop): keep only the latest events.
            recorder = AnalyticsRecorder.KeepingLatest(KeptInMemory);
            runtime.SetService(recorder);
        }
        Recorder = recorder;
        if (runtime.DataDirectory != null)
        {
            Folder = Path.Combine(runtime.DataDirectory, FolderName);
            _file = new EventLogFile(Folder, _options.MaxLogBytes, _options.KeptLogFiles, runtime.Log);
        }
        runtime.ShuttingDown += ShutDown;
        Task.Run(EventJson.Warm);
    }

    /// <summary>The runtime's client, made on first use and registered as its service.</summary>
    public static AnalyticsClient Shared(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var client = runtime.GetService<AnalyticsClient>();
        if (client != null) return client;
        client = new AnalyticsClient(runtime);
        runtime.SetService(client);
        return client;
    }

    /// <summary>The in-memory sink every event reaches (what headless runs read back).</summary>
    public AnalyticsRecorder Recorder { get; }

    /// <summary>Folder of the event log and of the events kept for upload; null when the runtime keeps nothing on disk.</summary>
    public string? Folder { get; }

    /// <summary>The current event log file, or null without a data folder.</summary>
    public string? LogPath => _file?.CurrentPath;

    /// <summary>Reports each logged event and the client's set-up in the runtime's log (names and properties only).</summary>
    public bool DiagnosticLogging { get; set; }

    public bool IsInitialized => _initialized;

    /// <summary>The uploader, while events are being uploaded; null in local mode.</summary>
    public EventUploader? Uploader => _uploader;

    /// <summary>
    /// Sets the client up with <paramref name="apiKey"/>. With a valid key (32 hexadecimal characters) and an
    /// analytics endpoint in the configuration, events logged so far and from now on are uploaded. A missing key,
    /// a malformed one (reported in one line that does not repeat it) or no endpoint leaves events on disk only.
    /// Later calls change nothing: the client is set up once per run.
    /// </summary>
    public void Initialize(SecretText? apiKey)
    {
        if (_initialized || _shutDown) return;
        _initialized = true;
        var endpoint = ServiceConfiguration.Of(_runtime).AnalyticsEndpoint;
        if (apiKey == null)
        {
            Diagnostic($"Analytics: no API key configured; events are kept {Where()} only.");
        }
        else if (!ApiKeyFormat.IsValid(apiKey.Reveal()))
        {
            _runtime.Log.Warn($"Analytics API key is malformed: it must be {ApiKeyFormat.Length} hexadecimal characters. Events are kept {Where()} and not uploaded.");
        }
        else if (endpoint == null)
        {
            Diagnostic($"Analytics: no upload endpoint configured; events are kept {Where()} only.");
        }
        else
        {
            var runtime = _runtime;
            var log = _runtime.Log;
            _uploader = new EventUploader(endpoint, apiKey, _options.Upload, message => runtime.Post(() => log.Warn(message)),
                Folder == null ? null : Path.Combine(Folder, PendingUploadName), InstallId.For(Folder));
            foreach (var line in _beforeInitialize) _uploader.Enqueue(line);
            Diagnostic($"Analytics: uploading events to {endpoint.Host}.");
        }
        _beforeInitialize.Clear();
    }

    /// <summary>Initialises with a key given as plain text (it is wrapped at once and never kept as text).</summary>
    public void Initialize(string? apiKey) => Initialize(string.IsNullOrEmpty(apiKey) ? null : new SecretText(apiKey));

    public void LogEvent(string name) => Log(name, null, null);

    public void LogEvent(string name, IReadOnlyDictionary<string, object?> properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        Log(name, properties, null);
    }

    /// <summary>
    /// Logs <paramref name="name"/> with what the game knows about the moment (a run's score): the context travels
    /// beside the event in the log and the upload, and is not one of the event's properties.
    /// </summary>
    public void LogEventWithContext(string name, IReadOnlyDictionary<string, object?> context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Log(name, null, context);
    }

    private void Log(string name, IReadOnlyDictionary<string, object?>? properties, IReadOnlyDictionary<string, object?>? context)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var e = Recorder.Record(name, properties);
        if (DiagnosticLogging) _runtime.Log.Info($"Analytics event: {e}");
        if (_shutDown) return;
        var line = EventJson.Line(e, _runtime.Clock.Now, Guid.NewGuid(), context);
        // Queued (and so on disk) before the log has it: whatever the log holds after a kill also waits for upload.
        if (_uploader != null) _uploader.Enqueue(line);
        _file?.Append(line);
        if (_uploader == null && !_initialized && _beforeInitialize.Count < _options.Upload.Capacity) _beforeInitialize.Add(line);
    }

    private string Where() => Folder == null ? "in memory" : $"in {Folder}";

    private void Diagnostic(string message)
    {
        if (DiagnosticLogging) _runtime.Log.Info(message);
    }

    private void ShutDown()
    {
        _shutDown = true;
        _uploader?.Dispose();
        _uploader = null;
        _file?.Dispose();
    }
}
