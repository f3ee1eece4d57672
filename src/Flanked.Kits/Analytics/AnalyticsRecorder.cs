using System.Collections.ObjectModel;

namespace Flanked.Kits.Analytics;

/// <summary>
/// Keeps every analytics event the game logs, in order. The runtime holds one as a service; the
/// analytics client appends to it, and headless runs read it back. Main thread only.
/// </summary>
public sealed class AnalyticsRecorder
{
    private readonly List<AnalyticsEvent> _events = new();

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    /// <summary>Appends an event; the properties are copied, so later changes by the caller do not alter it.</summary>
    public AnalyticsEvent Record(string name, IEnumerable<KeyValuePair<string, object?>>? properties = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var copy = properties == null
            ? ReadOnlyDictionary<string, object?>.Empty
            : new Dictionary<string, object?>(properties, StringComparer.Ordinal).AsReadOnly();
        var e = new AnalyticsEvent(name, copy);
        _events.Add(e);
        return e;
    }

    public void Clear() => _events.Clear();
}
