using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Rendering;

namespace Flanked.Kits.Character;

/// <summary>
/// Moves the rig's bones every frame from the animator's pose channels, so any renderer shows the pose.
/// With a firearm in hand the front arm (both arms for a two-handed gun) holds the aim instead: level with
/// the ground under <see cref="WeaponControls.HorizontalFix"/>, otherwise toward the pointer while it attacks. It sits on the
/// visual root beside the <see cref="Animator"/>, after it, so it reads this frame's pose.
/// </summary>
public sealed class RigPoser : Component
{
    /// <summary>Degrees the gun kicks up on a shot, fading over <see cref="RecoilTime"/>.</summary>
    public const float Recoil = 9f;

    public const float RecoilTime = 0.12f;

    /// <summary>How far off level the aim may follow the pointer.</summary>
    public const float MaxAimDegrees = 70f;

    private Animator? _animator;
    private CharacterRig? _rig;
    private WeaponControls? _controls;
    private Camera? _camera;
    private Transform? _hips;
    private Transform? _torso;
    private Transform? _head;
    private Transform? _armFront;
    private Transform? _armBack;
    private Transform? _legFront;
    private Transform? _legBack;

    /// <summary>The rig whose bones this moves; found among the parents when unset.</summary>
    public CharacterRig? Rig
    {
        get => _rig;
        set
        {
            _rig = value;
            _hips = null;
        }
    }

    protected override void OnCreated()
    {
        _animator ??= GetComponent<Animator>();
        _rig ??= GameObject.GetComponentInParent<CharacterRig>();
    }

    protected override void OnFrame() => Apply();

    /// <summary>Poses the bones now from the animator's current channels.</summary>
    public void Apply()
    {
        if (_rig == null || _rig.VisualRoot == null) return;
        if (_hips == null) FindBones(_rig);
        var a = _animator;
        var hipsRot = Sample(a, HeroPose.HipsRotation);
        var torsoRot = Sample(a, HeroPose.TorsoRotation);
        Place(_hips!, RigGeometry.Hips + new Vector2(Sample(a, HeroPose.HipsX), Sample(a, HeroPose.HipsY)), hipsRot);
        Turn(_torso!, torsoRot);
        Turn(_head!, Sample(a, HeroPose.HeadRotation));
        Turn(_legFront!, Sample(a, HeroPose.LegFrontRotation));
        Turn(_legBack!, Sample(a, HeroPose.LegBackRotation));

        var front = Sample(a, HeroPose.ArmFrontRotation);
        var back = Sample(a, HeroPose.ArmBackRotation);
        if (_rig.HasFirearm && IsAiming(a))
        {
            // An arm pointing along +X in the rig frame is 90 degrees from hanging; undo what the body leans.
            var aim = 90f - hipsRot - torsoRot + AimAngle() + RecoilNow();
            front = aim;
            if (_rig.IsTwoHandedFirearm) back = aim - 8f;
        }
        Turn(_armFront!, front);
        Turn(_armBack!, back);
    }

    private static bool IsAiming(Animator? a)
    {
        if (a == null) return true;
        var state = a.CurrentState;
        return state != HeroAnimation.DieBack && state != HeroAnimation.Climb;
    }

    private float AimAngle()
    {
        // Looked up on use: the factory adds the weapon controls after this component.
        _controls ??= GameObject.GetComponentInParent<WeaponControls>();
        if (_controls == null || _controls.HorizontalFix || !_controls.IsPointerAttacking) return 0f;
        var camera = MainCamera();
        var shoulder = _armFront!.Position;
        if (camera == null) return 0f;
        var pointer = camera.ScreenToWorld(Runtime.Input.PointerPosition, camera.DepthOf(shoulder));
        var dx = (pointer.X - shoulder.X) * _rig!.Facing;
        var dy = pointer.Y - shoulder.Y;
        if (dx <= 0f && MathF.Abs(dy) < 1e-4f) return 0f;
        var degrees = MathF.Atan2(dy, MathF.Max(dx, 1e-4f)) * 180f / MathF.PI;
        return Math.Clamp(degrees, -MaxAimDegrees, MaxAimDegrees);
    }

    private float RecoilNow()
    {
        var gun = _rig!.Firearm;
        if (gun == null) return 0f;
        var since = Time.TimeSinceStart - gun.LastShotTime;
        return since >= 0f && since < RecoilTime ? Recoil * (1f - since / RecoilTime) : 0f;
    }

    private static float Sample(Animator? a, string channel) => a?.Sample(channel) ?? 0f;

    private void FindBones(CharacterRig rig)
    {
        _hips = rig.Bone(RigBone.Hips);
        _torso = rig.Bone(RigBone.Torso);
        _head = rig.Bone(RigBone.Head);
        _armFront = rig.Bone(RigBone.ArmFront);
        _armBack = rig.Bone(RigBone.ArmBack);
        _legFront = rig.Bone(RigBone.LegFront);
        _legBack = rig.Bone(RigBone.LegBack);
    }

    private static void Place(Transform t, Vector2 at, float degrees)
    {
        t.LocalPosition = new Vector3(at, 0f);
        Turn(t, degrees);
    }

    private static void Turn(Transform t, float degrees) =>
        t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    private Camera? MainCamera() => Camera.Main(Scene, ref _camera);
}
