using System.Numerics;
using System.Runtime.InteropServices;
using Flanked.Engine;
using Flanked.Engine.Physics2D;

namespace Flanked.Game.Toolkit2D;

/// <summary>
/// Shapes the edge collider on this object into a circular or elliptical arc of 2^<see cref="smooth"/> segments,
/// optionally closed to the centre like a pie slice. Angles are in degrees, counter-clockwise from local x.
/// </summary>
public sealed class Arc_Collider_2D : Component
{
    public bool sliced;
    public float arc_angle = 90f;
    public float start_angle;
    public int smooth = 7;
    public float radius = 1f;
    public bool ellipse;
    public float x_radius = 1f;
    public float y_radius = 1f;
    public int size;
    public float theta;
    public List<Vector2>? points;
    public EdgeCollider2D? edgeCol2D;
    public float[]? smoot_data;

    protected override void OnCreated()
    {
        if (edgeCol2D != null) return;
        edgeCol2D = GetComponent<EdgeCollider2D>() ?? GameObject.AddComponent<EdgeCollider2D>();
        smoot_data = Shape_Points_2D.Smooth_Table();
        Update_Collider();
    }

    /// <summary>What an inspector edit does: a rebuild from the settings as they are.</summary>
    public void Apply_Edited_Settings() => Update_Collider();

    private void Update_Collider()
    {
        if (edgeCol2D == null || smoot_data == null) return;
        if (radius == 0f) radius = 0.01f;
        if (!ellipse)
        {
            x_radius = 1f;
            y_radius = 1f;
        }
        if (smooth < 0 || smooth >= smoot_data.Length)
        {
            var kept = Math.Clamp(smooth, 0, smoot_data.Length - 1);
            Runtime.Log.Warn($"{this}: smooth {smooth} is outside 0 to {smoot_data.Length - 1}; {kept} is used.");
            smooth = kept;
        }
        var step = smoot_data[smooth];
        points = new List<Vector2>();
        theta = Shape_Points_2D.Arc(points, step, arc_angle, start_angle, radius, x_radius, y_radius, sliced, out size);
        var span = CollectionsMarshal.AsSpan(points);
        foreach (var p in span)
        {
            if (float.IsFinite(p.X) && float.IsFinite(p.Y)) continue;
            Runtime.Log.Warn($"{this}: the settings give points that are not finite; the collider keeps its last shape.");
            return;
        }
        edgeCol2D.SetPoints(span);
    }
}
