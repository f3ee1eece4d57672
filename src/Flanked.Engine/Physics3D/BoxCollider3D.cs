/*
 * Scales the local size into a solver box; building and the reuse check share one clamped size,
 * while bounds use the unclamped one.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Flanked.Engine.Physics3D;

/// <summary>A box collider, <see cref="Size"/> wide along the object's local axes.</summary>
public sealed class BoxCollider3D : Collider3D
{
    private Vector3 _size = Vector3.One;

    /// <summary>Edge lengths in local space (default 1, 1, 1).</summary>
    public Vector3 Size
    {
        get => _size;
        // All three edges are checked before the field is touched, so one bad edge leaves the old
        // size.
        set => SetShape(ref _size, new Vector3(RequireSize(value.X, nameof(Size)), RequireSize(value.Y, nameof(Size)), RequireSize(value.Z, nameof(Size))));
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale)
    {
        var s = WorldSize(absScale);
        return new BoxShape(s.X, s.Y, s.Z);
    }

    /// <summary>
    /// Compares floats exactly, since CreateShape takes its edges from the same WorldSize.
    /// </summary>
    internal override bool Holds(RigidBodyShape shape, Vector3 absScale) =>
        shape.GetType() == typeof(BoxShape) && ((BoxShape)shape).Size.ToNumerics() == WorldSize(absScale);

    /// <summary>
    /// Clamps each axis separately: size (1, 1, 1) at scale (2, 0, 1) gives (2, 0.001, 1).
    /// </summary>
    private Vector3 WorldSize(Vector3 absScale) => Vector3.Max(_size * absScale, new Vector3(MinExtent));

    protected override Vector3 WorldExtents(Quaternion rotation, Vector3 absScale) =>
        RotatedExtents(rotation, _size * absScale * 0.5f);
}
