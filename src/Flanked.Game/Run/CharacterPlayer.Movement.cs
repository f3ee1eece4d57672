using System.Numerics;
using Flanked.Engine;

namespace Flanked.Game.Run;

public sealed partial class CharacterPlayer
{
    /// <summary>True when something lies straight below the controller within its collider's half-height plus 0.1.</summary>
    public bool CheckGround()
    {
        var length = Need(coll).Bounds.Extents.Y + 0.1f;
        return Physics.RayCast(Transform.Position, -Vector3.UnitY, length, out _, Layers.DefaultRaycastMask);
    }

    private Action? _moveStep;
    private Action? _landingStep;

    /// <summary>The walk and landing steps as the rig's animation events call them; no code of the game calls them.</summary>
    internal Action MoveStep => _moveStep ??= Move;

    internal Action LandingStep => _landingStep ??= Latency;

    /// <summary>One step along the ground from the horizontal axis; reached only through the rig's animation.</summary>
    private void Move()
    {
        var axis = Runtime.Input.GetAxis("Horizontal");
        var position = Transform.Position;
        var goal = position + Vector3.UnitX * axis;
        Transform.Position = MoveTowards(position, goal, speed * Time.DeltaTime);
        var grounded = CheckGround();
        SetRigBool("Walk", !grounded);
        SetRigBool("Stand", grounded);
        RigFacingFlip.Enabled = true;
        RigWeaponControls.Enabled = true;
        RigWeaponControls.HorizontalFix = true;
        Need(rayActive).SetActive(SlowMotion.Of(Runtime).Active);
    }

    /// <summary>Jumps when the run has started and the hero stands on ground; otherwise only the pose changes.</summary>
    public void Jump()
    {
        if (tapToPlay && CheckGround())
        {
            RigBody.AddImpulse(new Vector3(0f, jumpforce, 0f));
            SetRigBool("Jump", true);
            SetRigBool("Walk", false);
        }
        else
        {
            SetRigBool("Walk", true);
            SetRigBool("Jump", false);
        }
    }

    /// <summary>The landing step, reached through the end of the rig's jump animation.</summary>
    private void Latency()
    {
        _jump = false;
        CallLater(nameof(TimeZone), 0.3f);
        SetRigBool("Jump", false);
        if (!CheckGround()) SetRigBool("Climb", true);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 goal, float maxStep)
    {
        var toGoal = goal - current;
        var distance = toGoal.Length();
        if (distance <= maxStep || distance == 0f) return goal;
        return current + toGoal / distance * maxStep;
    }
}
