namespace Flanked.Engine;

/// <summary>
/// A scene's components of one kind, kept in the order of its component list as they come and go: what a renderer
/// asks for every drawn frame, without a pass over every component. Removed ones stay listed until the frame's end;
/// disabled and inactive ones stay listed, <see cref="AddActiveTo"/> skips them.
/// </summary>
public sealed class SceneComponents<T> : ISceneComponents where T : Component
{
    private readonly List<T> _items = new();

    internal SceneComponents()
    {
    }

    /// <summary>Every listed component, removed ones of this frame included.</summary>
    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>Adds the enabled ones on active objects, in component order: what <see cref="Scene.FindComponents{T}"/> finds.</summary>
    public void AddActiveTo(List<T> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < _items.Count; i++)
        {
            var c = _items[i];
            if (!c.IsRemoved && c.IsActiveAndEnabled) results.Add(c);
        }
    }

    /// <summary>Adds every listed one that is not removed, on inactive objects too: what <see cref="Scene.FindComponents{T}"/> finds with inactive ones included.</summary>
    public void AddTo(List<T> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        for (var i = 0; i < _items.Count; i++)
        {
            if (!_items[i].IsRemoved) results.Add(_items[i]);
        }
    }

    internal void Add(T component) => _items.Add(component);

    void ISceneComponents.Offer(Component component)
    {
        if (component is T t) _items.Add(t);
    }

    internal void DropRemoved() => _items.RemoveAll(static c => c.IsRemoved);

    internal void Clear() => _items.Clear();

    void ISceneComponents.DropRemoved() => DropRemoved();

    void ISceneComponents.Clear() => Clear();
}
