namespace Flanked.Engine.Rendering;

/// <summary>
/// The project's ordered list of sorting layers: a later layer draws on top. "Default" always exists.
/// Each name also has a stable id, fixed the first time the name is seen, which reordering does not change.
/// Reads are lock-free over an immutable snapshot, so the renderer never waits on a writer.
/// </summary>
public static class SortingLayers
{
    /// <summary>The layer every shape starts on.</summary>
    public const string Default = "Default";

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal) { [Default] = 0 };
    private static volatile Snapshot _current = new([Default]);

    /// <summary>Layer names from bottom to top.</summary>
    public static IReadOnlyList<string> Names => _current.Names;

    /// <summary>Adds a layer on top of the others; a known name keeps its place. Returns its stable id.</summary>
    public static int Add(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (Gate)
        {
            var id = IdFor(name);
            var names = _current.Names;
            if (Array.IndexOf(names, name) < 0) _current = new Snapshot([.. names, name]);
            return id;
        }
    }

    /// <summary>
    /// Replaces the whole order, bottom to top. "Default" is kept, first unless the list places it;
    /// a name listed twice keeps its first place.
    /// </summary>
    public static void Define(params ReadOnlySpan<string> bottomToTop)
    {
        var names = new List<string>(bottomToTop.Length + 1);
        foreach (var name in bottomToTop)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(name);
            if (!names.Contains(name)) names.Add(name);
        }
        if (!names.Contains(Default)) names.Insert(0, Default);
        lock (Gate)
        {
            foreach (var name in names) IdFor(name);
            _current = new Snapshot([.. names]);
        }
    }

    /// <summary>Rank of the layer (0 is the bottom), or -1 when the name is unknown.</summary>
    public static int IndexOf(string name) => name != null && _current.Rank.TryGetValue(name, out var rank) ? rank : -1;

    /// <summary>Stable id of the layer, or -1 when the name is not a layer.</summary>
    public static int IdOf(string name)
    {
        if (IndexOf(name) < 0) return -1;
        lock (Gate) return Ids[name];
    }

    /// <summary>Rank of the layer with that id, or -1 when no current layer has it.</summary>
    public static int ValueOfId(int id)
    {
        string? name = null;
        lock (Gate)
        {
            foreach (var (n, i) in Ids)
            {
                if (i == id) name = n;
            }
        }
        return name == null ? -1 : IndexOf(name);
    }

    private static int IdFor(string name)
    {
        if (!Ids.TryGetValue(name, out var id))
        {
            id = Ids.Count;
            Ids[name] = id;
        }
        return id;
    }

    private sealed class Snapshot
    {
        public Snapshot(string[] names)
        {
            Names = names;
            Rank = new Dictionary<string, int>(names.Length, StringComparer.Ordinal);
            for (var i = 0; i < names.Length; i++) Rank[names[i]] = i;
        }

        public string[] Names { get; }
        public Dictionary<string, int> Rank { get; }
    }
}
