using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Flanked.Engine.Physics3D;

/// <summary>
/// Base of the 3D collider shapes. A collider belongs to the nearest <see cref="Body3D"/> on its object or
/// its parents and moves with it (several colliders under one body form a compound); a collider with no
/// body above it is static and moves only when its transform is moved. It takes part in the world while it
/// is enabled and its object active; a collider whose body is disabled leaves the world with the body.
/// Sizes are multiplied by the transform's world scale.
/// </summary>
public abstract class Collider3D : Collider
{
    /// <summary>Smallest extent a shape gets, so a zero scale still leaves a thin, valid shape.</summary>
    protected const float MinExtent = 1e-3f;

    private Vector3 _center;
    [InstanceOwned] private ColliderShape? _spareShape;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            JitterConvert.RequireFinite(value, nameof(Center));
            SetShape(ref _center, value);
        }
    }

    /// <summary>
    /// Layers (<c>1 &lt;&lt; GameObject.Layer</c>) whose colliders this solid one pushes; colliders on any other layer pass
    /// through it, as through a trigger, without a contact (a wall for the hero only). Every layer by default. Read when
    /// two shapes start to overlap.
    /// </summary>
    public int SolidForLayers { get; set; } = Layers.All;

    /// <summary>The body this collider moves with: the nearest <see cref="Body3D"/> on its object or its parents.</summary>
    public Body3D? Body => GameObject.GetComponentInParent<Body3D>();

    /// <summary>True while the collider's shape is in the physics world (enabled, active and synchronised).</summary>
    public bool IsInWorld => Shape != null;

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            var t = Transform;
            var center = t.TransformPoint(_center);
            var extents = WorldExtents(t.Rotation, Vector3.Abs(t.LossyScale));
            return new Bounds(center, extents * 2f);
        }
    }

    internal PhysicsWorld3D? World { get; set; }
    internal int Id { get; set; }

    /// <summary>True once the world's list holds this component; removed components never come back.</summary>
    internal bool Listed { get; set; }
    internal int ShapeVersion { get; private set; }

    // The synchronised state below is owned by the world and dropped on copy.
    internal ColliderShape? Shape { get; set; }
    internal RigidBody? ShapeOwner { get; set; }
    internal Body3D? AttachedBody { get; set; }
    internal RigidBody? StaticRigid { get; set; }
    internal ColliderPlacement Placement { get; set; }
    internal int BuiltVersion { get; set; }
    internal Vector3 StaticPosition { get; set; }
    internal Quaternion StaticRotation { get; set; }

    /// <summary>Makes the physics library's shape for the given absolute world scale, centred on the local origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absScale);

    /// <summary>Whether <paramref name="shape"/> is exactly what <see cref="CreateShape"/> would make now.</summary>
    internal abstract bool Holds(RigidBodyShape shape, Vector3 absScale);

    /// <summary>The shape this collider last let go of, for its next one (a reused copy keeps its own).</summary>
    internal ColliderShape? SpareShape
    {
        get => _spareShape;
        set => _spareShape = value;
    }

    /// <summary>Half extents of the world-space box around the shape.</summary>
    protected abstract Vector3 WorldExtents(Quaternion rotation, Vector3 absScale);

    /// <inheritdoc />
    protected override void OnShapeChanged() => ShapeVersion++;

    protected internal override void OnCreated()
    {
        World = Scene.GetSystem<PhysicsWorld3D>();
        World.Add(this);
    }

    protected internal override void OnRemoved() => World?.Remove(this);

    protected internal override void OnCopied()
    {
        World = null;
        Listed = false;
        Id = 0;
        Shape = null;
        ShapeOwner = null;
        AttachedBody = null;
        StaticRigid = null;
        Placement = default;
        BuiltVersion = 0;
        ShapeVersion = 0;
    }

    /// <summary>Half extents of a box with the given half size after rotation, for bounds.</summary>
    protected static Vector3 RotatedExtents(Quaternion rotation, Vector3 half)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }

    /// <summary>Rejects negative or non-finite sizes with a message that names the setting.</summary>
    protected static float RequireSize(float value, string paramName)
    {
        if (!float.IsFinite(value) || value < 0f)
            throw new ArgumentOutOfRangeException(paramName, value, "A collider size must be a finite number of zero or more.");
        return value;
    }
}
