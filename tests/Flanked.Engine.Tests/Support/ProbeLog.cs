using System.Collections;

namespace Flanked.Engine.Tests.Support;

/// <summary>
/// The lines several probes write to. A plain class rather than a list, so a copied probe keeps
/// writing here (copies get their own lists, but share other objects).
/// </summary>
public sealed class ProbeLog : IReadOnlyList<string>
{
    private readonly List<string> _lines = new();

    public int Count => _lines.Count;
    public string this[int index] => _lines[index];

    public void Add(string line) => _lines.Add(line);

    public void Clear() => _lines.Clear();

    /// <summary>The lines written by one probe, without its label.</summary>
    public List<string> Of(string label) =>
        _lines.Where(l => l.StartsWith(label + ":", StringComparison.Ordinal)).Select(l => l[(label.Length + 1)..]).ToList();

    public IEnumerator<string> GetEnumerator() => _lines.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => string.Join(", ", _lines);
}
