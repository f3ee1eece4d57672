using System.Globalization;
using Flanked.Engine;

namespace Flanked.Kits.Analytics;

/// <summary>
/// The second analytics platform: it counts sessions. While collection is on it appends one line per session
/// to insights/sessions.jsonl (its number and start time) and, at shutdown, one with the session's length.
/// Collection starts off; it is switched on from the main thread only (a call from any other thread throws), so
/// the continuation of <see cref="CheckAndFixDependenciesAsync"/> must hand the switch over to the main thread.
/// </summary>
public sealed class InsightsPlatform
{
    public const string FolderName = "insights";
    public const string SessionsFile = "sessions.jsonl";

    private readonly EngineRuntime _runtime;
    private readonly int _mainThread;
    private int _session;
    private Task? _check;

    public InsightsPlatform(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _mainThread = Environment.CurrentManagedThreadId;
        Folder = runtime.DataDirectory == null ? null : Path.Combine(runtime.DataDirectory, FolderName);
        runtime.ShuttingDown += EndSession;
        // A check still touching the data folder at quit would race whoever cleans or moves it next.
        runtime.ShuttingDown += () => _check?.Wait(TimeSpan.FromSeconds(2));
    }

    /// <summary>The runtime's platform, made on first use (on the main thread) and registered as its service.</summary>
    public static InsightsPlatform Shared(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var platform = runtime.GetService<InsightsPlatform>();
        if (platform != null) return platform;
        platform = new InsightsPlatform(runtime);
        runtime.SetService(platform);
        return platform;
    }

    public string? Folder { get; }

    public bool IsCollectionEnabled { get; private set; }

    /// <summary>Number of the session being recorded (1 for the first on this device), 0 before collection started.</summary>
    public int Session => _session;

    /// <summary>Completed checks, for tests that wait for one.</summary>
    public int ChecksCompleted => Volatile.Read(ref _checksCompleted);

    private int _checksCompleted;

    /// <summary>
    /// Checks on a worker task that the platform's folder exists and can be written, making it when it is
    /// missing. The task's result says what it found; it touches nothing of the game.
    /// </summary>
    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var folder = Folder;
        var check = Task.Run(() =>
        {
            try
            {
                return Check(folder);
            }
            finally
            {
                Interlocked.Increment(ref _checksCompleted);
            }
        });
        _check = check;
        return check;
    }

    /// <summary>Switches collection on or off. Main thread only.</summary>
    /// <exception cref="InvalidOperationException">Called from another thread.</exception>
    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        if (Environment.CurrentManagedThreadId != _mainThread)
            throw new InvalidOperationException("Insights collection is switched from the main thread only; post the switch to it.");
        if (enabled == IsCollectionEnabled) return;
        IsCollectionEnabled = enabled;
        if (enabled && _session == 0) StartSession();
    }

    private static DependencyStatus Check(string? folder)
    {
        if (folder == null) return DependencyStatus.UnavailableNoStorage;
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, ".probe");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return DependencyStatus.Available;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return DependencyStatus.UnavailableNotWritable;
        }
    }

    private void StartSession()
    {
        if (Folder == null) return;
        var path = Path.Combine(Folder, SessionsFile);
        try
        {
            Directory.CreateDirectory(Folder);
            var previous = File.Exists(path) ? File.ReadLines(path).Count(l => l.Contains("\"start\"", StringComparison.Ordinal)) : 0;
            _session = previous + 1;
            var time = _runtime.Clock.Now.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture);
            File.AppendAllText(path, $"{{\"session\":{_session},\"start\":\"{time}\"}}\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Warn($"Insights cannot write {path} ({ex.GetType().Name}); this session is not recorded.");
        }
    }

    private void EndSession()
    {
        if (!IsCollectionEnabled || _session == 0 || Folder == null) return;
        var seconds = _runtime.Time.UnscaledTimeSinceStart.ToString("0.###", CultureInfo.InvariantCulture);
        try
        {
            File.AppendAllText(Path.Combine(Folder, SessionsFile), $"{{\"session\":{_session},\"seconds\":{seconds}}}\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Warn($"Insights cannot record the end of session {_session} ({ex.GetType().Name}).");
        }
    }
}
