using System.Numerics;

namespace Flanked.Engine.Physics3D;

/// <summary>One ray hit: the collider, the world point and surface normal, and the distance from the ray's origin.</summary>
public readonly record struct RayHit3D(Collider3D Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The object that carries the hit collider.</summary>
    public GameObject GameObject => Collider.GameObject;
}
