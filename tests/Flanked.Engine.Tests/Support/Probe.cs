namespace Flanked.Engine.Tests.Support;

/// <summary>
/// A component that writes "label:callback" lines into a shared <see cref="ProbeLog"/> and runs optional
/// test code at each callback, so one log shows the order across several components.
/// </summary>
public sealed class Probe : Component
{
    public string Label = "p";
    public ProbeLog Log = new();
    public Action<Probe>? WhenCreated;
    public Action<Probe>? WhenFirstFrame;
    public Action<Probe>? WhenStep;
    public Action<Probe>? WhenFrame;
    public Action<Probe>? WhenPinged;
    public Action<Probe>? WhenResumed;
    public Action<Probe>? WhenRemoved;
    public float SequenceWait = 0.1f;

    /// <summary>
    /// Puts a probe labelled <paramref name="name"/> on a new object of that name; label and log are set
    /// before the probe is added, so its creation callback is logged too.
    /// </summary>
    public static Probe Add(Scene scene, string name, ProbeLog log, Transform? parent = null, Action<Probe>? setup = null)
    {
        var probe = new Probe { Label = name, Log = log };
        setup?.Invoke(probe);
        scene.Create(name, parent).AddComponent(probe);
        return probe;
    }

    /// <summary>What this probe wrote, without its label.</summary>
    public List<string> Lines => Log.Of(Label);

    private void Write(string callback) => Log.Add($"{Label}:{callback}");

    protected internal override void OnCreated() { Write("created"); WhenCreated?.Invoke(this); }
    protected internal override void OnFirstFrame() { Write("first"); WhenFirstFrame?.Invoke(this); }
    protected internal override void OnPhysicsStep() { Write("step"); WhenStep?.Invoke(this); }
    protected internal override void OnFrame() { Write("frame"); WhenFrame?.Invoke(this); }
    protected internal override void OnFocusChanged(bool focused) => Write(focused ? "focus" : "blur");
    protected internal override void OnRemoved() { Write("removed"); WhenRemoved?.Invoke(this); }

    /// <summary>Target of delayed calls by name.</summary>
    public void Ping() { Write("ping"); WhenPinged?.Invoke(this); }

    public void Pong() => Write("pong");

    /// <summary>Takes a parameter, so it cannot be called later.</summary>
    public void Take(int value) => Write($"take({value})");

    /// <summary>Returns a value, so it cannot be called later.</summary>
    public int Answer() => 42;

    /// <summary>Two steps: "seq0" at once, "seq1" after <see cref="SequenceWait"/> scaled seconds.</summary>
    public IEnumerator<Wait> Sequence()
    {
        Write("seq0");
        yield return Wait.ForSeconds(SequenceWait);
        Write("seq1");
        WhenResumed?.Invoke(this);
    }
}
