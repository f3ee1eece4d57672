namespace Flanked.Engine;

/// <summary>
/// Frame and step timing. <see cref="TimeScale"/> is shared by every scene of a runtime and survives reloads.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Physics steps per frame are capped so a long frame cannot spiral.</summary>
    public const int MaxStepsPerFrame = 5;

    private float _timeScale = 1f;

    /// <summary>How fast game time runs against real time: 1 normal, 0 stopped; delayed calls, waits and physics follow it.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or a finite positive number.");
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds of the current frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    public float FixedDeltaTime => FixedStep;

    // The sums are kept in double: a float sum of 1/60 s frames drifts within an hour and stops
    // growing at all after about six days, when one frame is less than half a float step.
    private double _sinceStart;
    private double _unscaledSinceStart;

    /// <summary>Scaled seconds since the runtime started; a scene load does not reset it.</summary>
    public float TimeSinceStart { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public float UnscaledTimeSinceStart { get; private set; }

    public long FrameCount { get; internal set; }

    internal void AddUnscaled(float seconds)
    {
        _unscaledSinceStart += seconds;
        UnscaledTimeSinceStart = (float)_unscaledSinceStart;
    }

    internal void AddScaled(float seconds)
    {
        _sinceStart += seconds;
        TimeSinceStart = (float)_sinceStart;
    }

    /// <summary>True while physics step callbacks run.</summary>
    public bool InPhysicsStep { get; internal set; }
}
