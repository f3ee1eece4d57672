using Flanked.Engine;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Run;

/// <summary>A slow-motion zone: while the hero is inside its trigger the whole game runs at 0.3.</summary>
public sealed class Jumping : Component
{
    public GameObject? _Playa;
    public GameObject? _background;
    public GameObject? Pausa;

    /// <summary>Shared by every zone and kept across scene loads: the last enter or exit decides it.</summary>
    public static bool isSlowMo;

    // Player colliders inside this zone now, so a zone unloaded while it holds the hero can let go.
    private int _holding;

    protected override void OnFirstFrame()
    {
        _Playa = Scene.FindWithTag(SceneTags.Player);
        _background = Scene.FindWithTag(SceneTags.Background);
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.GameObject.Tag != SceneTags.Player) return;
        _holding++;
        BackgroundAnimator().SetBool("bgAttack", true);
        Time.TimeScale = 0.3f;
        SetSlowMo(true);
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (other.GameObject.Tag != SceneTags.Player) return;
        _holding = Math.Max(0, _holding - 1);
        BackgroundAnimator().SetBool("bgAttack", false);
        Time.TimeScale = 0.9f;
        SetSlowMo(false);
    }

    // A reload keeps only the store and the time scale: a zone that goes while it holds the hero
    // does not leave the new scene believing the hero is still inside.
    protected override void OnRemoved()
    {
        if (_holding > 0) SetSlowMo(false);
        _holding = 0;
    }

    private void SetSlowMo(bool active)
    {
        isSlowMo = active;
        SlowMotion.Of(Runtime).Active = active;
    }

    private Flanked.Engine.Animation.Animator BackgroundAnimator() =>
        _background?.GetComponent<Flanked.Engine.Animation.Animator>()
        ?? throw new InvalidOperationException("Jumping: the object tagged \"background\" with its own animator is missing.");
}
