using Flanked.Engine;
using Flanked.Engine.Animation;

namespace Flanked.Game.Run;

/// <summary>
/// The end of a jump as an animation event: once the hero has left the ground while the rig's "Jump"
/// parameter is on, the first frame that finds ground again calls the controller's landing step.
/// A jump cancelled in the air (the parameter cleared) lands without it.
/// </summary>
public sealed class JumpLandingEvent : Component
{
    public Animator? Animator { get; set; }
    public CharacterPlayer? Player { get; set; }

    private bool _airborne;

    protected override void OnFrame()
    {
        if (Animator == null || Player == null || Player.IsRemoved) return;
        if (!Animator.GetBool("Jump"))
        {
            _airborne = false;
            return;
        }
        var grounded = Player.CheckGround();
        if (!grounded)
        {
            _airborne = true;
            return;
        }
        if (!_airborne) return;
        _airborne = false;
        Player.CallLater(Player.LandingStep, 0f);
    }
}
