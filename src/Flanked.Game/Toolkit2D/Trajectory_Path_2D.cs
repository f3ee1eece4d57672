using System.Numerics;
using Flanked.Engine.Physics2D;

namespace Flanked.Game.Toolkit2D;

/// <summary>
/// The predicted flight of a throw, stepped by distance rather than time, bouncing off colliders without loss
/// of speed. Kept apart from any component so the path can be checked against a real flight.
/// </summary>
public static class Trajectory_Path_2D
{
    /// <summary>Share of the way to a surface where a point that meets it stops.</summary>
    public const float Stop_Short = 0.92f;

    /// <summary>
    /// Writes the points after the throw point into <paramref name="path"/> (cleared first): one per step of
    /// <paramref name="point_distance"/>, <paramref name="pointCount"/> - 1 in all. The launch velocity is what the
    /// force per unit mass gives in one step of <paramref name="dt"/>. Returns the collider of the last bounce, or null.
    /// </summary>
    public static Collider2D? Predict(PhysicsWorld2D world, List<Vector3> path, int pointCount, float point_distance, int collision_layers,
        Vector2 first_point, Vector2 direction, float force, float dt)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        Collider2D? hitCollider = null;
        var g = new Vector3(world.Gravity, 0f);
        var d = point_distance;
        var p = new Vector3(first_point, 0f);
        var v = new Vector3(direction * force, 0f) * dt;
        for (var i = 0; i < pointCount - 1; i++)
        {
            var speed = v.Length();
            var t = speed != 0f ? d / speed : 0f;
            v += g * t;
            var length = v.Length();
            // Standing still there is no way to cast along; the point stays where it is.
            if (length > 0f && world.RayCast(p.XY(), v.XY(), d, out var hit, collision_layers))
            {
                hitCollider = hit.Collider;
                var h = hit.Distance;
                p += v / length * h * Stop_Short;
                // Gravity over the part of the step that was not flown is taken back.
                v -= g * (d - h) / length;
                v = Vector3.Reflect(v, new Vector3(hit.Normal, 0f));
            }
            else
            {
                p += v * t;
            }
            path.Add(p);
        }
        return hitCollider;
    }
}
