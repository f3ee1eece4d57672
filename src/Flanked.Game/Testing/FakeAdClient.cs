using Flanked.Engine;
using Flanked.Kits.Advertising;

namespace Flanked.Game.Testing;

/// <summary>
/// An advertising client whose answers a test chooses, handed to <see cref="HeadlessGame"/> in <see cref="ServiceFakes"/>
/// so the game uses it from its first frame. Readiness and the result of a show are set per format and may change at any
/// time; a format can also be held open, so its show stays on screen until <see cref="End"/> (or a scene load, which
/// fails it, as it does the real card). Results reach the game at
/// the start of the next frame, as the real client's do. Every call is kept in <see cref="Calls"/>, oldest first.
/// </summary>
public sealed class FakeAdClient : IAdClient
{
    private readonly Dictionary<string, AdFormat> _placements = new(StringComparer.Ordinal);
    private readonly Dictionary<AdFormat, bool> _ready = new();
    private readonly Dictionary<AdFormat, ShowResult> _results = new();
    private readonly HashSet<AdFormat> _held = new();
    private readonly List<AdCall> _calls = new();
    private EngineRuntime? _runtime;
    private (string Placement, AdFormat Format, Action<ShowResult> OnResult)? _open;
    private bool _showing;
    private float? _lastEndedAt;

    /// <summary>Both formats ready, and every show watched to the end, unless the test says otherwise.</summary>
    public FakeAdClient()
    {
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            _ready[format] = true;
            _results[format] = ShowResult.Finished;
        }
    }

    /// <summary>What <see cref="IsInitialized"/> answers once the game has called <see cref="Initialize"/>.</summary>
    public bool Initializes { get; set; } = true;

    public bool IsInitialized => Initializes && _calls.Exists(static c => c.Method == AdCall.Initialize);

    public bool IsShowing => _showing;

    public float? SecondsSinceLastShow => _lastEndedAt is { } ended ? Runtime.Time.UnscaledTimeSinceStart - ended : null;

    /// <summary>Every call, and every delivered result, oldest first.</summary>
    public IReadOnlyList<AdCall> Calls => _calls;

    /// <summary>The shows asked for, oldest first (readiness questions left out).</summary>
    public IReadOnlyList<AdCall> Shows => _calls.FindAll(static c => c.Method == AdCall.Show);

    /// <summary>The results handed to the game, oldest first.</summary>
    public IReadOnlyList<AdCall> Delivered => _calls.FindAll(static c => c.Method == AdCall.Delivered);

    /// <summary>Whether an advertisement of <paramref name="format"/> is loaded; a show that is not ready fails.</summary>
    public void SetReady(AdFormat format, bool ready) => _ready[format] = ready;

    /// <summary>How the next shows of <paramref name="format"/> end; clears a hold of that format.</summary>
    public void SetResult(AdFormat format, ShowResult result)
    {
        if (!Enum.IsDefined(result)) throw new ArgumentOutOfRangeException(nameof(result), result, "Not a show result.");
        _results[format] = result;
        _held.Remove(format);
    }

    /// <summary>Shows of <paramref name="format"/> stay on screen until the test calls <see cref="End"/>.</summary>
    public void HoldOpen(AdFormat format) => _held.Add(format);

    /// <summary>Ends the advertisement held on screen with <paramref name="result"/>; the game gets it next frame.</summary>
    /// <exception cref="InvalidOperationException">No advertisement is held open.</exception>
    public void End(ShowResult result)
    {
        var open = _open ?? throw new InvalidOperationException("No advertisement is held open: hold a format with HoldOpen before the show.");
        _open = null;
        _showing = false;
        _lastEndedAt = Runtime.Time.UnscaledTimeSinceStart;
        Post(open.Placement, open.Format, result, open.OnResult, endsShow: false);
    }

    public void DefinePlacement(string placementId, AdFormat format)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(placementId);
        _calls.Add(new AdCall(AdCall.DefinePlacement, placementId, format));
        _placements[placementId] = format;
    }

    public void Initialize(string? gameId, bool testMode) => _calls.Add(new AdCall(AdCall.Initialize));

    public bool IsReady(string? placementId = null)
    {
        var format = placementId != null && _placements.TryGetValue(placementId, out var f) ? f : (AdFormat?)null;
        _calls.Add(new AdCall(AdCall.IsReady, placementId, format));
        if (!IsInitialized || _showing) return false;
        if (placementId == null) return _ready.ContainsValue(true);
        return format is { } known && _ready[known];
    }

    /// <summary>
    /// Fails at once when the real client would refuse (not initialised, unknown placement, one showing, not ready);
    /// otherwise answers with the format's result, which keeps the advertisement on screen until it is delivered,
    /// or holds it open.
    /// </summary>
    public void Show(string placementId, Action<ShowResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(placementId);
        ArgumentNullException.ThrowIfNull(onResult);
        var known = _placements.TryGetValue(placementId, out var format);
        _calls.Add(new AdCall(AdCall.Show, placementId, known ? format : null));
        if (!known || !IsInitialized || _showing || !_ready[format])
        {
            Post(placementId, known ? format : null, ShowResult.Failed, onResult, endsShow: false);
            return;
        }
        if (_held.Contains(format))
        {
            _showing = true;
            _open = (placementId, format, onResult);
            WatchScene(Runtime.Scene);
            return;
        }
        var result = _results[format];
        // A failed show never reached the screen; the others were on it until their result came.
        _showing = result != ShowResult.Failed;
        Post(placementId, format, result, onResult, endsShow: _showing);
    }

    internal void Attach(EngineRuntime runtime) => _runtime = runtime;

    // A scene load takes a held advertisement down unfinished, as it takes the real card: it ends as failed.
    private void WatchScene(Scene? shownIn) =>
        Runtime.Post(() =>
        {
            if (_open == null) return;
            if (Runtime.Scene != shownIn) End(ShowResult.Failed);
            else WatchScene(shownIn);
        });

    private EngineRuntime Runtime => _runtime ?? throw new InvalidOperationException("This fake ad client belongs to no game: pass it to HeadlessGame.Start.");

    private void Post(string placementId, AdFormat? format, ShowResult result, Action<ShowResult> onResult, bool endsShow) =>
        Runtime.Post(() =>
        {
            if (endsShow)
            {
                _showing = false;
                _lastEndedAt = Runtime.Time.UnscaledTimeSinceStart;
            }
            _calls.Add(new AdCall(AdCall.Delivered, placementId, format, result));
            onResult(result);
        });
}
