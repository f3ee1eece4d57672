using System.Numerics;
using System.Runtime.InteropServices;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Toolkit2D;

/// <summary>
/// Draws in the window the colliders that the <see cref="Show_2D_Collider"/> on this object names: every collider
/// of <see cref="Show_2D_Collider.Collider_Type"/> on <see cref="Show_2D_Collider.trans"/> (this object when unset),
/// outlined and, with <see cref="Show_2D_Collider.volume"/>, filled, in the colour at rest or, while any of them
/// touches something, in collision. Edges have no area and are only outlined. The drawing follows every frame, on
/// the plane z = 0 where the 2D physics lives, whatever the z of the collider's object (a loop on a camera's object
/// would otherwise sit on the camera itself).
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
    private readonly List<Collider2D> _found = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Drawn_Piece> _pieces = new();
    private GameObject? _drawing;

    /// <summary>The settings this display follows: the <see cref="Show_2D_Collider"/> on its object.</summary>
    public Show_2D_Collider? Settings => GetComponent<Show_2D_Collider>();

    /// <summary>Outlines drawn now, one per collider path.</summary>
    public int Drawn_Count
    {
        get
        {
            var n = 0;
            foreach (var piece in _pieces)
            {
                if (piece.Outline.Enabled) n++;
            }
            return n;
        }
    }

    protected override void OnCreated()
    {
        if (GetComponent<Show_2D_Collider>() == null) GameObject.AddComponent<Show_2D_Collider>();
        _drawing = Scene.Create(Drawing_Name, Transform);
    }

    protected override void OnFrame() => Redraw();

    /// <summary>Brings the drawing up to date with the colliders now.</summary>
    public void Redraw()
    {
        var settings = Settings;
        _colliders.Clear();
        if (settings != null && settings.show) Find((settings.trans ?? Transform).GameObject, settings.Collider_Type);
        var touching = false;
        foreach (var collider in _colliders) touching |= collider.IsTouchingLayers(Layers.All);
        if (settings != null) settings.in_collision = touching;
        if (_drawing != null)
        {
            _drawing.Transform.Position = Vector3.Zero;
            _drawing.Transform.Rotation = Quaternion.Identity;
        }
        var pieces = 0;
        foreach (var collider in _colliders)
        {
            var color = settings!.color_in_collision && touching ? settings.collision_color : settings.static_color;
            var paths = collider is PolygonCollider2D polygon ? polygon.PathCount : 1;
            for (var i = 0; i < paths; i++)
            {
                var closed = Local_Path(collider, i);
                Draw(Piece(pieces++), collider.Transform, closed, settings.volume && collider is not EdgeCollider2D, color);
            }
        }
        for (var i = pieces; i < _pieces.Count; i++)
        {
            _pieces[i].Outline.Enabled = false;
            _pieces[i].Area.Enabled = false;
        }
    }

    private void Draw(Drawn_Piece piece, Transform shapeSpace, bool closed, bool filled, Rgba color)
    {
        _world.Clear();
        foreach (var p in _local) _world.Add(shapeSpace.TransformPoint(new Vector3(p, 0f)) with { Z = 0f });
        piece.Outline.Enabled = _world.Count >= 2;
        piece.Outline.SetPoints(CollectionsMarshal.AsSpan(_world));
        piece.Outline.Loop = closed;
        piece.Outline.Width = line_width;
        piece.Outline.Color = color.WithAlpha((byte)255);
        piece.Area.Enabled = filled && closed && _world.Count >= 3;
        if (!piece.Area.Enabled) return;
        piece.Area.Color = color;
        _fill.Clear();
        foreach (var w in _world) _fill.Add(piece.Area.Transform.InverseTransformPoint(w).XY());
        // The sprite copies and re-triangulates its points on every set, so only a changed shape is set.
        if (CollectionsMarshal.AsSpan(_fill).SequenceEqual(CollectionsMarshal.AsSpan(piece.Filled))) return;
        piece.Filled.Clear();
        piece.Filled.AddRange(_fill);
        piece.Area.Points = _fill;
    }

    private Drawn_Piece Piece(int index)
    {
        while (_pieces.Count <= index)
        {
            var holder = _drawing ?? GameObject;
            var top = SortingLayers.Names[^1];
            var line = holder.AddComponent<LineShape>();
            line.UseWorldSpace = true;
            line.SortingLayer = top;
            line.SortingOrder = Drawn_Order + 1;
            var area = holder.AddComponent<SpriteShape>();
            area.Kind = ShapeKind.Polygon;
            area.SortingLayer = top;
            area.SortingOrder = Drawn_Order;
            _pieces.Add(new Drawn_Piece(line, area, new List<Vector2>()));
        }
        return _pieces[index];
    }

    private void Find(GameObject target, _2D_Collider_Type type)
    {
        _found.Clear();
        target.GetComponents(_found);
        foreach (var c in _found)
        {
            if (c.IsActiveAndEnabled && Is(c, type)) _colliders.Add(c);
        }
    }

    private static bool Is(Collider2D collider, _2D_Collider_Type type) => type switch
    {
        _2D_Collider_Type.Box => collider is BoxCollider2D,
        _2D_Collider_Type.Circle => collider is CircleCollider2D,
        _2D_Collider_Type.Edge => collider is EdgeCollider2D,
        _2D_Collider_Type.Polygon => collider is PolygonCollider2D,
        _ => false,
    };

    /// <summary>The shape's outline into the local list, in its object's space; true when it closes on itself.</summary>
    private bool Local_Path(Collider2D collider, int index)
    {
        var points = _local;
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
                var repeats = points.Count > 2 && points[0] == points[^1];
                // A loop's repeated last point is drawn by closing the line instead.
                if (repeats) points.RemoveAt(points.Count - 1);
                return edge.Closed || repeats;
            case PolygonCollider2D polygon:
                var path = polygon.GetPath(index);
                for (var i = 0; i < path.Count; i++) points.Add(path[i] + o);
                return true;
            default:
                return false;
        }
    }
}
