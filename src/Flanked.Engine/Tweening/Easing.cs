namespace Flanked.Engine.Tweening;

/// <summary>The easing curves: progress 0 to 1 in, eased progress out (0 at the start, 1 at the end).</summary>
public static class Easing
{
    /// <summary>The customary overshoot of the back curves, which peaks about 10 % past the target.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>Eased progress at <paramref name="t"/>, which is clamped to 0 to 1.</summary>
    public static float Apply(Ease ease, float t)
    {
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.OutBack:
                var u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            default:
                throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }
}
