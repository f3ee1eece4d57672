using System.Numerics;

namespace Flanked.Engine;

/// <summary>
/// The objects of one loaded scene, their components and the per-scene systems. Built by a builder
/// from the <see cref="SceneCatalog"/>; replaced as a whole when a scene loads.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<ISceneSystem> _systems = new();
    private readonly List<(GameObject Target, double Remaining)> _timedDestroys = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private int _nextIndex;
    private bool _hasRemoved;

    internal TagIndex Tags { get; } = new();

    internal Scene(EngineRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Scheduler = new Scheduler(runtime.Log);
        KeepEngineLists();
    }

    public EngineRuntime Runtime { get; }
    public string Name { get; }
    public Scheduler Scheduler { get; }

    /// <summary>False while the builder runs: creation callbacks wait until every object exists.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>What the scene holds now, for sizing its next load (<see cref="Reserve"/>).</summary>
    internal SceneSizes Sizes => new(_objects.Count, _components.Count, _frameList.Count, _stepList.Count, _guiList.Count);

    /// <summary>
    /// Sizes the lists a build fills for what the last load of this scene held, with room to spare: a list sized to
    /// the count exactly would double (and drop its array) at the first object made in play; nothing else changes.
    /// </summary>
    internal void Reserve(SceneSizes sizes)
    {
        _objects.EnsureCapacity(WithRoom(sizes.Objects));
        _components.EnsureCapacity(WithRoom(sizes.Components));
        // Every component waits for its first frame, and that frame's pass walks a copy of the waiting list.
        _firstFramePending.EnsureCapacity(WithRoom(sizes.Components));
        _iterBuffer.EnsureCapacity(WithRoom(sizes.Components));
        _frameList.EnsureCapacity(WithRoom(sizes.FrameCallbacks));
        _stepList.EnsureCapacity(WithRoom(sizes.StepCallbacks));
        _guiList.EnsureCapacity(WithRoom(sizes.GuiCallbacks));
    }

    private static int WithRoom(int count) => count + count / 4 + 16;

    public IReadOnlyList<GameObject> Objects => _objects;
    public int ComponentCount => _components.Count;

    public GameObject Create(string name, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Create(name, GameObject.DefaultTag, parent);
    }

    // Tagged before it is indexed, so a copy lands in its tag's group at once instead of moving there.
    private GameObject Create(string name, string tag, Transform? parent, int componentCapacity = 4)
    {
        var go = new GameObject(this, name, tag, componentCapacity) { CreationIndex = _nextIndex++ };
        _objects.Add(go);
        Tags.Add(go);
        go.IsIndexed = true;
        if (parent != null) go.Transform.SetParent(parent, keepWorld: false);
        return go;
    }

    public GameObject Create(string name, Vector3 position, Transform? parent = null)
    {
        var go = Create(name, parent);
        go.Transform.Position = position;
        return go;
    }

    /// <summary>The first active object with that exact name, in creation order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var go in _objects)
        {
            if (!go.IsDestroyed && go.Name == name && go.ActiveInHierarchy) return go;
        }
        return null;
    }

    /// <summary>The first object with that name, active or not.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var go in _objects)
        {
            if (!go.IsDestroyed && go.Name == name) return go;
        }
        return null;
    }

    /// <summary>The first active object with that exact tag, in creation order.</summary>
    public GameObject? FindWithTag(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        return TaggedObjects.FirstActiveOf(Tags.Of(tag));
    }

    /// <summary>
    /// The objects carrying <paramref name="tag"/>, kept up to date as objects come, go and change tags: for code that
    /// asks <see cref="FindWithTag"/> every step, without looking the tag up each time.
    /// </summary>
    public TaggedObjects Tagged(string tag)
    {
        ArgumentNullException.ThrowIfNull(tag);
        return new TaggedObjects(Tags.GroupOf(tag));
    }

    /// <summary>Adds every active object with that exact tag to <paramref name="results"/>, in creation order.</summary>
    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(tag);
        ArgumentNullException.ThrowIfNull(results);
        foreach (var go in Tags.Of(tag))
        {
            if (!go.IsDestroyed && go.ActiveInHierarchy) results.Add(go);
        }
    }

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>The first active component of type T in the scene.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsActiveAndEnabled) return t;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsRemoved && (includeInactive || c.IsActiveAndEnabled)) results.Add(t);
        }
    }

    public T GetSystem<T>() where T : class, ISceneSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t) return t;
        }
        var created = (T)Activator.CreateInstance(typeof(T), this)!;
        _systems.Add(created);
        return created;
    }

    public T? TryGetSystem<T>() where T : class, ISceneSystem
    {
        foreach (var s in _systems)
        {
            if (s is T t) return t;
        }
        return null;
    }

    /// <summary>Marks the object and its children for removal at the end of this frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public void Destroy(GameObject target, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.IsDestroyed) return;
        if (delay > 0f)
        {
            _timedDestroys.Add((target, delay));
            return;
        }
        MarkDestroyed(target);
        _destroyQueue.Add(target);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsRemoved || _componentDestroyQueue.Contains(component)) return;
        _componentDestroyQueue.Add(component);
    }

    /// <summary>Removes the object and its children at once.</summary>
    public void DestroyNow(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!target.IsDestroyed) MarkDestroyed(target);
        RemoveTree(target);
        DropRemoved();
    }

    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        // Index loop: a foreach over the read-only view boxes its enumerator, per object of every removed tree.
        for (var i = 0; i < go.Transform.ChildCount; i++) MarkDestroyed(go.Transform.GetChild(i).GameObject);
    }

    // Removal only marks; the scene's lists drop what is marked in one pass afterwards (DropRemoved), as a
    // removal per entry walks the whole list: a big enemy going took most of a frame that way.
    private void RemoveTree(GameObject go)
    {
        if (!go.IsIndexed) return;
        go.IsIndexed = false;
        _hasRemoved = true;
        if (go.Record != null) _leavingRecords.Add(go.Record);
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--) RemoveTree(go.Transform.GetChild(i).GameObject);
        // Index loop: an OnRemoved may add to this list.
        for (var i = 0; i < go.ComponentList.Count; i++) RemoveComponent(go.ComponentList[i]);
        go.Transform.SetParent(null, keepWorld: false);
    }

    private void RemoveComponent(Component c)
    {
        if (c.IsRemoved) return;
        c.IsRemoved = true;
        _hasRemoved = true;
        Scheduler.CancelAll(c);
        Scheduler.StopAll(c);
        if (c.CreatedCalled) Guard(c, static x => x.OnRemoved());
    }

    /// <summary>Takes removed objects and components out of every list in one pass each.</summary>
    private void DropRemoved()
    {
        if (!_hasRemoved) return;
        _hasRemoved = false;
        _objects.RemoveAll(static go => !go.IsIndexed);
        Tags.DropRemoved();
        _components.RemoveAll(static c => c.IsRemoved);
        DropRemovedFromCallbackLists();
        BinLeavingRecords();
    }

    internal void Register(Component component)
    {
        _components.Add(component);
        AddToCallbackLists(component);
        if (IsLoaded && component.GameObject.ActiveInHierarchy) Create(component);
    }

    private void Create(Component c)
    {
        if (c.CreatedCalled || c.IsRemoved) return;
        c.CreatedCalled = true;
        Guard(c, static x => x.OnCreated());
    }

    internal void OnActivationChanged(GameObject go)
    {
        if (!IsLoaded || go.IsDestroyed || !go.ActiveInHierarchy) return;
        ActivateTree(go);
    }

    private void ActivateTree(GameObject go)
    {
        if (!go.ActiveSelf) return;
        // Index loop: OnCreated may add components to this object.
        for (var i = 0; i < go.ComponentList.Count; i++)
        {
            var c = go.ComponentList[i];
            Create(c);
            QueueFirstFrame(c);
        }
        for (var i = 0; i < go.Transform.ChildCount; i++) ActivateTree(go.Transform.GetChild(i).GameObject);
    }

    internal void FinishLoading()
    {
        IsLoaded = true;
        // Objects made by OnCreated land at the end of the list and are created on registration.
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.GameObject.ActiveInHierarchy) Create(c);
        }
    }

    internal void Unload()
    {
        foreach (var c in _components.ToArray())
        {
            if (c.IsRemoved) continue;
            c.IsRemoved = true;
            if (c.CreatedCalled) Guard(c, static x => x.OnRemoved());
        }
        foreach (var s in _systems) s.Dispose();
        _systems.Clear();
        Scheduler.Clear();
        _components.Clear();
        foreach (var kept in _keptLists) kept.Clear();
        _keptLists.RemoveRange(EngineKeptLists, _keptLists.Count - EngineKeptLists);
        _objects.Clear();
        Tags.Clear();
    }

    /// <summary>Runs a callback, logging instead of throwing so one faulty component cannot stop the frame.</summary>
    internal void Guard(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception ex)
        {
            Runtime.Log.Error($"{c}: {ex.GetType().Name}: {ex.Message}", ex);
        }
    }
}
