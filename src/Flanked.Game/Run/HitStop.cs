using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Run;

/// <summary>
/// Holds the picture still for a moment on kills and heavy hits, for impact. Only the drawing holds: the desktop
/// keeps showing the last drawn frame while <see cref="IsHolding"/>, and game time, physics and replays run on
/// untouched. The hold counts real seconds, so slow motion does not stretch it.
/// </summary>
public sealed class HitStop : Component
{
    /// <summary>Real seconds the picture holds on a kill, and on a heavy hit.</summary>
    public const float KillHold = 0.09f;

    public const float HeavyHold = 0.05f;

    private float _left;

    /// <summary>True while the drawn picture should stay as it is.</summary>
    public bool IsHolding => _left > 0f;

    /// <summary>Holds for at least <paramref name="seconds"/> from now; a longer hold already running is kept.</summary>
    public void Hold(float seconds) => _left = MathF.Max(_left, seconds);

    protected override void OnFrame()
    {
        if (_left > 0f) _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
    }

    /// <summary>The main camera's hit-stop, if the scene has one.</summary>
    public static HitStop? Of(Scene scene) => Camera.Main(scene)?.GetComponent<HitStop>();
}
