using System.Collections.ObjectModel;

namespace Flanked.Kits.Analytics;

/// <summary>
/// Keeps the analytics events the game logs, in order. The runtime holds one as a service; the
/// analytics client appends to it, and headless runs read it back. Main thread only.
/// </summary>
public sealed class AnalyticsRecorder
{
    private readonly List<AnalyticsEvent> _events = new();
    private readonly int _keep;

    /// <summary>A recorder that keeps every event (what headless runs read back whole).</summary>
    public AnalyticsRecorder() => _keep = 0;

    private AnalyticsRecorder(int keep) => _keep = keep;

    /// <summary>
    /// A recorder that keeps at least the latest <paramref name="keep"/> events and at most twice as many, for a
    /// process that never reads them back: a long session's events would otherwise pile up in memory.
    /// </summary>
    public static AnalyticsRecorder KeepingLatest(int keep)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(keep, 1);
        return new AnalyticsRecorder(keep);
    }

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>Appends an event; the properties are copied, so later changes by the caller do not alter it.</summary>
    public AnalyticsEvent Record(string name, IEnumerable<KeyValuePair<string, object?>>? properties = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var copy = properties == null
            ? ReadOnlyDictionary<string, object?>.Empty
            : new Dictionary<string, object?>(properties, StringComparer.Ordinal).AsReadOnly();
        var e = new AnalyticsEvent(name, copy);
        // Dropped in batches, so each event costs the same on average and the list never grows past its size.
        if (_keep > 0 && _events.Count >= 2 * _keep) _events.RemoveRange(0, _events.Count - _keep + 1);
        _events.Add(e);
        return e;
    }

    public void Clear() => _events.Clear();
}
