using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Flanked.Engine.Physics2D;

/// <summary>Conversions between our vectors and the solver's, and the 2D frames of transforms.</summary>
internal static class Math2D
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    /// <summary>The transform's own scale, rotation about Z and position, as a 2D matrix (row vectors).</summary>
    public static Matrix3x2 LocalMatrix(Transform t)
    {
        var s = t.LocalScale;
        var p = t.LocalPosition;
        return Matrix3x2.CreateScale(s.X, s.Y)
            * Matrix3x2.CreateRotation(Transform.EulerZ(t.LocalRotation) * DegToRad)
            * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    /// <summary>Maps points of <paramref name="t"/>'s local space into world space (2D part only).</summary>
    public static Matrix3x2 WorldMatrix(Transform t)
    {
        var s = t.LossyScale;
        var p = t.Position;
        return Matrix3x2.CreateScale(s.X, s.Y)
            * Matrix3x2.CreateRotation(t.RotationZ * DegToRad)
            * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    /// <summary>The largest stretch a matrix gives a unit length, for circle radii.</summary>
    public static float MaxAxisScale(in Matrix3x2 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
}
