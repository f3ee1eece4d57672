using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Kits.Character;

/// <summary>
/// Turns the hero left or right while enabled: toward the pointer while the player attacks with it (and the
/// weapon controls are enabled), otherwise toward the sign of the "Horizontal" axis; with neither, the hero
/// keeps facing where it faced. Only the visual root's X scale changes sign, never the physics body.
/// </summary>
public sealed class FacingFlip : Component
{
    /// <summary>Axis values closer to zero than this do not turn the hero.</summary>
    public const float DeadZone = 0.1f;

    private CharacterRig? _rig;
    private WeaponControls? _controls;
    private Camera? _camera;

    /// <summary>What turns, when it differs from the rig's visual root.</summary>
    public Transform? Target { get; set; }

    /// <summary>+1 facing right, -1 facing left.</summary>
    public int Facing
    {
        get
        {
            var t = TargetOrRoot;
            return t == null || t.LocalScale.X >= 0f ? 1 : -1;
        }
    }


    protected override void OnFrame()
    {
        var side = Decide(Runtime.Input.GetAxis("Horizontal"), PointerSide());
        if (side != 0) Face(side);
    }

    /// <summary>
    /// The facing wanted this frame: the pointer's side while attacking with the pointer (0 when not), else the
    /// axis's sign outside the dead zone, else 0 for "keep facing".
    /// </summary>
    public static int Decide(float horizontal, int pointerSide)
    {
        if (pointerSide != 0) return pointerSide;
        if (horizontal > DeadZone) return 1;
        if (horizontal < -DeadZone) return -1;
        return 0;
    }

    /// <summary>Faces right for a positive <paramref name="side"/>, left for a negative one.</summary>
    public void Face(int side)
    {
        if (side == 0) return;
        var t = TargetOrRoot;
        if (t == null) return;
        var s = t.LocalScale;
        var x = MathF.Abs(s.X) * MathF.Sign(side);
        if (x != s.X) t.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    private int PointerSide()
    {
        // Looked up on use: a hero built after the scene loaded gets its weapon controls after this component.
        var controls = _controls ??= GetComponent<WeaponControls>();
        if (controls == null || !controls.Enabled || !Runtime.Input.IsPointerDown) return 0;
        if (!controls.IsPointerAttacking && !(Runtime.Input.WasPointerPressed && !AttackInput.IsPointerOverUi(Scene))) return 0;
        var camera = MainCamera();
        if (camera == null) return 0;
        var hero = Transform.Position;
        var pointer = camera.ScreenToWorld(Runtime.Input.PointerPosition, camera.DepthOf(hero));
        var dx = pointer.X - hero.X;
        return dx > 1e-4f ? 1 : dx < -1e-4f ? -1 : 0;
    }

    // Found on first use, so a scene builder may turn the hero before the scene has finished loading.
    private Transform? TargetOrRoot => Target ?? (_rig ??= GetComponent<CharacterRig>() ?? GameObject.GetComponentInChildren<CharacterRig>(includeInactive: true))?.VisualRoot;

    private Camera? MainCamera() => Camera.Main(Scene, ref _camera);
}
