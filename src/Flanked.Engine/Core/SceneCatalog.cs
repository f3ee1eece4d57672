/*
 * Pairs each scene name with the delegate that builds it, matching names ordinally (case counts),
 * and keeps a separate list because a dictionary promises no order while Names and IndexOf expose
 * one.
 */
namespace Flanked.Engine;

/// <summary>Scene names and the code that builds each; scenes are built by code, not loaded from files.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    public SceneCatalog Add(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        // Adding a known name again swaps its builder but keeps its place: after A, B, A,
        // IndexOf("A") is still 0.
        if (!_builders.ContainsKey(name)) _order.Add(name);
        _builders[name] = build;
        return this;
    }

    public IReadOnlyList<string> Names => _order;

    public bool Contains(string name) => _builders.ContainsKey(name);

    /// <summary>
    /// Gives -1 for an unknown name, where Get throws.
    /// </summary>
    public int IndexOf(string name) => _order.IndexOf(name);

    internal Action<Scene> Get(string name) =>
        _builders.TryGetValue(name, out var b) ? b : throw new ArgumentException($"Unknown scene '{name}'. Known scenes: {string.Join(", ", _order)}.", nameof(name));
}
