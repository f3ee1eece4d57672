using System.Numerics;
using System.Runtime.InteropServices;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Toolkit2D;

/// <summary>
/// Casts a beam from <see cref="ray_source"/> along its right axis, bounces it off colliders on
/// <see cref="reflection_layers"/> for up to <see cref="current_rays_count"/> casts, stops it at the obstacle layer,
/// draws it with the line shape on this object and switches beam targets on and off.
/// </summary>
public sealed class _2D_Reflection : Component
{
    public const int max_rays = 30;
    private const int Max_Vertices = 2 * max_rays;

    public bool activate_at_start = true;
    public string sorting_layer_name = "Default";
    public int sorting_order;
    public Transform? ray_source;
    public int current_rays_count = 3;
    public int reflection_layers;
    public int obstacle_layers;
    public string Active_Objects_Tag = "Player";
    public LineShape? line_rend;
    public RayHit2D[]? rhits_2d;
    public List<Vector2>? points;
    public Vector2[]? local_points;
    public Vector2 origin;
    public int current_step;
    public Vector2 current_origin;
    public Vector2 current_dir;
    public float current_lenght;
    public int combined_mask;
    public RayHit2D current_obstacle;
    public _2D_Active_Object? last_active_object;
    public _2D_Active_Object? current_active_object;
    public bool active;

    // Reused every step: the path has at most max_rays + 1 points and 2 * max_rays vertices.
    private readonly Vector3[] _vertices = new Vector3[Max_Vertices];

    protected override void OnCreated()
    {
        if (GetComponent<LineShape>() == null) GameObject.AddComponent<LineShape>();
    }

    protected override void OnFirstFrame()
    {
        ray_source ??= Transform;
        line_rend = GetComponent<LineShape>();
        var start = ray_source.Position;
        if (line_rend != null)
        {
            line_rend.UseWorldSpace = false;
            line_rend.PointCount = Max_Vertices;
            for (var i = 0; i < Max_Vertices; i++) line_rend.SetPoint(i, start);
            line_rend.SortingLayer = sorting_layer_name;
            line_rend.SortingOrder = sorting_order;
        }
        origin = start.XY();
        current_origin = origin;
        current_dir = ray_source.Right.XY();
        points = new List<Vector2>(max_rays + 1) { origin };
        local_points = new Vector2[max_rays + 1];
        rhits_2d = new RayHit2D[max_rays];
        combined_mask = reflection_layers | obstacle_layers;
        if (activate_at_start) active = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!active || ray_source == null || points == null || rhits_2d == null) return;
        current_origin = ray_source.Position.XY();
        current_dir = ray_source.Right.XY();
        points.Clear();
        points.Add(current_origin);
        var targetMet = false;
        if (current_rays_count < 1)
        {
            current_obstacle = default;
        }
        else
        {
            Cast_Path(ref targetMet);
        }
        if (!targetMet && last_active_object != null)
        {
            var leaving = last_active_object;
            last_active_object = null;
            leaving._Invoke_Stop();
        }
        _Update_LineRend();
    }

    public void Activate() => active = true;

    public void Deactivate() => active = false;

    public void Set_Rays_Count(int count) => current_rays_count = Math.Clamp(count, 1, max_rays);

    /// <summary>Every stored cast result that hit something, in cast order; later entries may come from earlier steps.</summary>
    public RayHit2D[] Get_All_Active_Hits()
    {
        if (rhits_2d == null) return [];
        var hits = new List<RayHit2D>(max_rays);
        foreach (var hit in rhits_2d)
        {
            if (hit.HasHit) hits.Add(hit);
        }
        return hits.ToArray();
    }

    public RayHit2D Get_Current_Obstacle_Hit() => current_obstacle;

    private void Cast_Path(ref bool targetMet)
    {
        var world = PhysicsWorld2D.Of(Scene);
        var obstacleLayer = Obstacle_Layer(obstacle_layers);
        // More casts than the hit table holds would overrun it.
        var casts = Math.Min(current_rays_count, max_rays);
        for (var i = 0; ; )
        {
            world.RayCast(current_origin, current_dir, float.PositiveInfinity, out var hit, combined_mask);
            rhits_2d![i] = hit;
            if (hit.HasHit)
            {
                // The next cast starts just short of the surface, so it does not begin inside the collider it left.
                current_origin += 0.995f * (hit.Point - current_origin);
                points!.Add(current_origin);
                current_dir = Vector2.Reflect(current_dir, hit.Normal);
                var hitObject = hit.Collider!.GameObject;
                if (hitObject.Tag == Active_Objects_Tag && hitObject.GetComponent<_2D_Active_Object>() is { } target)
                {
                    current_active_object = target;
                    if (target != last_active_object)
                    {
                        last_active_object = target;
                        target._Invoke();
                    }
                    targetMet = true;
                }
                if (hitObject.Layer == obstacleLayer)
                {
                    current_obstacle = hit;
                    return;
                }
            }
            i++;
            if (i >= casts)
            {
                current_obstacle = default;
                return;
            }
        }
    }

    /// <summary>The layer nearest to log2 of the mask: the mask is meant to name one layer. An empty mask names none.</summary>
    internal static int Obstacle_Layer(int mask) => mask == 0 ? -1 : (int)Math.Round(Math.Log2((uint)mask));

    private void _Update_LineRend()
    {
        if (line_rend == null || points == null || local_points == null) return;
        var n = points.Count;
        if (n <= 1)
        {
            line_rend.PointCount = 2;
            line_rend.SetPoint(0, Vector3.Zero);
            line_rend.SetPoint(1, Vector3.Zero);
            return;
        }
        var path = CollectionsMarshal.AsSpan(points);
        for (var k = 0; k < n; k++) local_points[k] = Transform.InverseTransformPoint(path[k].XY0()).XY();
        var count = Beam_Line_2D.Bevel(local_points.AsSpan(0, n), _vertices);
        line_rend.SetPoints(_vertices.AsSpan(0, count));
    }
}
