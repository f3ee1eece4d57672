using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Flanked.Engine.Physics3D;

/// <summary>
/// Keeps the physics library's world in step with the scene: adds and removes rigid bodies and shapes as
/// components come, go, are enabled or disabled; rebuilds shapes whose size or placement changed; moves
/// teleported and kinematic bodies and moved static colliders; writes dynamic poses back afterwards.
/// </summary>
internal sealed class WorldSync
{
    private readonly World _world;
    private readonly List<Body3D> _bodies;
    private readonly List<Collider3D> _colliders;

    public WorldSync(World world, List<Body3D> bodies, List<Collider3D> colliders)
    {
        _world = world;
        _bodies = bodies;
        _colliders = colliders;
    }

    /// <summary>
    /// Brings the world up to date. With <paramref name="stepDt"/> above zero this prepares a step: kinematic
    /// bodies get the velocity that carries them to their transform and gathered forces are applied. With zero
    /// (before a query) kinematic bodies stay where the last step left them.
    /// </summary>
    public void Sync(float stepDt)
    {
        SyncBodies(stepDt);
        SyncColliders();
        foreach (var b in _bodies)
        {
            if (b.MassDirty) b.ApplyMass();
        }
        if (stepDt <= 0f) return;
        // After the mass is settled, so a force gathered before the body's first step divides by the right mass.
        foreach (var b in _bodies)
        {
            if (b.Rigid == null) continue;
            if (b.IsDynamic) b.ApplyPendingForce(stepDt);
            b.VelocityBeforeStep = b.Rigid.Velocity.ToNumerics();
        }
    }

    /// <summary>
    /// Whether a component's removed rigid body and released shapes come back for its next ones
    /// (<see cref="PhysicsRecycling"/>); off, every body and shape is new.
    /// </summary>
    public bool Recycles { get; set; } = true;

    /// <summary>Copies the poses of dynamic bodies to their transforms, remembering what was written so later moves by code show up.</summary>
    public void WriteBack()
    {
        foreach (var b in _bodies)
        {
            var rigid = b.Rigid;
            if (rigid == null || !b.IsDynamic) continue;
            var t = b.Transform;
            t.Position = rigid.Position.ToNumerics();
            b.SyncedPosition = t.Position;
            if (!b.FreezeRotation)
            {
                t.Rotation = rigid.Orientation.ToNumerics();
                b.SyncedRotation = t.Rotation;
            }
        }
    }

    /// <summary>Takes a component's rigid bodies and shapes out of the world at once (removal, disabling, unloading).</summary>
    public void Detach(Body3D body)
    {
        if (body.Rigid == null) return;
        foreach (var c in _colliders)
        {
            if (c.AttachedBody == body) Detach(c);
        }
        var rigid = body.Detach();
        if (rigid == null || _world.IsDisposed) return;
        _world.Remove(rigid);
        if (Recycles) body.SpareRigid = rigid;
    }

    public void Detach(Collider3D collider)
    {
        if (collider.Shape != null && collider.ShapeOwner != null && collider.StaticRigid == null)
        {
            collider.ShapeOwner.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
            if (collider.AttachedBody != null) collider.AttachedBody.MassDirty = true;
            if (Recycles) collider.SpareShape = collider.Shape;
        }
        collider.Shape = null;
        collider.ShapeOwner = null;
        collider.AttachedBody = null;
        if (collider.StaticRigid != null)
        {
            if (!_world.IsDisposed) _world.Remove(collider.StaticRigid);
            collider.StaticRigid = null;
        }
    }

    private void SyncBodies(float stepDt)
    {
        var write = 0;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (b.IsRemoved)
            {
                Detach(b);
                continue;
            }
            _bodies[write++] = b;
            if (!b.IsActiveAndEnabled)
            {
                Detach(b);
                continue;
            }
            if (b.Rigid == null) b.Attach(CreateBody(b));
            else if (b.IsDynamic) TeleportIfMoved(b);
            else if (stepDt > 0f) DriveKinematic(b, stepDt);
        }
        _bodies.RemoveRange(write, _bodies.Count - write);
    }

    private RigidBody CreateBody(Body3D b)
    {
        var spare = b.SpareRigid;
        b.SpareRigid = null;
        return PhysicsRecycling.CreateBody(_world, Recycles ? spare : null);
    }

    private static void TeleportIfMoved(Body3D b)
    {
        var rigid = b.Rigid!;
        var t = b.Transform;
        var pos = t.Position;
        if (pos != b.SyncedPosition)
        {
            rigid.Position = pos.ToJitter();
            b.SyncedPosition = pos;
        }
        SyncRotation(b, rigid);
    }

    // Moving by velocity rather than by teleport lets the solver push dynamic bodies out of the way.
    private static void DriveKinematic(Body3D b, float dt)
    {
        var rigid = b.Rigid!;
        SyncRotation(b, rigid);
        var target = b.Transform.Position;
        rigid.Velocity = ((target - rigid.Position.ToNumerics()) / dt).ToJitter();
        rigid.AngularVelocity = JVector.Zero;
        b.SyncedPosition = target;
    }

    // Written only when the transform turned since the last sync, so the solver's own turning stands.
    private static void SyncRotation(Body3D b, RigidBody rigid)
    {
        var rot = b.Transform.Rotation;
        if (rot == b.SyncedRotation) return;
        rigid.Orientation = rot.ToJitter();
        b.SyncedRotation = rot;
    }

    private void SyncColliders()
    {
        var write = 0;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.IsRemoved)
            {
                Detach(c);
                continue;
            }
            _colliders[write++] = c;
            SyncCollider(c);
        }
        _colliders.RemoveRange(write, _colliders.Count - write);
    }

    private void SyncCollider(Collider3D c)
    {
        if (!c.IsActiveAndEnabled)
        {
            Detach(c);
            return;
        }
        var body = c.GameObject.GetComponentInParent<Body3D>();
        if (body != null && body.Rigid == null)
        {
            Detach(c);
            return;
        }

        RigidBody target;
        Transform frame;
        if (body != null)
        {
            if (c.StaticRigid != null) Detach(c);
            target = body.Rigid!;
            frame = body.Transform;
        }
        else
        {
            if (c.AttachedBody != null) Detach(c);
            target = c.StaticRigid ?? CreateStatic(c);
            MoveStaticIfMoved(c);
            frame = c.Transform;
        }

        var placement = ColliderPlacement.Of(c.Transform, frame, c.Center);
        if (c.Shape != null && c.ShapeOwner == target && c.BuiltVersion == c.ShapeVersion)
        {
            if (c.Placement == placement) return;
            // A weapon swung by an animated rig moves under its body every step; only a new size needs a new shape.
            if (c.Placement.Scale == placement.Scale)
            {
                Place(c, body, placement);
                return;
            }
        }
        Rebuild(c, target, body, placement);
    }

    private static void Place(Collider3D c, Body3D? body, in ColliderPlacement placement)
    {
        var shape = c.Shape!;
        shape.Translation = placement.Offset.ToJitter();
        shape.Transformation = RotationOf(placement);
        c.Placement = placement;
        if (body != null) body.MassDirty = true;
    }

    // The collider's last shape when it is the size a new one would have, with the ids and place a new one would take.
    private ColliderShape? Renewed(Collider3D c, in ColliderPlacement placement, in JVector offset, in JMatrix rotation)
    {
        var spare = c.SpareShape;
        c.SpareShape = null;
        if (!Recycles || spare == null || !c.Holds(spare.OriginalShape, placement.AbsoluteScale)) return null;
        return PhysicsRecycling.Renew(spare, offset, rotation) ? spare : null;
    }

    private static JMatrix RotationOf(in ColliderPlacement placement) =>
        JMatrix.CreateFromQuaternion(Quaternion.Normalize(placement.Rotation).ToJitter());

    private RigidBody CreateStatic(Collider3D c)
    {
        var rigid = PhysicsRecycling.CreateBody(_world, null);
        rigid.MotionType = MotionType.Static;
        rigid.Tag = c;
        var pos = c.Transform.Position;
        var rot = c.Transform.Rotation;
        rigid.Position = pos.ToJitter();
        rigid.Orientation = rot.ToJitter();
        c.StaticRigid = rigid;
        c.StaticPosition = pos;
        c.StaticRotation = rot;
        return rigid;
    }

    private static void MoveStaticIfMoved(Collider3D c)
    {
        var rigid = c.StaticRigid!;
        var pos = c.Transform.Position;
        if (pos != c.StaticPosition)
        {
            rigid.Position = pos.ToJitter();
            c.StaticPosition = pos;
        }
        var rot = c.Transform.Rotation;
        if (rot != c.StaticRotation)
        {
            rigid.Orientation = rot.ToJitter();
            c.StaticRotation = rot;
        }
    }

    private void Rebuild(Collider3D c, RigidBody target, Body3D? body, in ColliderPlacement placement)
    {
        if (c.Shape != null && c.ShapeOwner != null)
        {
            c.ShapeOwner.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            if (c.AttachedBody != null) c.AttachedBody.MassDirty = true;
            if (Recycles) c.SpareShape = c.Shape;
        }
        var offset = placement.Offset.ToJitter();
        var rotation = RotationOf(placement);
        var shape = Renewed(c, placement, offset, rotation)
            ?? new ColliderShape(c, c.CreateShape(placement.AbsoluteScale), offset, rotation);
        target.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        c.ShapeOwner = target;
        c.AttachedBody = body;
        c.Placement = placement;
        c.BuiltVersion = c.ShapeVersion;
        if (body != null) body.MassDirty = true;
    }
}
