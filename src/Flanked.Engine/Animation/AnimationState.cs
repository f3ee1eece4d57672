namespace Flanked.Engine.Animation;

/// <summary>One state of an <see cref="AnimationController"/>: how long it plays, whether it loops, its pose, its ways out.</summary>
public sealed class AnimationState
{
    private readonly List<AnimationTransition> _transitions = new();
    private readonly List<StateCue> _cues = new();

    internal AnimationState(AnimationController controller, string name, float duration, bool loop, Pose pose)
    {
        Controller = controller;
        Name = name;
        Duration = duration;
        Loop = loop;
        Pose = pose;
    }

    public AnimationController Controller { get; }
    public string Name { get; }

    /// <summary>Length of one play in seconds.</summary>
    public float Duration { get; }

    /// <summary>A looping state starts over at its end; a non-looping one holds its last pose.</summary>
    public bool Loop { get; }

    public Pose Pose { get; }

    /// <summary>Transitions out of this state, checked in the order they were added (after any-state transitions).</summary>
    public IReadOnlyList<AnimationTransition> Transitions => _transitions;

    public IReadOnlyList<StateCue> Cues => _cues;

    /// <summary>Calls <paramref name="methodName"/> when playback passes <paramref name="normalizedTime"/>; returns this state.</summary>
    public AnimationState AddCue(float normalizedTime, string methodName)
    {
        if (!(normalizedTime >= 0f && normalizedTime <= 1f)) throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Cue times are normalised: 0 to 1.");
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        _cues.Add(new StateCue(normalizedTime, methodName));
        return this;
    }

    internal void AddTransition(AnimationTransition transition) => _transitions.Add(transition);

    public override string ToString() => Name;
}
