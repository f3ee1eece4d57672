using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Audio;
using Flanked.Kits.Character;

namespace Flanked.Game.Run;

/// <summary>
/// The hero's own sounds: the swing of the blade on every melee swing, a spring as a jump begins and feet meeting
/// the ground when it ends. A jump is the rig's "Jump" parameter coming on (the controller sets it only for a real
/// jump); its landing is the first frame on the ground after leaving it with the parameter still on.
/// </summary>
public sealed class HeroSounds : Component
{
    public CharacterPlayer? player;
    public Animator? rigAnimator;
    public WeaponControls? weapons;
    public AudioSource? swingSound;
    public AudioSource? jumpSound;
    public AudioSource? landSound;

    private bool _jumping;
    private bool _airborne;

    protected override void OnCreated()
    {
        if (weapons != null) weapons.Swung += OnSwung;
    }

    protected override void OnRemoved()
    {
        if (weapons != null) weapons.Swung -= OnSwung;
    }

    protected override void OnFrame()
    {
        if (rigAnimator == null || player == null || player.IsRemoved) return;
        var jumping = rigAnimator.GetBool("Jump");
        if (jumping && !_jumping) jumpSound?.Play();
        _jumping = jumping;
        if (!jumping)
        {
            _airborne = false;
            return;
        }
        var grounded = player.CheckGround();
        if (!grounded) _airborne = true;
        else if (_airborne)
        {
            _airborne = false;
            landSound?.Play();
        }
    }

    private void OnSwung(WeaponControls _) => swingSound?.Play();
}
