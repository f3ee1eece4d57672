using System.Numerics;
using Flanked.Engine;

namespace Flanked.Game.Toolkit2D;

/// <summary>The box that covers a sprite's world bounds, in the local units of a child of the sprite's object.</summary>
public static class Bound_Box_2D
{
    /// <summary>
    /// Size: the bounds' size divided by the master's local scale, since the child inherits that scale. Offset: the
    /// bounds' centre less the master's world position, divided the same way, so an off-centre pivot on a scaled
    /// sprite still puts the box over the sprite. An axis scaled to 0 has nothing to cover and gets 0 rather than
    /// a division by zero.
    /// </summary>
    public static void Fit(in Bounds bounds, Vector3 master_scale, Vector3 master_position, out Vector2 size, out Vector2 offset)
    {
        size = new Vector2(Divide(bounds.Size.X, master_scale.X), Divide(bounds.Size.Y, master_scale.Y));
        offset = new Vector2(Divide(bounds.Center.X - master_position.X, master_scale.X), Divide(bounds.Center.Y - master_position.Y, master_scale.Y));
    }

    private static float Divide(float length, float scale) => scale == 0f ? 0f : length / scale;
}
