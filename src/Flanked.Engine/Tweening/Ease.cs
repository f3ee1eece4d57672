namespace Flanked.Engine.Tweening;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,

    /// <summary>Passes the target by about 10 % and settles back on it (overshoot <see cref="Easing.BackOvershoot"/>).</summary>
    OutBack,
}
