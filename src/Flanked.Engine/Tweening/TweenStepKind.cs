/*
 * Decides what TweenSequence captures, writes or calls as a step runs.
 */
namespace Flanked.Engine.Tweening;

internal enum TweenStepKind
{
    Move,
    LocalMove,
    Scale,
    Value,
    Interval,
    Callback,
}
