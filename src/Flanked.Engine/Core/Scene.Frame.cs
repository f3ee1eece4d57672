namespace Flanked.Engine;

public sealed partial class Scene
{
    // Components sorted into the callbacks they override; buffers are reused so a steady frame allocates nothing.
    private readonly List<Component> _frameList = new();
    private readonly List<Component> _stepList = new();
    private readonly List<Component> _guiList = new();
    private readonly List<Component> _firstFramePending = new();
    private readonly List<Component> _iterBuffer = new();
    private float _stepAccumulator;
    private UI.UiEventSystem? _uiEvents;
    private Tweening.TweenSystem? _tweens;

    /// <summary>Pointer and shortcut dispatch to this scene's retained UI; made when first used.</summary>
    public UI.UiEventSystem UiEvents => _uiEvents ??= new UI.UiEventSystem(this);

    /// <summary>This scene's running tweens; made when first used.</summary>
    public Tweening.TweenSystem Tweens => _tweens ??= new Tweening.TweenSystem(this);

    private void AddToCallbackLists(Component c)
    {
        var flags = CallbackFlagsOf.Get(c.GetType());
        if ((flags & CallbackFlags.Frame) != 0) _frameList.Add(c);
        if ((flags & CallbackFlags.PhysicsStep) != 0) _stepList.Add(c);
        if ((flags & CallbackFlags.Gui) != 0) _guiList.Add(c);
        for (var i = 0; i < _keptLists.Count; i++) _keptLists[i].Offer(c);
        QueueFirstFrame(c);
    }

    /// <summary>
    /// Puts a component that has not had its first frame in the waiting list. Components that cannot start yet
    /// (disabled, on an inactive object) leave the list at the next frame and come back here when they are
    /// enabled or their object activated, so the per-frame check costs nothing for parked components.
    /// </summary>
    internal void QueueFirstFrame(Component c)
    {
        if (c.FirstFrameCalled || c.FirstFrameQueued || c.IsRemoved) return;
        c.FirstFrameQueued = true;
        _firstFramePending.Add(c);
    }

    private void DropRemovedFromCallbackLists()
    {
        _frameList.RemoveAll(static c => c.IsRemoved);
        _stepList.RemoveAll(static c => c.IsRemoved);
        _guiList.RemoveAll(static c => c.IsRemoved);
        _firstFramePending.RemoveAll(static c => c.IsRemoved);
        for (var i = 0; i < _keptLists.Count; i++) _keptLists[i].DropRemoved();
    }

    // Kept beside the component list, added and dropped with it, so each stays in its order: the drawn frame's
    // order comes from it, and the main camera is asked for every drawn frame.
    /// <summary>The scene's cameras, in the order of its component list.</summary>
    public SceneComponents<Rendering.Camera> Cameras { get; } = new();

    /// <summary>The scene's 3D figures, in the order of its component list.</summary>
    public SceneComponents<Rendering.Figure3D> Figures { get; } = new();

    /// <summary>The scene's 2D shapes (sprites, lines, texts), in the order of its component list.</summary>
    public SceneComponents<Rendering.Shape2D> Shapes { get; } = new();

    // The engine's lists first (registered by the constructor), then a game's, made on its first ask.
    private readonly List<ISceneComponents> _keptLists = new();

    private const int EngineKeptLists = 3;

    private void KeepEngineLists() => _keptLists.AddRange([Cameras, Figures, Shapes]);

    /// <summary>
    /// The scene's components of a kind the engine does not know (a game's), in the order of its component list: made
    /// on the first ask from one walk of that list, then kept as components come and go, for a lookup that would
    /// otherwise walk every component each time.
    /// </summary>
    public SceneComponents<T> Kept<T>() where T : Component
    {
        for (var i = 0; i < _keptLists.Count; i++)
        {
            if (_keptLists[i] is SceneComponents<T> kept) return kept;
        }
        var made = new SceneComponents<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsRemoved) made.Add(t);
        }
        _keptLists.Add(made);
        return made;
    }

    /// <summary>Runs one frame's logic in the engine's fixed order (drawing is the host's).</summary>
    internal void RunFrame(float unscaledDelta)
    {
        var time = Runtime.Time;
        var scaled = unscaledDelta * time.TimeScale;
        time.UnscaledDeltaTime = unscaledDelta;
        time.DeltaTime = scaled;
        time.AddScaled(scaled);
        Scheduler.BeginFrame(scaled, unscaledDelta);
        CountDownTimedDestroys(scaled);

        RunFirstFrames();
        RunPhysics(scaled);

        time.DeltaTime = scaled;
        // Clicks land before the frame callbacks, so handlers and per-frame code see the same state.
        _uiEvents?.Dispatch(Runtime.Input, Runtime.Gui.Covers(Runtime.Input.PointerPosition));
        Snapshot(_frameList);
        foreach (var c in _iterBuffer)
        {
            if (!IsRunning(c)) continue;
            try { c.OnFrame(); }
            catch (Exception ex) { Runtime.Log.Error($"{c}: {ex.GetType().Name}: {ex.Message}", ex); }
        }

        Scheduler.RunDueCalls();
        Scheduler.ResumeSequences();
        _tweens?.Advance(scaled, unscaledDelta, time.FrameCount);
        EndFrame();
    }

    private void RunFirstFrames()
    {
        if (_firstFramePending.Count == 0) return;
        Snapshot(_firstFramePending);
        foreach (var c in _iterBuffer)
        {
            if (c.FirstFrameCalled || c.IsRemoved) continue;
            if (!c.CreatedCalled || !c.IsActiveAndEnabled)
            {
                // Parked until enabling or activation queues it again.
                c.FirstFrameQueued = false;
                continue;
            }
            c.FirstFrameCalled = true;
            try { c.OnFirstFrame(); }
            catch (Exception ex) { Runtime.Log.Error($"{c}: {ex.GetType().Name}: {ex.Message}", ex); }
        }
        // One pass instead of a removal per component: a scene's first frame starts them all. A component
        // parked above and queued again by a later callback of this loop stays listed.
        _firstFramePending.RemoveAll(static c => c.FirstFrameCalled || c.IsRemoved || !c.FirstFrameQueued);
    }

    private void RunPhysics(float scaled)
    {
        var time = Runtime.Time;
        _stepAccumulator += scaled;
        var steps = 0;
        while (_stepAccumulator >= GameTime.FixedStep - 1e-6f && steps < GameTime.MaxStepsPerFrame)
        {
            _stepAccumulator -= GameTime.FixedStep;
            steps++;
            time.InPhysicsStep = true;
            time.DeltaTime = GameTime.FixedStep;
            Snapshot(_stepList);
            foreach (var c in _iterBuffer)
            {
                if (!IsRunning(c)) continue;
                try { c.OnPhysicsStep(); }
                catch (Exception ex) { Runtime.Log.Error($"{c}: {ex.GetType().Name}: {ex.Message}", ex); }
            }
            for (var i = 0; i < _systems.Count; i++) _systems[i].Step(GameTime.FixedStep);
            time.InPhysicsStep = false;
        }
        // Time that the step cap dropped is dropped for good, so slow frames do not snowball.
        if (steps == GameTime.MaxStepsPerFrame && _stepAccumulator > GameTime.FixedStep) _stepAccumulator = 0;
    }

    /// <summary>Lays out the immediate-mode GUI: every enabled component that draws one gets its turn.</summary>
    internal void RunGui(Gui.ImmediateGui gui)
    {
        Snapshot(_guiList);
        foreach (var c in _iterBuffer)
        {
            if (!IsRunning(c)) continue;
            try { c.OnGui(gui); }
            catch (Exception ex) { Runtime.Log.Error($"{c}: {ex.GetType().Name}: {ex.Message}", ex); }
        }
    }

    internal void SendFocus(bool focused)
    {
        Snapshot(_components);
        foreach (var c in _iterBuffer)
        {
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnFocusChanged(focused); }
            catch (Exception ex) { Runtime.Log.Error($"{c}: {ex.GetType().Name}: {ex.Message}", ex); }
        }
    }

    // Only the timed destroys asked for before this frame count its time, as delayed calls do.
    private void CountDownTimedDestroys(float scaled)
    {
        for (var i = 0; i < _timedDestroys.Count; i++)
        {
            var (target, remaining) = _timedDestroys[i];
            _timedDestroys[i] = (target, remaining - scaled);
        }
    }

    private void EndFrame()
    {
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var target = _timedDestroys[i].Target;
            if (_timedDestroys[i].Remaining > 1e-6 && !target.IsDestroyed) continue;
            _timedDestroys.RemoveAt(i);
            if (!target.IsDestroyed) MarkDestroyed(target);
            _destroyQueue.Add(target);
        }
        // Index loops until both queues are empty: an OnRemoved may destroy more, and that goes now too.
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            for (var i = 0; i < _componentDestroyQueue.Count; i++)
            {
                var c = _componentDestroyQueue[i];
                RemoveComponent(c);
                c.GameObjectOrNull?.RemoveComponentEntry(c);
            }
            _componentDestroyQueue.Clear();
            for (var i = 0; i < _destroyQueue.Count; i++) RemoveTree(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        DropRemoved();
    }

    /// <summary>Contact callbacks to every live component of <paramref name="target"/>.</summary>
    public void SendTrigger(GameObject target, ContactPhase phase, Collider other) => SendContact(target, phase, other, TriggerCallback);

    public void SendCollision(GameObject target, ContactPhase phase, in Contact contact) => SendContact(target, phase, contact, CollisionCallback);

    private delegate void ContactCallback<T>(Component c, ContactPhase phase, in T what);

    private static readonly ContactCallback<Collider> TriggerCallback = static (Component c, ContactPhase phase, in Collider other) =>
    {
        switch (phase)
        {
            case ContactPhase.Begin: c.OnTriggerBegin(other); break;
            case ContactPhase.Stay: c.OnTriggerStay(other); break;
            default: c.OnTriggerEnd(other); break;
        }
    };

    private static readonly ContactCallback<Contact> CollisionCallback = static (Component c, ContactPhase phase, in Contact contact) =>
    {
        switch (phase)
        {
            case ContactPhase.Begin: c.OnCollisionBegin(contact); break;
            case ContactPhase.Stay: c.OnCollisionStay(contact); break;
            default: c.OnCollisionEnd(contact); break;
        }
    };

    // One component's failure is logged and the others still hear of the contact.
    private void SendContact<T>(GameObject target, ContactPhase phase, in T what, ContactCallback<T> callback)
    {
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try { callback(c, phase, what); }
            catch (Exception ex) { Runtime.Log.Error($"{c}: {ex.GetType().Name}: {ex.Message}", ex); }
        }
    }

    // A component that arrives, is enabled or is activated mid-frame waits for its first-frame
    // callback at the start of the next frame before any step, frame or GUI callback reaches it.
    private static bool IsRunning(Component c) => c.FirstFrameCalled && c.IsActiveAndEnabled;

    private void Snapshot(List<Component> source)
    {
        _iterBuffer.Clear();
        _iterBuffer.AddRange(source);
    }
}
