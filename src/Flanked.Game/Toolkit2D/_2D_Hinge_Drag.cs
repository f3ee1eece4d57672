/*
 * Hangs the object by its hinge joint from the body the drag manager moves and leaves the swinging
 * to the physics. Init takes the joint and the body on the first frame and disables the joint;
 * until then, or with either missing, Ready keeps the drag calls from changing anything.
 * Start_Drag saves the rotation lock and the kinematic state that Stop_Drag puts back, so the two
 * belong in pairs.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;

namespace Flanked.Game.Toolkit2D;

/// <summary>
/// Drags a dynamic body by hanging it from the pointer on the hinge joint of its object, from the point where it
/// was grabbed, so it swings and keeps its physics.
/// </summary>
public sealed class _2D_Hinge_Drag : Component, _2D_IDraggable
{
    public bool no_rotation;
    public bool snap_center;
    public float lerp_speed = 1f;
    public float velocity_SlowDown = 1f;
    public float ang_velocity_SlowDown = 1f;
    public HingeJoint2D? _hinge_j2d;
    public Body2D? _rigid_2d;
    public bool old_freeze_rotation;
    public bool old_kinematic;

    protected override void OnCreated()
    {
        // Only the body is added when absent; the hinge joint has to be on the object already, or
        // Ready refuses the drag.
        if (GetComponent<Body2D>() == null) GameObject.AddComponent<Body2D>();
    }

    protected override void OnFirstFrame() => Init();

    private void Init()
    {
        _hinge_j2d = GetComponent<HingeJoint2D>();
        if (_hinge_j2d != null) _hinge_j2d.Enabled = false;
        _rigid_2d = GetComponent<Body2D>();
    }

    public void Start_Drag(Vector2 point, Body2D rigid)
    {
        ArgumentNullException.ThrowIfNull(rigid);
        if (!Ready("Start_Drag")) return;
        _hinge_j2d!.ConnectedBody = rigid;
        // Both anchors are the same world point, each in its own body's local space, so the joint
        // starts without a gap to close. An unrotated, unscaled object at (2, 0) grabbed at (3, 1)
        // gets Anchor (1, 1).
        _hinge_j2d.ConnectedAnchor = rigid.Transform.InverseTransformPoint(point.XY0()).XY();
        _hinge_j2d.Anchor = Transform.InverseTransformPoint(point.XY0()).XY();
        _hinge_j2d.Enabled = true;
        old_freeze_rotation = _rigid_2d!.FixedRotation;
        _rigid_2d.FixedRotation = no_rotation;
        old_kinematic = _rigid_2d.Kind == BodyKind2D.Kinematic;
        _rigid_2d.Kind = BodyKind2D.Dynamic;
    }

    public void Update_Drag(Vector2 point)
    {
        if (!snap_center || !Ready("Update_Drag")) return;
        // Moves the hanging point toward the centre of mass by a share per call: from (1, 1) to a
        // centre at (0, 0), lerp_speed 0.5 gives (0.5, 0.5), then (0.25, 0.25).
        _hinge_j2d!.Anchor = Vector2.Lerp(_hinge_j2d.Anchor, _rigid_2d!.LocalCenterOfMass, lerp_speed);
    }

    public void Stop_Drag()
    {
        if (!Ready("Stop_Drag")) return;
        _hinge_j2d!.Enabled = false;
        var body = _rigid_2d!;
        // The setting divides the speed: 2 turns (6, 0) into (3, 0), 1 keeps it, and a value
        // between 0 and 1 speeds the body up.
        body.Velocity = Slowed(body.Velocity, velocity_SlowDown, nameof(velocity_SlowDown));
        body.AngularVelocity = Slowed(body.AngularVelocity, ang_velocity_SlowDown, nameof(ang_velocity_SlowDown));
        body.FixedRotation = old_freeze_rotation;
        body.Kind = old_kinematic ? BodyKind2D.Kinematic : BodyKind2D.Dynamic;
    }

    public float Get_Lerp_Speed() => lerp_speed;

    // A divisor of 0 (or one that is not a number) would fling the body off; it leaves the speed as it is.
    private Vector2 Slowed(Vector2 velocity, float divisor, string name) =>
        Usable_Divisor(divisor, name) ? velocity / divisor : velocity;

    private float Slowed(float velocity, float divisor, string name) =>
        Usable_Divisor(divisor, name) ? velocity / divisor : velocity;

    private bool Usable_Divisor(float divisor, string name)
    {
        if (divisor != 0f && float.IsFinite(divisor)) return true;
        Runtime.Log.Warn($"{this}: {name} is {divisor}; the speed is kept as it is.");
        return false;
    }

    private bool Ready(string operation)
    {
        if (_hinge_j2d != null && _rigid_2d != null) return true;
        Runtime.Log.Warn($"{this}: {operation} needs a 2D hinge joint and a 2D body on the object; nothing changed.");
        return false;
    }
}
