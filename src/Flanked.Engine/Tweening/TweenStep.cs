using System.Numerics;

namespace Flanked.Engine.Tweening;

/// <summary>One step of a sequence; the start value is taken when the step begins, not when it is added.</summary>
internal struct TweenStep
{
    public TweenStepKind Kind;
    public Vector3 Target;
    public Vector3 Start;
    public float From;
    public float To;
    public float Duration;
    public Ease Ease;
    public Action<float>? Apply;
    public Action? Callback;
    public Action? Completed;
}
