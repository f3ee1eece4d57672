using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Toolkit2D;

/// <summary>
/// Draws, in the window, the collider that a <see cref="Show_2D_Collider"/> on this object names: its outline as a
/// line and, with <see cref="Show_2D_Collider.volume"/>, its area filled, in the colour at rest or in collision. The
/// collider is the one of <see cref="Show_2D_Collider.Collider_Type"/> on <see cref="Show_2D_Collider.trans"/> (this
/// object when unset); edges have no area and are only outlined. The drawing follows the collider every frame.
/// </summary>
public sealed class _2D_Collider_Display : Component
{
    public const string Drawing_Name = "collider_display";
    private const int Drawn_Order = 10000;

    public float line_width = 0.04f;
    public int circle_segments = 40;

    private readonly List<Vector2> _local = new();
    private readonly List<Vector3> _world = new();
    private readonly List<Vector2> _fill = new();
    private readonly List<Vector2> _drawnFill = new();
    private readonly List<(LineShape Outline, SpriteShape Area)> _pieces = new();
    private GameObject? _drawing;

    /// <summary>The settings this display follows: the <see cref="Show_2D_Collider"/> on its object.</summary>
    public Show_2D_Collider? Settings => GetComponent<Show_2D_Collider>();

    protected override void OnCreated()
    {
        if (GetComponent<Show_2D_Collider>() == null) GameObject.AddComponent<Show_2D_Collider>();
        _drawing = Scene.Create(Drawing_Name, Transform);
    }

    protected override void OnFrame() => Redraw();

    /// <summary>Brings the drawing up to date with the collider now.</summary>
    public void Redraw()
    {
        var settings = Settings;
        var target = settings == null ? null : (settings.trans ?? Transform).GameObject;
        var collider = target == null ? null : Find(target, settings!.Collider_Type);
        if (settings == null || !settings.show || collider == null || !collider.IsActiveAndEnabled)
        {
            Hide_From(0);
            return;
        }
        settings.in_collision = collider.IsTouchingLayers(Layers.All);
        var color = settings.color_in_collision && settings.in_collision ? settings.collision_color : settings.static_color;
        var paths = Path_Count(collider);
        for (var i = 0; i < paths; i++)
        {
            var closed = Local_Path(collider, i, _local);
            Draw_Piece(i, collider.Transform, closed, settings.volume && collider is not EdgeCollider2D, color);
        }
        Hide_From(paths);
    }

    private void Draw_Piece(int index, Transform shapeSpace, bool closed, bool filled, Rgba color)
    {
        var (outline, area) = Piece(index);
        _world.Clear();
        foreach (var p in _local) _world.Add(shapeSpace.TransformPoint(new Vector3(p, 0f)));
        outline.Enabled = _world.Count >= 2;
        outline.SetPoints(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_world));
        outline.Loop = closed;
        outline.Width = line_width;
        outline.Color = color.WithAlpha((byte)255);
        area.Enabled = filled && closed && _world.Count >= 3;
        if (!area.Enabled) return;
        area.Color = color;
        _fill.Clear();
        foreach (var w in _world) _fill.Add(area.Transform.InverseTransformPoint(w).XY());
        // The sprite copies and re-triangulates its points on every set, so only a changed shape is set.
        if (Same(_fill, _drawnFill)) return;
        _drawnFill.Clear();
        _drawnFill.AddRange(_fill);
        area.Points = _fill;
    }

    private (LineShape Outline, SpriteShape Area) Piece(int index)
    {
        while (_pieces.Count <= index)
        {
            var holder = _drawing ?? GameObject;
            var line = holder.AddComponent<LineShape>();
            line.UseWorldSpace = true;
            var area = holder.AddComponent<SpriteShape>();
            area.Kind = ShapeKind.Polygon;
            var top = SortingLayers.Names[^1];
            line.SortingLayer = top;
            area.SortingLayer = top;
            line.SortingOrder = Drawn_Order + 1;
            area.SortingOrder = Drawn_Order;
            _pieces.Add((line, area));
        }
        return _pieces[index];
    }

    private void Hide_From(int first)
    {
        for (var i = first; i < _pieces.Count; i++)
        {
            _pieces[i].Outline.Enabled = false;
            _pieces[i].Area.Enabled = false;
        }
    }

    private static Collider2D? Find(GameObject target, _2D_Collider_Type type) => type switch
    {
        _2D_Collider_Type.Box => target.GetComponent<BoxCollider2D>(),
        _2D_Collider_Type.Circle => target.GetComponent<CircleCollider2D>(),
        _2D_Collider_Type.Edge => target.GetComponent<EdgeCollider2D>(),
        _2D_Collider_Type.Polygon => target.GetComponent<PolygonCollider2D>(),
        _ => null,
    };

    private static int Path_Count(Collider2D collider) => collider is PolygonCollider2D polygon ? polygon.PathCount : 1;

    /// <summary>The shape's outline in its object's local space; true when it closes on itself.</summary>
    private bool Local_Path(Collider2D collider, int index, List<Vector2> points)
    {
        points.Clear();
        var o = collider.Offset;
        switch (collider)
        {
            case BoxCollider2D box:
                var half = Vector2.Abs(box.Size) * 0.5f + new Vector2(box.EdgeRadius);
                points.Add(o + new Vector2(-half.X, -half.Y));
                points.Add(o + new Vector2(half.X, -half.Y));
                points.Add(o + new Vector2(half.X, half.Y));
                points.Add(o + new Vector2(-half.X, half.Y));
                return true;
            case CircleCollider2D circle:
                var segments = Math.Max(circle_segments, 3);
                for (var i = 0; i < segments; i++)
                {
                    var a = 2f * MathF.PI * i / segments;
                    points.Add(o + circle.Radius * new Vector2(MathF.Cos(a), MathF.Sin(a)));
                }
                return true;
            case EdgeCollider2D edge:
                var edgePoints = edge.Points;
                for (var i = 0; i < edgePoints.Count; i++) points.Add(edgePoints[i] + o);
                var loops = edge.Closed || (points.Count > 2 && points[0] == points[^1]);
                // A loop's repeated last point is drawn by closing the line instead.
                if (loops && points.Count > 2 && points[0] == points[^1]) points.RemoveAt(points.Count - 1);
                return loops;
            case PolygonCollider2D polygon:
                var path = polygon.GetPath(index);
                for (var i = 0; i < path.Count; i++) points.Add(path[i] + o);
                return true;
            default:
                return false;
        }
    }

    private static bool Same(List<Vector2> a, List<Vector2> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i]) return false;
        }
        return true;
    }
}
