using System.Numerics;

namespace Flanked.Game.Toolkit2D;

/// <summary>Moves between the 3D vectors of transforms and the 2D vectors of the physics.</summary>
internal static class Vector_2D
{
    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);

    public static Vector3 XY0(this Vector2 v) => new(v.X, v.Y, 0f);
}
