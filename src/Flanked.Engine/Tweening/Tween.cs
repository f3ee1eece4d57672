using System.Numerics;

namespace Flanked.Engine.Tweening;

/// <summary>Where tweens start.</summary>
public static class Tween
{
    /// <summary>A new, empty sequence on <paramref name="target"/>; append steps, then <see cref="TweenSequence.Play"/>.</summary>
    public static TweenSequence Sequence(Transform target) => new(target);

    /// <summary>Plays a single move of <paramref name="target"/> to the world position <paramref name="to"/>.</summary>
    public static TweenSequence Move(Transform target, Vector3 to, float duration, Ease ease = Ease.Linear) =>
        new TweenSequence(target).MoveTo(to, duration, ease).Play();
}
