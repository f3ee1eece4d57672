namespace Flanked.Engine;

/// <summary>
/// A scene's objects grouped by tag, each group in creation order, so a look-up by tag walks only the
/// objects that carry it; game code asks for tagged objects every physics step.
/// </summary>
internal sealed class TagIndex
{
    private static readonly List<GameObject> None = new();
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);

    /// <summary>The objects carrying <paramref name="tag"/>, in creation order, destroyed and inactive ones included.</summary>
    public List<GameObject> Of(string tag) => _byTag.TryGetValue(tag, out var list) ? list : None;

    /// <summary>The group of <paramref name="tag"/>, made now if no object carries it yet; it stays the tag's group for the scene's life.</summary>
    public List<GameObject> GroupOf(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list))
        {
            list = new List<GameObject>();
            _byTag.Add(tag, list);
        }
        return list;
    }

    public void Add(GameObject go) => Insert(go.Tag, go);

    /// <summary>Drops the objects their scene no longer holds, one pass per tag.</summary>
    public void DropRemoved()
    {
        foreach (var list in _byTag.Values) list.RemoveAll(static go => !go.IsIndexed);
    }

    /// <summary>Moves an object the scene still holds to its new tag's group.</summary>
    public void Retag(GameObject go, string oldTag)
    {
        Remove(oldTag, go);
        Insert(go.Tag, go);
    }

    public void Clear() => _byTag.Clear();

    private void Insert(string tag, GameObject go)
    {
        var list = GroupOf(tag);
        // New objects land at the end; a retagged one goes back to its place by creation order.
        var at = list.Count;
        while (at > 0 && list[at - 1].CreationIndex > go.CreationIndex) at--;
        list.Insert(at, go);
    }

    private void Remove(string tag, GameObject go)
    {
        if (_byTag.TryGetValue(tag, out var list)) list.Remove(go);
    }
}
