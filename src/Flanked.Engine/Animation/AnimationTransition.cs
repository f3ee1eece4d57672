namespace Flanked.Engine.Animation;

/// <summary>
/// A way from one state (or from any state) to another. It is taken on the first frame in which every
/// condition holds and, with an exit time, the state has played at least that far. Built by chaining.
/// </summary>
public sealed class AnimationTransition
{
    private readonly List<AnimationCondition> _conditions = new();

    internal AnimationTransition(AnimationState? from, AnimationState to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves, or null for a transition from any state.</summary>
    public AnimationState? From { get; }

    public AnimationState To { get; }

    /// <summary>All required.</summary>
    public IReadOnlyList<AnimationCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>How far the state must have played, in plays of its duration (1 = to its end; more than 1 counts loops).</summary>
    public float ExitTime { get; private set; } = 1f;

    /// <summary>Seconds over which the pose cross-fades from the old state to the new.</summary>
    public float BlendDuration { get; private set; }

    /// <summary>
    /// For a transition from any state: whether it may restart the state it leads to. Off by default, so a
    /// condition that stays true does not restart its state on every frame.
    /// </summary>
    public bool CanRestartTarget { get; private set; }

    /// <summary>Requires the bool parameter <paramref name="parameter"/> to be <paramref name="value"/>.</summary>
    public AnimationTransition When(string parameter, bool value = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _conditions.Add(new AnimationCondition(parameter, value));
        return this;
    }

    /// <summary>Waits until the state has played <paramref name="exitTime"/> of its duration (1 = its end).</summary>
    public AnimationTransition AtExitTime(float exitTime = 1f)
    {
        if (!(exitTime >= 0f) || float.IsInfinity(exitTime)) throw new ArgumentOutOfRangeException(nameof(exitTime), exitTime, "An exit time is zero or more plays of the state.");
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }

    public AnimationTransition BlendOver(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A blend lasts zero or more seconds.");
        BlendDuration = seconds;
        return this;
    }

    public AnimationTransition RestartsTarget(bool restarts = true)
    {
        CanRestartTarget = restarts;
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "any state"} -> {To.Name}";
}
