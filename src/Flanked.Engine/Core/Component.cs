using System.Collections;

namespace Flanked.Engine;

/// <summary>
/// Base of everything that lives on a <see cref="GameObject"/>.
/// <para>Lifecycle, in the order the engine calls it:</para>
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, when the component first sits on an object that is active in the
/// hierarchy (at scene load, after every object of the scene exists; at once for objects made later;
/// deferred until activation for inactive objects).</item>
/// <item><see cref="OnFirstFrame"/>: once, at the start of the first frame in which the component is enabled
/// and its object active, before any physics step of that frame. No step, frame or GUI callback reaches a
/// component before this one, even when it was added, enabled or activated in the middle of a frame.</item>
/// <item>Per frame: <see cref="OnPhysicsStep"/> (0 to 5 times, every 0.02 s of scaled time), each followed by
/// the world step and the contact callbacks (<see cref="OnTriggerBegin"/>/<see cref="OnTriggerStay"/>/
/// <see cref="OnTriggerEnd"/>, <see cref="OnCollisionBegin"/>/<see cref="OnCollisionStay"/>/
/// <see cref="OnCollisionEnd"/>); then <see cref="OnFrame"/>; then due delayed calls
/// (<see cref="CallLater"/>) and resumed step sequences (<see cref="StartSteps"/>).</item>
/// <item><see cref="OnGui"/>: when the immediate-mode GUI is laid out (after the frame's logic).</item>
/// <item><see cref="OnFocusChanged"/>: when the window gains or loses focus; in an application host
/// (<see cref="EngineRuntime.ReportsFocusAtStart"/>), also once with true at the start of the process's first
/// frame, before that frame's first-frame callbacks.</item>
/// <item><see cref="OnRemoved"/>: once, when the component or its object is destroyed or the scene unloads;
/// pending delayed calls and step sequences of a removed component never run.</item>
/// </list>
/// Disabled components, and components of inactive objects, receive no frame, step, contact or GUI callbacks.
/// An exception thrown by a callback stops that callback only: the engine logs it and goes on.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not on an object.");
    internal GameObject? GameObjectOrNull => _gameObject;
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public EngineRuntime Runtime => Scene.Runtime;
    public GameTime Time => Scene.Runtime.Time;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // A component that waited disabled for its first frame is looked at again from the next frame on.
            if (value && !FirstFrameCalled) _gameObject?.Scene.QueueFirstFrame(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not removed.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsRemoved && _gameObject != null && _gameObject.ActiveInHierarchy && !_gameObject.IsDestroyed;

    public bool IsRemoved { get; internal set; }

    /// <summary>Sets a process-wide static to <paramref name="value"/>, unless the runtime leaves them to another game.</summary>
    protected void Publish<T>(ref T? field, T value) where T : class
    {
        if (Runtime.PublishesStatics) field = value;
    }
    internal bool CreatedCalled { get; set; }
    internal bool FirstFrameCalled { get; set; }

    /// <summary>True while the component sits in its scene's list of components waiting for their first frame.</summary>
    internal bool FirstFrameQueued { get; set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal void ResetForCopy(GameObject owner)
    {
        _gameObject = owner;
        IsRemoved = false;
        CreatedCalled = false;
        FirstFrameCalled = false;
        FirstFrameQueued = false;
    }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnTriggerBegin(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerEnd(Collider other) { }
    protected internal virtual void OnCollisionBegin(Contact contact) { }
    protected internal virtual void OnCollisionStay(Contact contact) { }
    protected internal virtual void OnCollisionEnd(Contact contact) { }
    protected internal virtual void OnGui(Gui.ImmediateGui gui) { }
    protected internal virtual void OnFocusChanged(bool focused) { }
    protected internal virtual void OnRemoved() { }

    /// <summary>
    /// Called on a fresh copy made by <see cref="Scene.Copy"/>, after its fields were copied and its
    /// references remapped, before <see cref="OnCreated"/>. Engine components drop handles owned by the original here.
    /// </summary>
    protected internal virtual void OnCopied() { }

    /// <summary>
    /// Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="seconds"/>
    /// of scaled time, counted from the next frame on; with no delay, a call made before this frame's delayed
    /// calls run still runs in this frame.
    /// </summary>
    /// <exception cref="MissingMethodException">The type has no such method taking no arguments.</exception>
    public void CallLater(string methodName, float seconds) => Scene.Scheduler.CallLater(this, methodName, seconds);

    /// <summary>
    /// Calls <paramref name="action"/> on this component's schedule: the same timing and order as a call by name, and
    /// none once the component is removed. Calls by name (<see cref="IsCallPending"/>, <see cref="CancelCall"/>) do not see it.
    /// </summary>
    public void CallLater(Action action, float seconds) => Scene.Scheduler.CallLater(this, action, seconds);

    /// <summary>True while a delayed call of that method is pending.</summary>
    public bool IsCallPending(string methodName) => Scene.Scheduler.IsPending(this, methodName);

    public void CancelCall(string methodName) => Scene.Scheduler.Cancel(this, methodName);

    public void CancelAllCalls() => Scene.Scheduler.CancelAll(this);

    /// <summary>Runs an iterator over several frames; each yielded <see cref="Wait"/> pauses it.</summary>
    public StepSequence StartSteps(IEnumerator<Wait> steps) => Scene.Scheduler.Start(this, steps);

    public void StopSteps(StepSequence sequence) => Scene.Scheduler.Stop(sequence);

    public void StopAllSteps() => Scene.Scheduler.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public override string ToString() => $"{GetType().Name} on {_gameObject?.Name ?? "nothing"}";
}
