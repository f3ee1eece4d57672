using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Flanked.Engine.Physics3D;

/// <summary>
/// An upright capsule along the object's local Y axis. <see cref="Height"/> is the full height, caps
/// included; the radius grows with the larger of the X and Z scales, the height with the Y scale.
/// </summary>
public sealed class CapsuleCollider3D : Collider3D
{
    private float _radius = 0.5f;
    private float _height = 2f;

    /// <summary>Radius in local units (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, RequireSize(value, nameof(Radius)));
    }

    /// <summary>Full height in local units, caps included (default 2). A height below twice the radius makes a sphere.</summary>
    public float Height
    {
        get => _height;
        set => SetShape(ref _height, RequireSize(value, nameof(Height)));
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale)
    {
        var (radius, length) = ShapeSize(absScale);
        return new CapsuleShape(radius, length);
    }

    internal override bool Holds(RigidBodyShape shape, Vector3 absScale)
    {
        if (shape.GetType() != typeof(CapsuleShape)) return false;
        var capsule = (CapsuleShape)shape;
        var (radius, length) = ShapeSize(absScale);
        return capsule.Radius == radius && capsule.Length == length;
    }

    private (float Radius, float Length) ShapeSize(Vector3 absScale)
    {
        var (radius, halfSegment) = WorldSize(absScale);
        return (MathF.Max(radius, MinExtent * 0.5f), halfSegment * 2f);
    }

    protected override Vector3 WorldExtents(Quaternion rotation, Vector3 absScale)
    {
        var (radius, halfSegment) = WorldSize(absScale);
        var axis = Vector3.Abs(Vector3.Transform(Vector3.UnitY, rotation));
        return axis * halfSegment + new Vector3(radius);
    }

    private (float Radius, float HalfSegment) WorldSize(Vector3 absScale)
    {
        var radius = _radius * MathF.Max(absScale.X, absScale.Z);
        var height = _height * absScale.Y;
        return (radius, MathF.Max(0f, height * 0.5f - radius));
    }
}
