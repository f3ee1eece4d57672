namespace Flanked.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimationController"/> on an object. Game code only sets named bool parameters; the
/// animator follows the controller's transitions once per frame (in its frame callback, by scaled time times
/// <see cref="Speed"/>) and the host draws from <see cref="Sample"/>. Parameters the controller does not know
/// are still stored, so game code never fails on a name; an unset parameter reads as its declared default or false.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> _parameters = new(StringComparer.Ordinal);

    // A reused copy fills its last life's dictionary rather than making one.
    [InstanceOwned] private Dictionary<string, bool>? _ownParameters;
    private AnimationController? _controller;
    private AnimationState? _current;
    private float _time;
    private bool _fresh;
    private AnimationState? _previous;
    private float _previousTime;
    private float _blendElapsed;
    private float _blendDuration;
    // When a transition cuts into a running blend, the state blended out of was itself half way from this one:
    // it is held at that point, so the pose leaves from where it stood instead of jumping.
    private AnimationState? _previousFrom;
    private float _previousFromTime;
    private float _previousFromWeight;
    private float _speed = 1f;
    private HashSet<string>? _unheardCues;

    /// <summary>The state machine played; changing it starts over at its default state.</summary>
    public AnimationController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _current = null;
            _previous = null;
            _previousFrom = null;
            if (CreatedCalled) EnsureStarted();
        }
    }

    /// <summary>Playback rate; 0 holds the pose (transitions without exit times still happen).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Animation speed must be zero or positive.");
            _speed = value;
        }
    }

    /// <summary>
    /// When a transition cuts into a running blend, blend from the pose shown at that moment (the state being
    /// left held where it stood) instead of from the state being left alone, so the pose does not jump: for a
    /// panel opened again half way out. Off by default.
    /// </summary>
    public bool BlendsFromShownPose { get; set; }

    /// <summary>Plays by real time, so it moves while the game is paused (menus).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// Who hears state cues: this component only, when set; otherwise every component on the animator's own
    /// object that has a parameterless method of the cue's name.
    /// </summary>
    public Component? CueReceiver { get; set; }

    /// <summary>The parameters set on this animator (declared defaults are not copied in).</summary>
    public IReadOnlyDictionary<string, bool> Parameters => _parameters;

    /// <summary>The state playing now, or null without a controller.</summary>
    public AnimationState? State
    {
        get
        {
            EnsureStarted();
            return _current;
        }
    }

    /// <summary>Name of the state playing now, or empty without a controller.</summary>
    public string CurrentState => State?.Name ?? "";

    /// <summary>The state being blended out of, or empty when no blend is running.</summary>
    public string PreviousState => _previous?.Name ?? "";

    public bool IsInTransition => _previous != null;

    /// <summary>Weight of the current state in the pose: 1 outside a blend, rising from 0 during one.</summary>
    public float BlendWeight => _previous == null || _blendDuration <= 0f ? 1f : Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);

    /// <summary>Seconds the current state has played (not wrapped by loops).</summary>
    public float StateTime => _time;

    /// <summary>Progress through the current play of the state, 0 to 1 (a looping state wraps, a non-looping one holds 1).</summary>
    public float NormalizedTime => _current == null ? 0f : Normalized(_current, _time);

    /// <summary>Sets a parameter; the state machine reacts in this animator's next frame callback.</summary>
    public void SetBool(string name, bool value)
    {
        ArgumentNullException.ThrowIfNull(name);
        _parameters[name] = value;
    }

    /// <summary>The parameter's value: as set, else the controller's declared default, else false.</summary>
    public bool GetBool(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_parameters.TryGetValue(name, out var value)) return value;
        return _controller != null && _controller.Parameters.TryGetValue(name, out var declared) && declared;
    }

    public bool IsInState(string name) => CurrentState == name;

    /// <summary>
    /// The pose channel's value now, cross-faded during a blend; 0 for a channel no playing state has.
    /// </summary>
    public float Sample(string channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        var state = State;
        if (state == null) return 0f;
        var value = state.Pose.Sample(channel, Normalized(state, _time));
        if (_previous == null) return value;
        var before = _previous.Pose.Sample(channel, Normalized(_previous, _previousTime));
        if (_previousFrom != null)
        {
            var from = _previousFrom.Pose.Sample(channel, Normalized(_previousFrom, _previousFromTime));
            before = from + (before - from) * _previousFromWeight;
        }
        return before + (value - before) * BlendWeight;
    }

    /// <summary>
    /// Jumps straight to a state, with no blend; false (logged) when the controller has no such state.
    /// </summary>
    public bool Play(string stateName, float normalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (_controller == null || !_controller.TryGetState(stateName, out var state))
        {
            if (GameObjectOrNull != null) Runtime.Log.Warn($"{this}: no state '{stateName}' in controller '{_controller?.Name}'.");
            return false;
        }
        Enter(state, 0f);
        _time = Math.Clamp(float.IsNaN(normalizedTime) ? 0f : normalizedTime, 0f, 1f) * state.Duration;
        return true;
    }

    /// <summary>Plays <paramref name="seconds"/> (times <see cref="Speed"/>) and takes at most one transition.</summary>
    public void Advance(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Time moves forward only.");
        EnsureStarted();
        if (_current == null) return;
        var dt = seconds * _speed;
        if (_previous != null)
        {
            _previousTime += dt;
            _blendElapsed += dt;
            if (_blendElapsed >= _blendDuration)
            {
                _previous = null;
                _previousFrom = null;
            }
        }
        var before = _time;
        _time += dt;
        if (dt > 0f)
        {
            if (_current.Cues.Count > 0) FireCues(_current, before, _time);
            _fresh = false;
        }
        var transition = FindTransition();
        if (transition != null) Enter(transition.To, transition.BlendDuration);
    }

    protected internal override void OnCreated() => EnsureStarted();

    protected internal override void OnFrame() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    protected internal override void OnCopied()
    {
        // The copy starts with the original's values but must not share its dictionary.
        if (_ownParameters == null)
        {
            _parameters = _ownParameters = new Dictionary<string, bool>(_parameters, StringComparer.Ordinal);
        }
        else
        {
            _ownParameters.Clear();
            foreach (var (name, value) in _parameters) _ownParameters[name] = value;
            _parameters = _ownParameters;
        }
        _unheardCues = null;
    }

    private void EnsureStarted()
    {
        if (_current != null || _controller?.DefaultState == null) return;
        Enter(_controller.DefaultState, 0f);
    }

    private void Enter(AnimationState state, float blend)
    {
        if (blend > 0f && _current != null)
        {
            _previousFrom = BlendsFromShownPose ? _previous : null;
            _previousFromTime = _previousTime;
            _previousFromWeight = BlendWeight;
            _previous = _current;
            _previousTime = _time;
            _blendElapsed = 0f;
            _blendDuration = blend;
        }
        else
        {
            _previous = null;
            _previousFrom = null;
        }
        _current = state;
        _time = 0f;
        _fresh = true;
    }

    private AnimationTransition? FindTransition()
    {
        var fromAny = _controller!.AnyStateTransitions;
        for (var i = 0; i < fromAny.Count; i++)
        {
            var t = fromAny[i];
            if (t.To == _current && !t.CanRestartTarget) continue;
            if (IsReady(t)) return t;
        }
        var own = _current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (IsReady(own[i])) return own[i];
        }
        return null;
    }

    private bool IsReady(AnimationTransition t)
    {
        if (t.HasExitTime && _time / _current!.Duration < t.ExitTime - 1e-6f) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (GetBool(conditions[i].Parameter) != conditions[i].Value) return false;
        }
        return true;
    }

    private void FireCues(AnimationState state, float before, float after)
    {
        var a = before / state.Duration;
        var b = after / state.Duration;
        var cues = state.Cues;
        for (var i = 0; i < cues.Count; i++)
        {
            var c = cues[i].NormalizedTime;
            bool passed;
            if (state.Loop)
            {
                // Plays k = 0, 1, 2... reach the cue at c + k; did one of them fall in this frame's span?
                var first = _fresh ? MathF.Ceiling(a - c) : MathF.Floor(a - c) + 1f;
                passed = MathF.Floor(b - c) >= MathF.Max(first, 0f);
            }
            else
            {
                passed = (c > a || (_fresh && c >= a)) && c <= b;
            }
            if (passed) Deliver(cues[i].MethodName);
        }
    }

    private void Deliver(string method)
    {
        var heard = false;
        if (CueReceiver != null)
        {
            heard = Call(CueReceiver, method);
        }
        else
        {
            var components = GameObject.ComponentList;
            var count = components.Count;
            for (var i = 0; i < count && i < components.Count; i++) heard |= Call(components[i], method);
        }
        if (heard) return;
        _unheardCues ??= new HashSet<string>(StringComparer.Ordinal);
        if (_unheardCues.Add(method)) Runtime.Log.Warn($"{this}: nothing received the state cue '{method}'.");
    }

    private bool Call(Component target, string method)
    {
        if (target.IsRemoved) return false;
        var action = Scheduler.Resolve(target.GetType(), method);
        if (action == null) return false;
        try
        {
            action(target);
        }
        catch (Exception ex)
        {
            Runtime.Log.Error($"{target}.{method} (state cue): {ex.GetType().Name}: {ex.Message}", ex);
        }
        return true;
    }

    private static float Normalized(AnimationState state, float time)
    {
        var n = time / state.Duration;
        return state.Loop ? n - MathF.Floor(n) : MathF.Min(n, 1f);
    }
}
