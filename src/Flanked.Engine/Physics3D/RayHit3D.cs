using System.Numerics;

namespace Flanked.Engine.Physics3D;

/// <summary>One ray hit.</summary>
/// <param name="Collider">The collider the ray met.</param>
/// <param name="Point">Where the ray met its surface, in world space.</param>
/// <param name="Normal">The surface normal there, in world space.</param>
/// <param name="Distance">Distance from the ray's origin to <paramref name="Point"/>.</param>
public readonly record struct RayHit3D(Collider3D Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object that carries the hit collider.</summary>
    public GameObject GameObject => Collider.GameObject;
}
