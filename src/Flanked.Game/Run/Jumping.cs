using Flanked.Engine;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Run;

/// <summary>A slow-motion zone: while the hero is inside its trigger the whole game runs at 0.3 (through the run's flow).</summary>
public sealed class Jumping : Component
{
    public GameObject? _Playa;
    public GameObject? _background;
    public GameObject? Pausa;

    /// <summary>Shared by every zone and kept across scene loads: the last enter or exit decides it.</summary>
    public static bool isSlowMo;

    // Player colliders inside this zone now, so a zone unloaded while it holds the hero can let go.
    private int _holding;

    private RunFlow? _flow;

    protected override void OnFirstFrame()
    {
        _Playa = Scene.FindWithTag(SceneTags.Player);
        _background = Scene.FindWithTag(SceneTags.Background);
        _flow = _Playa?.GetComponent<CharacterPlayer>()?.Flow;
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (other.GameObject.Tag != SceneTags.Player) return;
        _holding++;
        BackgroundAnimator().SetBool("bgAttack", true);
        Flow().On(RunEvent.SlowZoneEntered);
        SetSlowMo(true);
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (other.GameObject.Tag != SceneTags.Player) return;
        _holding = Math.Max(0, _holding - 1);
        BackgroundAnimator().SetBool("bgAttack", false);
        Flow().On(RunEvent.SlowZoneLeft);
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
        if (Runtime.PublishesStatics) isSlowMo = active;
        SlowMotion.Of(Runtime).Active = active;
    }

    private RunFlow Flow() =>
        _flow ?? throw new InvalidOperationException("Jumping: the object tagged \"Player\" with the run controller on it is missing.");

    private Flanked.Engine.Animation.Animator BackgroundAnimator() =>
        _background?.GetComponent<Flanked.Engine.Animation.Animator>()
        ?? throw new InvalidOperationException("Jumping: the object tagged \"background\" with its own animator is missing.");
}
