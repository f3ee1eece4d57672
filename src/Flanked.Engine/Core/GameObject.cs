namespace Flanked.Engine;

/// <summary>
/// A named object in a <see cref="Scene"/>: a tag, a layer, an active flag, a <see cref="Transform"/>
/// and an ordered list of components. Objects are made through <see cref="Scene.Create"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components;
    private bool _activeSelf = true;

    /// <summary>The tag of an object nobody tagged.</summary>
    internal const string DefaultTag = "Untagged";

    internal GameObject(Scene scene, string name, string tag, int componentCapacity = 4)
    {
        _components = new List<Component>(componentCapacity);
        Scene = scene;
        Name = name;
        _tag = tag;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public string Tag
    {
        get => _tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_tag == value) return;
            var old = _tag;
            _tag = value;
            if (IsIndexed) Scene.Tags.Retag(this, old);
        }
    }
    private string _tag;

    /// <summary>True while the scene's tag index holds this object.</summary>
    internal bool IsIndexed { get; set; }

    /// <summary>Physics layer, 0 to 31; ray casts filter on <c>1 &lt;&lt; Layer</c>.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            _layer = value;
        }
    }
    private int _layer;

    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf) return false;
            }
            return true;
        }
    }

    /// <summary>True once the object has been destroyed or is waiting for removal at the end of this frame.</summary>
    public bool IsDestroyed { get; internal set; }

    internal IReadOnlyList<Component> ComponentList => _components;
    internal int CreationIndex { get; set; }

    /// <summary>On the root of a copy whose instances are reused: everything the copy made.</summary>
    internal CopyRecord? Record { get; set; }

    /// <summary>
    /// Brings a removed object back as <paramref name="source"/>'s new copy: its name, tag, layer and active flag,
    /// no components yet, not destroyed. The scene indexes it and parents it.
    /// </summary>
    internal void Revive(GameObject source)
    {
        Name = source.Name;
        _tag = source._tag;
        _layer = source._layer;
        _activeSelf = source._activeSelf;
        IsDestroyed = false;
        _components.Clear();
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Scene.OnActivationChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.GameObjectOrNull != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        _components.Add(component);
        Scene.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsRemoved) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsRemoved) results.Add(t);
        }
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Index loops: a foreach over the read-only children list would box its enumerator every call.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (!includeInactive && !child.GameObject.ActiveSelf) continue;
            child.GameObject.CollectInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by name (direct children first, then deeper).</summary>
    public GameObject? FindChild(string name)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).GameObject.Name == name) return Transform.GetChild(i).GameObject;
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.FindChild(name);
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    internal void AddComponentEntry(Component component) => _components.Add(component);

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    public override string ToString() => $"{Name} ({Tag})";
}
