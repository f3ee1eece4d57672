using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Input;

namespace Flanked.Kits.Character;

/// <summary>
/// Turns the player's attack input into the hero's attacks while enabled: a click or tap away from the UI,
/// key X, the gamepad's west button or either trigger. With a melee weapon each press swings it once (the "Attack" state,
/// the hit box live for the swing); with a firearm, holding the input fires it at its interval.
/// </summary>
public sealed class WeaponControls : Component
{
    /// <summary>Seconds into the swing at which the blade starts to hit, and how long it keeps hitting.</summary>
    public const float HitStart = 0.05f;

    public const float HitLength = 0.22f;

    private CharacterRig? _rig;
    private Animator? _animator;
    private bool _pointerHeld;

    /// <summary>Keeps the weapon's aim level with the ground, toward the side the hero faces.</summary>
    public bool HorizontalFix { get; set; }

    /// <summary>Key that attacks besides the pointer.</summary>
    public Key AttackKey { get; set; } = Key.X;

    public GamepadButton AttackButton { get; set; } = GamepadButton.West;

    /// <summary>A second gamepad button that attacks too, null for none: either trigger by default.</summary>
    public GamepadButton? AttackTrigger { get; set; } = GamepadButton.RightTrigger;

    public GamepadButton? OtherAttackTrigger { get; set; } = GamepadButton.LeftTrigger;

    /// <summary>True from the start of a swing to its end.</summary>
    public bool IsSwinging { get; private set; }

    /// <summary>True while the pointer is held after a press that did not land on the UI.</summary>
    public bool IsPointerAttacking => _pointerHeld && Enabled;

    /// <summary>Raised at the start of every melee swing.</summary>
    public event Action<WeaponControls>? Swung;

    public CharacterRig? Rig => _rig;

    protected override void OnCreated()
    {
        _rig ??= GetComponent<CharacterRig>() ?? GameObject.GetComponentInChildren<CharacterRig>(includeInactive: true);
        _animator ??= GameObject.GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        var pressedByPointer = input.WasPointerPressed && !AttackInput.IsPointerOverUi(Scene);
        if (pressedByPointer) _pointerHeld = true;
        if (!input.IsPointerDown) _pointerHeld = false;
        var pressed = pressedByPointer || input.WasKeyPressed(AttackKey) || input.WasGamepadButtonPressed(AttackButton)
            || Pressed(input, AttackTrigger) || Pressed(input, OtherAttackTrigger);
        var held = _pointerHeld || input.IsKeyDown(AttackKey) || input.IsGamepadButtonDown(AttackButton)
            || Down(input, AttackTrigger) || Down(input, OtherAttackTrigger);

        if (_rig == null) return;
        var gun = _rig.Firearm;
        if (gun != null) gun.HorizontalAim = HorizontalFix;
        if (_rig.HasFirearm)
        {
            if (held || pressed) gun!.Fire();
        }
        else if (pressed)
        {
            Swing();
        }
    }

    private static bool Pressed(IInput input, GamepadButton? button) => button is { } b && input.WasGamepadButtonPressed(b);

    private static bool Down(IInput input, GamepadButton? button) => button is { } b && input.IsGamepadButtonDown(b);

    /// <summary>Starts a melee swing unless one is under way; false when none starts.</summary>
    public bool Swing()
    {
        if (IsSwinging) return false;
        IsSwinging = true;
        _animator?.SetBool(HeroAnimation.Attack, true);
        CallLater(nameof(OpenHitBox), HitStart);
        CallLater(nameof(EndSwing), HeroAnimation.AttackDuration);
        Swung?.Invoke(this);
        return true;
    }

    private void OpenHitBox()
    {
        var box = _rig?.MeleeHitBox;
        if (box != null && _rig!.HasMelee) box.Enabled = true;
        CallLater(nameof(CloseHitBox), HitLength);
    }

    private void CloseHitBox()
    {
        var box = _rig?.MeleeHitBox;
        if (box != null) box.Enabled = false;
    }

    private void EndSwing()
    {
        IsSwinging = false;
        _animator?.SetBool(HeroAnimation.Attack, false);
    }

    protected override void OnCopied()
    {
        Swung = null;
        IsSwinging = false;
        _pointerHeld = false;
    }
}
