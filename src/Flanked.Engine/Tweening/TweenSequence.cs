using System.Numerics;

namespace Flanked.Engine.Tweening;

/// <summary>
/// Steps played one after another on a transform: moves (world or local position), scalings, value ramps,
/// pauses and callbacks. Built by chaining, then started with <see cref="Play"/>; it advances once per frame
/// with the scene's scaled time (a time scale of 0 holds it), starting in the frame after <see cref="Play"/>.
/// Each move starts from wherever the transform is when that step begins. The sequence is killed, with no
/// further callbacks, when its target's object is destroyed.
/// </summary>
public sealed class TweenSequence
{
    private readonly List<TweenStep> _steps = new();
    private Action? _completed;
    private int _index;
    private bool _stepStarted;
    private float _stepElapsed;
    private long _playFrame;

    internal TweenSequence(Transform target) => Target = target ?? throw new ArgumentNullException(nameof(target));

    public Transform Target { get; }

    /// <summary>Played and neither complete nor killed.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Every step has run to its end.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Stopped before its end by <see cref="Kill"/> or by its target's destruction.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>Complete or killed: it will not move again.</summary>
    public bool IsFinished => IsComplete || IsKilled;

    /// <summary>Counts real rather than scaled time.</summary>
    public bool IsUnscaled { get; private set; }

    public int StepCount => _steps.Count;

    /// <summary>Index of the step running now (equals <see cref="StepCount"/> once complete).</summary>
    public int CurrentStep => _index;

    /// <summary>Sum of the step durations, in seconds.</summary>
    public float Duration
    {
        get
        {
            var total = 0f;
            foreach (var s in _steps) total += s.Duration;
            return total;
        }
    }

    /// <summary>Moves the transform's world position to <paramref name="position"/>.</summary>
    public TweenSequence MoveTo(Vector3 position, float duration, Ease ease = Ease.Linear) =>
        Append(new TweenStep { Kind = TweenStepKind.Move, Target = position, Duration = Checked(duration), Ease = ease });

    /// <summary>Moves the transform's position relative to its parent to <paramref name="position"/>.</summary>
    public TweenSequence LocalMoveTo(Vector3 position, float duration, Ease ease = Ease.Linear) =>
        Append(new TweenStep { Kind = TweenStepKind.LocalMove, Target = position, Duration = Checked(duration), Ease = ease });

    /// <summary>Scales the transform's local scale to <paramref name="scale"/>.</summary>
    public TweenSequence ScaleTo(Vector3 scale, float duration, Ease ease = Ease.Linear) =>
        Append(new TweenStep { Kind = TweenStepKind.Scale, Target = scale, Duration = Checked(duration), Ease = ease });

    /// <summary>Ramps a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="apply"/> (a fade, a UI offset).</summary>
    public TweenSequence AppendValue(float from, float to, float duration, Ease ease, Action<float> apply)
    {
        ArgumentNullException.ThrowIfNull(apply);
        return Append(new TweenStep { Kind = TweenStepKind.Value, From = from, To = to, Duration = Checked(duration), Ease = ease, Apply = apply });
    }

    /// <summary>Waits <paramref name="seconds"/> before the next step.</summary>
    public TweenSequence AppendInterval(float seconds) =>
        Append(new TweenStep { Kind = TweenStepKind.Interval, Duration = Checked(seconds) });

    /// <summary>Runs <paramref name="callback"/> when the sequence reaches this point.</summary>
    public TweenSequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Append(new TweenStep { Kind = TweenStepKind.Callback, Callback = callback });
    }

    /// <summary>Runs <paramref name="callback"/> when the step appended last ends.</summary>
    /// <exception cref="InvalidOperationException">No step has been appended yet.</exception>
    public TweenSequence OnStepComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_steps.Count == 0) throw new InvalidOperationException("OnStepComplete needs a step before it: append a move, interval or callback first.");
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_steps);
        span[^1].Completed += callback;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> once, when the last step ends (never when killed).</summary>
    public TweenSequence OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _completed += callback;
        return this;
    }

    /// <summary>Counts real time, so the sequence runs on while the game is paused.</summary>
    public TweenSequence UseUnscaledTime(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Starts the sequence; playing it again does nothing.</summary>
    public TweenSequence Play()
    {
        if (IsPlaying || IsFinished) return this;
        var scene = Target.GameObject.Scene;
        IsPlaying = true;
        _playFrame = scene.Runtime.Time.FrameCount;
        scene.Tweens.Add(this);
        return this;
    }

    /// <summary>Stops where it is; no callbacks of later steps or of completion run.</summary>
    public void Kill()
    {
        if (IsFinished) return;
        IsKilled = true;
        IsPlaying = false;
    }

    /// <summary>Runs every remaining step to its end at once, with their callbacks and the completion callback.</summary>
    public void Complete()
    {
        if (IsFinished) return;
        Run(float.PositiveInfinity);
    }

    /// <summary>One frame's worth of progress; steps that end mid-frame pass the rest of the time on.</summary>
    internal void Advance(float scaled, float unscaled, long frame)
    {
        if (!IsPlaying || frame <= _playFrame) return;
        Run(IsUnscaled ? unscaled : scaled);
    }

    private void Run(float dt)
    {
        if (Target.GameObject.IsDestroyed)
        {
            Kill();
            return;
        }
        var remaining = dt;
        while (_index < _steps.Count)
        {
            var step = _steps[_index];
            if (!_stepStarted)
            {
                Begin(ref step);
                _steps[_index] = step;
                _stepStarted = true;
                _stepElapsed = 0f;
            }
            var left = step.Duration - _stepElapsed;
            if (remaining < left)
            {
                _stepElapsed += remaining;
                Apply(step, Easing.Apply(step.Ease, _stepElapsed / step.Duration));
                return;
            }
            remaining -= MathF.Max(0f, left);
            Apply(step, 1f);
            _index++;
            _stepStarted = false;
            if (step.Kind == TweenStepKind.Callback) Invoke(step.Callback);
            Invoke(step.Completed);
            if (IsKilled) return;
        }
        IsComplete = true;
        IsPlaying = false;
        Invoke(_completed);
    }

    private void Begin(ref TweenStep step)
    {
        switch (step.Kind)
        {
            case TweenStepKind.Move: step.Start = Target.Position; break;
            case TweenStepKind.LocalMove: step.Start = Target.LocalPosition; break;
            case TweenStepKind.Scale: step.Start = Target.LocalScale; break;
        }
    }

    private void Apply(in TweenStep step, float eased)
    {
        if (Target.GameObject.IsDestroyed) return;
        switch (step.Kind)
        {
            case TweenStepKind.Move: Target.Position = Vector3.Lerp(step.Start, step.Target, eased); break;
            case TweenStepKind.LocalMove: Target.LocalPosition = Vector3.Lerp(step.Start, step.Target, eased); break;
            case TweenStepKind.Scale: Target.LocalScale = Vector3.Lerp(step.Start, step.Target, eased); break;
            case TweenStepKind.Value: step.Apply!(step.From + (step.To - step.From) * eased); break;
        }
    }

    private void Invoke(Action? callback)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Target.GameObject.Scene.Runtime.Log.Error($"Tween on {Target.GameObject.Name}: {ex.GetType().Name}: {ex.Message}", ex);
        }
    }

    private TweenSequence Append(TweenStep step)
    {
        if (IsFinished) throw new InvalidOperationException("The sequence has finished; start a new one.");
        _steps.Add(step);
        return this;
    }

    private static float Checked(float seconds)
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A duration must be zero or a positive number of seconds.");
        }
        return seconds;
    }
}
