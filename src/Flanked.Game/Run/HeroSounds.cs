using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Audio;
using Flanked.Kits.Character;

namespace Flanked.Game.Run;

/// <summary>
/// The hero's own sounds: the swing of the blade on every melee swing, a spring as a jump begins and feet meeting
/// the ground when it ends, and a shot for every round the firearm really fires. A jump is the rig's "Jump" parameter coming on (the controller sets it only for a real
/// jump); its landing is the first frame on the ground after leaving it with the parameter still on.
/// Shots take turns on a few sources and one that follows the last by less than <see cref="MinShotGap"/> stays
/// silent, so rapid fire never stacks more voices than the sources, nor cuts a shot still sounding.
/// </summary>
public sealed class HeroSounds : Component
{
    public CharacterPlayer? player;
    public Animator? rigAnimator;
    public WeaponControls? weapons;
    public AudioSource? swingSound;
    public AudioSource? jumpSound;
    public AudioSource? landSound;
    public Firearm? firearm;
    public AudioSource[] shotSounds = [];

    /// <summary>Real seconds a shot's sound must follow the last one by to be heard (clips play in real time).</summary>
    public const float MinShotGap = 0.08f;

    private int _nextShot;
    private float _lastShotAt = float.NegativeInfinity;

    private bool _jumping;
    private bool _airborne;

    protected override void OnCreated()
    {
        if (weapons != null) weapons.Swung += OnSwung;
        if (firearm != null) firearm.Fired += OnFired;
    }

    protected override void OnRemoved()
    {
        if (weapons != null) weapons.Swung -= OnSwung;
        if (firearm != null) firearm.Fired -= OnFired;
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

    private void OnFired(Firearm _)
    {
        if (shotSounds.Length == 0) return;
        var now = Time.UnscaledTimeSinceStart;
        if (now - _lastShotAt < MinShotGap - 1e-5f) return;
        _lastShotAt = now;
        shotSounds[_nextShot].Play();
        _nextShot = (_nextShot + 1) % shotSounds.Length;
    }
}
