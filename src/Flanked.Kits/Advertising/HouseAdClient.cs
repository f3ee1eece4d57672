using Flanked.Engine;

namespace Flanked.Kits.Advertising;

/// <summary>
/// The advertising network client, serving the game's own house advertisements as a full-screen card
/// (<see cref="HouseAdCard"/>). It behaves like a real network's client: initialisation takes a moment, an
/// advertisement has to load before it is ready (again after each show), and a show ends with one result,
/// delivered at the start of the next frame like a callback from the network's own thread. A malformed game
/// identifier disables advertising for the run with one log line; no identifier runs in local mode. The
/// identifier is never logged or shown. One shared instance per runtime (<see cref="Shared"/>). Main thread only.
/// </summary>
public sealed class HouseAdClient : IAdClient
{
    private readonly EngineRuntime _runtime;
    private readonly HouseAdTimings _timings;
    private readonly Dictionary<string, AdFormat> _placements = new(StringComparer.Ordinal);
    private float? _initializeStartedAt;
    private float _readyAt;
    private bool _disabled;
    private bool _testMode;
    private string? _failNext;
    private int _shows;
    private float? _lastEndedAt;

    public HouseAdClient(EngineRuntime runtime, HouseAdTimings? timings = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _timings = timings ?? HouseAdTimings.Default;
        _timings.Validate();
    }

    /// <summary>The runtime's client, made on first use and registered as its service.</summary>
    public static HouseAdClient Shared(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var client = runtime.GetService<HouseAdClient>();
        if (client != null) return client;
        client = new HouseAdClient(runtime);
        runtime.SetService(client);
        return client;
    }

    public HouseAdTimings Timings => _timings;

    /// <summary>True once initialisation has completed with a usable (or no) game identifier.</summary>
    public bool IsInitialized => _initializeStartedAt is { } started && !_disabled && Now >= started + _timings.InitializeSeconds;

    /// <summary>True when a malformed game identifier switched advertising off for this run.</summary>
    public bool IsDisabled => _disabled;

    /// <summary>True when no game identifier was given: house advertisements only, nothing leaves the machine.</summary>
    public bool IsLocalMode { get; private set; }

    /// <summary>Real seconds since the last card closed, or null when none has been shown.</summary>
    public float? SecondsSinceLastShow => _lastEndedAt is { } ended ? Now - ended : null;

    /// <summary>The card on screen, or null.</summary>
    public HouseAdCard? Showing { get; private set; }

    private HouseAdCard? _closedCard;

    public bool IsShowing => Showing != null;

    /// <summary>Makes <paramref name="placementId"/> known to the client (a real network has its placements configured).</summary>
    public void DefinePlacement(string placementId, AdFormat format)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(placementId);
        _placements[placementId] = format;
    }

    /// <summary>
    /// Starts initialisation with the network's identifier of this game (7 decimal digits; null for local mode).
    /// Later calls, one per scene load, change nothing.
    /// </summary>
    public void Initialize(string? gameId, bool testMode)
    {
        if (_initializeStartedAt != null || _disabled) return;
        if (gameId != null && !GameIdFormat.IsValid(gameId))
        {
            _disabled = true;
            _runtime.Log.Warn($"Advertising is off: the configured ad game id is malformed (it must be {GameIdFormat.Length} decimal digits).");
            return;
        }
        IsLocalMode = gameId == null;
        _testMode = testMode;
        _initializeStartedAt = Now;
        _readyAt = Now + _timings.InitializeSeconds + _timings.LoadSeconds;
        if (IsLocalMode) _runtime.Log.Info("Advertising: no ad game id configured; house ads run in local mode.");
    }

    /// <summary>True when an advertisement has loaded and none is showing; with a placement, also that it is known.</summary>
    public bool IsReady(string? placementId = null) =>
        IsInitialized && Showing == null && Now >= _readyAt && (placementId == null || _placements.ContainsKey(placementId));

    /// <summary>
    /// Shows <paramref name="placementId"/>. <paramref name="onResult"/> runs once, on the main thread at the
    /// start of a later frame: <see cref="ShowResult.Failed"/> at once when nothing can be shown (not
    /// initialised, not ready, unknown placement, no scene, a network failure), otherwise when the card ends.
    /// </summary>
    public void Show(string placementId, Action<ShowResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        ArgumentNullException.ThrowIfNull(onResult);
        var refusal = RefusalFor(placementId);
        if (refusal != null)
        {
            Deliver(placementId, ShowResult.Failed, onResult, refusal);
            return;
        }
        if (_failNext is { } reason)
        {
            _failNext = null;
            _readyAt = Now + _timings.LoadSeconds;
            Deliver(placementId, ShowResult.Failed, onResult, reason);
            return;
        }
        var format = _placements[placementId];
        var creative = HouseAdCreative.All[_shows++ % HouseAdCreative.All.Count];
        var scene = _runtime.Scene!;
        var length = _timings.LengthOf(format);
        void Ended(ShowResult result)
        {
            Showing = null;
            _lastEndedAt = Now;
            _readyAt = Now + _timings.LoadSeconds;
            Deliver(placementId, result, onResult, result == ShowResult.Failed ? "interrupted before it ended" : null);
        }
        // The last card, closed and hidden in the same scene, is shown again: building one is ~13 KB a show.
        if (_closedCard == null || !_closedCard.Reopen(scene, format, length, creative, _testMode, Ended))
        {
            _closedCard = HouseAdCard.Open(scene, format, length, creative, _testMode, Ended);
        }
        Showing = _closedCard;
    }

    /// <summary>Makes the next show that would succeed fail instead, as a network error would (for tests and demos).</summary>
    public void FailNextShow(string reason = "network error")
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(reason);
        _failNext = reason;
    }

    private float Now => _runtime.Time.UnscaledTimeSinceStart;

    private string? RefusalFor(string placementId)
    {
        if (_disabled) return "advertising is off (malformed game id)";
        if (!IsInitialized) return "not initialised";
        if (!_placements.ContainsKey(placementId)) return "unknown placement";
        if (Showing != null) return "another ad is showing";
        if (Now < _readyAt) return "not ready";
        if (_runtime.Scene == null) return "no scene to show it in";
        return null;
    }

    private void Deliver(string placementId, ShowResult result, Action<ShowResult> onResult, string? reason)
    {
        if (reason != null) _runtime.Log.Info($"Ad '{placementId}' failed: {reason}.");
        _runtime.Post(() => onResult(result));
    }
}
