using Flanked.Engine;
using Flanked.Engine.Physics2D;
using System.Numerics;

namespace Flanked.Game.Toolkit2D;

/// <summary>
/// Shapes the polygon collider on this object into a rectangle whose top and bottom edges can each be shifted
/// sideways (skew) and shortened (balance): parallelograms and trapezoids.
/// </summary>
public sealed class Skew_Collider_2D : Component
{
    public const float Min_Size = 0.05f;
    public const float Max_Balance = 0.99f;

    public float width = 1f;
    public float height = 1f;
    public float skew_top;
    public float skew_bottom;
    public float top_balance;
    public float bottom_balance;
    public PolygonCollider2D? polyCol2D;
    public Vector2[]? points;

    protected override void OnCreated()
    {
        // A reference kept from before means the shape is already built.
        if (polyCol2D != null) return;
        polyCol2D = GetComponent<PolygonCollider2D>() ?? GameObject.AddComponent<PolygonCollider2D>();
        points = new Vector2[4];
        _Update_Coll();
    }

    /// <summary>Clamps and stores the six settings, then rebuilds the shape.</summary>
    public void Update_Collider(float _width, float _height, float _skew_top, float _skew_bottom, float _top_balance, float _bottom_balance)
    {
        if (!float.IsFinite(_width) || !float.IsFinite(_height) || !float.IsFinite(_skew_top) || !float.IsFinite(_skew_bottom)
            || !float.IsFinite(_top_balance) || !float.IsFinite(_bottom_balance))
        {
            Runtime.Log.Warn($"{this}: Update_Collider needs finite values, got ({_width}, {_height}, {_skew_top}, {_skew_bottom}, {_top_balance}, {_bottom_balance}); the shape is unchanged.");
            return;
        }
        width = MathF.Max(_width, Min_Size);
        height = MathF.Max(_height, Min_Size);
        top_balance = Math.Clamp(_top_balance, 0f, Max_Balance);
        bottom_balance = Math.Clamp(_bottom_balance, 0f, Max_Balance);
        skew_top = _skew_top;
        skew_bottom = _skew_bottom;
        _Update_Coll();
    }

    /// <summary>
    /// What an inspector edit does: width and height raised to their minimum, then a rebuild. The balances are
    /// kept in range by the panel's sliders, not here.
    /// </summary>
    public void Apply_Edited_Settings()
    {
        width = MathF.Max(width, Min_Size);
        height = MathF.Max(height, Min_Size);
        _Update_Coll();
    }

    private void _Update_Coll()
    {
        // Before the first enabling there is no collider to shape.
        if (polyCol2D == null || points == null) return;
        Shape_Points_2D.Skew(points, polyCol2D.Offset, width, height, skew_top, skew_bottom, top_balance, bottom_balance);
        if (!All_Finite(points))
        {
            Runtime.Log.Warn($"{this}: the settings give a shape that is not finite; the collider keeps its last shape.");
            return;
        }
        if (polyCol2D.PathCount != 1) polyCol2D.PathCount = 1;
        polyCol2D.SetPath(0, points);
    }

    private static bool All_Finite(ReadOnlySpan<Vector2> span)
    {
        foreach (var p in span)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
        }
        return true;
    }
}
