using System.Numerics;
using Flanked.Engine;

namespace Flanked.Game.Run;

/// <summary>
/// The hero's walk, jump and landing pose over its rig and body. Owned by the run controller, whose rig and
/// ground check it uses; the rig's animation events reach it through the controller, the jump button directly.
/// </summary>
public sealed class HeroMovement
{
    private readonly CharacterPlayer player;

    internal HeroMovement(CharacterPlayer player) => this.player = player;

    /// <summary>True when something lies straight below the controller within its collider's half-height plus 0.1.</summary>
    internal bool CheckGround()
    {
        var length = CharacterPlayer.Need(player.coll).Bounds.Extents.Y + 0.1f;
        return player.Physics.RayCast(player.Transform.Position, -Vector3.UnitY, length, out _, Layers.DefaultRaycastMask);
    }

    /// <summary>One step along the ground from the horizontal axis.</summary>
    internal void Move()
    {
        var runtime = player.Runtime;
        var transform = player.Transform;
        var axis = runtime.Input.GetAxis("Horizontal");
        var position = transform.Position;
        var goal = position + Vector3.UnitX * axis;
        transform.Position = MoveTowards(position, goal, player.speed * player.Time.DeltaTime);
        var grounded = CheckGround();
        player.SetRigBool("Walk", !grounded);
        player.SetRigBool("Stand", grounded);
        player.RigFacingFlip.Enabled = true;
        var weapons = player.RigWeaponControls;
        weapons.Enabled = true;
        weapons.HorizontalFix = true;
        CharacterPlayer.Need(player.rayActive).SetActive(SlowMotion.Of(runtime).Active);
    }

    /// <summary>Jumps when the run has started and the hero stands on ground; otherwise only the pose changes.</summary>
    internal void Jump()
    {
        if (player.tapToPlay && CheckGround())
        {
            player.RigBody.AddImpulse(new Vector3(0f, player.jumpforce, 0f));
            player.SetRigBool("Jump", true);
            player.SetRigBool("Walk", false);
        }
        else
        {
            player.SetRigBool("Walk", true);
            player.SetRigBool("Jump", false);
        }
    }

    /// <summary>The landing's pose: off the jump, and staggering where no ground is under the hero.</summary>
    internal void Land()
    {
        player.SetRigBool("Jump", false);
        if (!CheckGround()) player.SetRigBool("Climb", true);
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 goal, float maxStep)
    {
        var toGoal = goal - current;
        var distance = toGoal.Length();
        if (distance <= maxStep || distance == 0f) return goal;
        return current + toGoal / distance * maxStep;
    }
}
