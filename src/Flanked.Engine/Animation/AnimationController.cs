namespace Flanked.Engine.Animation;

/// <summary>
/// A state machine definition, built once by code and shared by every <see cref="Animator"/> that plays it.
/// States change only through transitions whose bool-parameter conditions (and exit times) are met.
/// </summary>
public sealed class AnimationController
{
    private readonly List<AnimationState> _states = new();
    private readonly Dictionary<string, AnimationState> _byName = new(StringComparer.Ordinal);
    private readonly List<AnimationTransition> _fromAny = new();
    private readonly Dictionary<string, bool> _parameters = new(StringComparer.Ordinal);

    public AnimationController(string name = "")
    {
        Name = name ?? "";
    }

    public string Name { get; }
    public IReadOnlyList<AnimationState> States => _states;

    /// <summary>Where an animator starts: the first state added unless set by <see cref="SetDefaultState"/>.</summary>
    public AnimationState? DefaultState { get; private set; }

    /// <summary>Transitions from any state, checked before the current state's own.</summary>
    public IReadOnlyList<AnimationTransition> AnyStateTransitions => _fromAny;

    /// <summary>Declared parameters and their starting values; undeclared ones start false.</summary>
    public IReadOnlyDictionary<string, bool> Parameters => _parameters;

    /// <exception cref="ArgumentException">The name is empty or already used.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The duration is not a positive number of seconds.</exception>
    public AnimationState AddState(string name, float duration = 1f, bool loop = true, Pose? pose = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(duration > 0f) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, $"State '{name}' needs a positive duration in seconds.");
        if (_byName.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}' already has a state named '{name}'.", nameof(name));
        var state = new AnimationState(this, name, duration, loop, pose ?? new Pose());
        _states.Add(state);
        _byName.Add(name, state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>Makes <paramref name="name"/> the state animators start in.</summary>
    public AnimationController SetDefaultState(string name)
    {
        DefaultState = GetState(name);
        return this;
    }

    /// <exception cref="ArgumentException">There is no state of that name.</exception>
    public AnimationState GetState(string name) =>
        TryGetState(name, out var state) ? state : throw new ArgumentException($"Controller '{Name}' has no state named '{name}'.", nameof(name));

    public bool TryGetState(string name, out AnimationState state)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _byName.TryGetValue(name, out state!);
    }

    /// <summary>A transition from state <paramref name="from"/> to state <paramref name="to"/>; both must exist already.</summary>
    public AnimationTransition AddTransition(string from, string to)
    {
        var source = GetState(from);
        var transition = new AnimationTransition(source, GetState(to));
        source.AddTransition(transition);
        return transition;
    }

    /// <summary>A transition into <paramref name="to"/> from whatever state is playing.</summary>
    public AnimationTransition AddTransitionFromAnyState(string to)
    {
        var transition = new AnimationTransition(null, GetState(to));
        _fromAny.Add(transition);
        return transition;
    }

    /// <summary>Declares a parameter with the value it starts at; returns this controller.</summary>
    public AnimationController DeclareParameter(string name, bool defaultValue = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _parameters[name] = defaultValue;
        return this;
    }

    public override string ToString() => Name;
}
