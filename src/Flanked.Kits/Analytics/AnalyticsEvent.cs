using System.Globalization;

namespace Flanked.Kits.Analytics;

/// <summary>One analytics event as the game logged it: its name and its properties (empty when it has none).</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object?> Properties)
{
    /// <summary>"Name" or "Name {key=value, ...}", keys in the order they were given.</summary>
    public override string ToString() =>
        Properties.Count == 0
            ? Name
            : $"{Name} {{{string.Join(", ", Properties.Select(p => $"{p.Key}={Convert.ToString(p.Value, CultureInfo.InvariantCulture)}"))}}}";
}
