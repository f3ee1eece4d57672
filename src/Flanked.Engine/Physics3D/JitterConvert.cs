/*
 * Copies vectors and quaternions across component by component, unscaled and unnormalized, and
 * lets the gravity setter and ray queries reject NaN or infinity before using a value.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Flanked.Engine.Physics3D;

/// <summary>Conversions between the engine's math types and the physics library's.</summary>
internal static class JitterConvert
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Length is kept as given, so WorldSync normalizes a placement's rotation before converting
    /// it.
    /// </summary>
    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static void RequireFinite(Vector3 v, string paramName)
    {
        if (!IsFinite(v)) throw new ArgumentException($"Every component must be a finite number, got {v}.", paramName);
    }
}
