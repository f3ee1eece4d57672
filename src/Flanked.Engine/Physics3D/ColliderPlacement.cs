using System.Numerics;

namespace Flanked.Engine.Physics3D;

/// <summary>
/// Where a collider's shape sits inside the frame of the physics body that carries it, and the world scale
/// its size is multiplied by. Built from local transform values only, so it stays bit-for-bit equal while
/// the body moves and the shape is rebuilt only when something below the body really changed.
/// </summary>
internal readonly record struct ColliderPlacement(Vector3 Offset, Quaternion Rotation, Vector3 Scale)
{
    /// <param name="collider">The collider's transform.</param>
    /// <param name="frame">The body's transform: the collider's own or one of its parents.</param>
    /// <param name="center">The collider's centre in its own local space.</param>
    public static ColliderPlacement Of(Transform collider, Transform frame, Vector3 center)
    {
        var p = center;
        var q = Quaternion.Identity;
        for (var t = collider; t != frame; t = t.Parent ?? throw new InvalidOperationException("The body is not a parent of the collider."))
        {
            p = Vector3.Transform(p * t.LocalScale, t.LocalRotation) + t.LocalPosition;
            q = t.LocalRotation * q;
        }
        // The physics frame carries position and rotation only, so the body's own scale is baked in here.
        return new ColliderPlacement(p * frame.LossyScale, q, collider.LossyScale);
    }

    public Vector3 AbsoluteScale => Vector3.Abs(Scale);
}
