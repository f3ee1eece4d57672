using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;

namespace Flanked.Game.Toolkit2D;

/// <summary>
/// Shapes the edge collider on this object into a spiral of <see cref="steps"/> points around
/// <see cref="start_point"/>, turning <see cref="tetha"/> radians while the radius grows by <see cref="alpha"/>.
/// </summary>
public sealed class Spiral_Collider_2D : Component
{
    public int steps = 50;
    public Vector2 start_point;
    public float tetha = 31.415928f;
    public float alpha = 1f;
    public EdgeCollider2D? edgeCol2D;
    public Vector2[]? points;

    protected override void OnCreated()
    {
        if (edgeCol2D != null) return;
        edgeCol2D = GetComponent<EdgeCollider2D>() ?? GameObject.AddComponent<EdgeCollider2D>();
        _Update_Coll();
    }

    /// <summary>Stores the four values as given and rebuilds.</summary>
    public void Update_Collider(int _steps, Vector2 _startPoint, float _tetha, float _alpha)
    {
        steps = _steps;
        start_point = _startPoint;
        tetha = _tetha;
        alpha = _alpha;
        _Update_Coll();
    }

    /// <summary>What an inspector edit does: a rebuild from the settings as they are.</summary>
    public void Apply_Edited_Settings() => _Update_Coll();

    private void _Update_Coll()
    {
        if (edgeCol2D == null) return;
        if (steps < 0)
        {
            Runtime.Log.Warn($"{this}: steps {steps} is below 0; the spiral has no points.");
        }
        points = new Vector2[Math.Max(steps, 0)];
        Shape_Points_2D.Spiral(points, start_point, tetha, alpha);
        foreach (var p in points)
        {
            if (float.IsFinite(p.X) && float.IsFinite(p.Y)) continue;
            Runtime.Log.Warn($"{this}: the settings give points that are not finite; the collider keeps its last shape.");
            return;
        }
        edgeCol2D.SetPoints(points);
    }
}
