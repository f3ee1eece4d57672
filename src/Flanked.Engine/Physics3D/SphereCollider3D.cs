/*
 * Supplies a sphere whose radius follows the largest scale axis, and tells WorldSync whether a
 * released shape still fits.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Flanked.Engine.Physics3D;

/// <summary>A sphere collider; its radius grows with the largest axis of the world scale.</summary>
public sealed class SphereCollider3D : Collider3D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, RequireSize(value, nameof(Radius)));
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale) => new SphereShape(ShapeRadius(absScale));

    /// <summary>
    /// Exact float equality works because CreateShape takes its radius from the same ShapeRadius;
    /// change them together.
    /// </summary>
    internal override bool Holds(RigidBodyShape shape, Vector3 absScale) =>
        shape.GetType() == typeof(SphereShape) && ((SphereShape)shape).Radius == ShapeRadius(absScale);

    /// <summary>
    /// Scale zero still yields a sphere, of radius MinExtent * 0.5.
    /// </summary>
    private float ShapeRadius(Vector3 absScale) => MathF.Max(WorldRadius(absScale), MinExtent * 0.5f);

    protected override Vector3 WorldExtents(Quaternion rotation, Vector3 absScale) => new(WorldRadius(absScale));

    /// <summary>
    /// Radius 0.5 at scale (1, 3, 2) gives 1.5.
    /// </summary>
    private float WorldRadius(Vector3 absScale) => _radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z));
}
