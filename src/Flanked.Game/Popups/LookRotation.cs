using System.Numerics;

namespace Flanked.Game.Popups;

/// <summary>Rotations that point an object's forward axis (+Z) along a direction, keeping world up as up.</summary>
internal static class LookRotation
{
    /// <summary>
    /// The rotation whose forward is <paramref name="direction"/>; false when the direction is zero or not finite.
    /// Looking straight up or down keeps the object's right on world +X.
    /// </summary>
    public static bool TryToward(Vector3 direction, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        var lengthSquared = direction.LengthSquared();
        if (!(lengthSquared > 1e-12f) || !float.IsFinite(lengthSquared)) return false;
        var forward = direction / MathF.Sqrt(lengthSquared);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() < 1e-10f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        // Rows are where the local axes land (System.Numerics multiplies row vectors).
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
        return true;
    }

    /// <summary>A factor for moving toward a goal each step, kept within 0 to 1 (not-a-number counts as 0).</summary>
    public static float StepFactor(float rate, float stepSeconds)
    {
        var t = rate * stepSeconds;
        return float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
    }
}
