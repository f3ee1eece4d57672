using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Toolkit2D;

/// <summary>
/// A closed loop of four edges around what the camera on this object shows: left, top, right, bottom, starting and
/// ending at the bottom-left corner. A trigger by default, refitted every physics step as the view changes.
/// </summary>
public sealed class _2D_Camera_Collider : Component
{
    // Viewport corners in loop order: bottom left, top left, top right, bottom right.
    private static readonly Vector2[] Corners = [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)];

    public bool set_collider_at_start = true;
    public bool is_dynamic = true;
    public bool is_triggert = true;
    public bool use_effector;
    public PhysicsMaterial2D? physics_Material_2D;
    public EdgeCollider2D? edgeCol2D;
    public Camera? _camera;

    private readonly Vector2[] _loop = new Vector2[5];
    private bool _reportedNoCamera;

    protected override void OnCreated()
    {
        var own = GetComponent<Camera>();
        if (own != null) _camera = own;
        if (!Has_Camera()) return;
        _camera!.Orthographic = true;
        if (set_collider_at_start) SetCollider(is_triggert, use_effector, physics_Material_2D);
    }

    protected override void OnPhysicsStep()
    {
        if (is_dynamic) Update_Collider_Size();
    }

    /// <summary>Adds a new edge loop to this object, its points offset by the object's position only.</summary>
    public void SetCollider(bool _is_trigger, bool _use_effector, PhysicsMaterial2D? _physics_Material_2D)
    {
        if (!Has_Camera()) return;
        var position = Transform.Position;
        for (var i = 0; i < 4; i++) _loop[i] = (Corner_World(i) - position).XY();
        _loop[4] = _loop[0];
        // Each call adds one more collider; the earlier ones stay as they were.
        edgeCol2D = GameObject.AddComponent<EdgeCollider2D>();
        edgeCol2D.SetPoints(_loop);
        edgeCol2D.IsTrigger = _is_trigger;
        edgeCol2D.UsedByEffector = _use_effector;
        edgeCol2D.Material = _physics_Material_2D;
    }

    /// <summary>Refits the newest loop to the view, mapping the corners through the object's full inverse transform.</summary>
    public void Update_Collider_Size()
    {
        // Until a loop exists there is nothing to refit.
        if (edgeCol2D == null || !Has_Camera()) return;
        for (var i = 0; i < 4; i++) _loop[i] = Transform.InverseTransformPoint(Corner_World(i).XY().XY0()).XY();
        _loop[4] = _loop[0];
        edgeCol2D.SetPoints(_loop);
    }

    private Vector3 Corner_World(int corner) => _camera!.ViewportToWorld(Corners[corner], _camera.Near);

    private bool Has_Camera()
    {
        if (_camera != null) return true;
        if (!_reportedNoCamera)
        {
            _reportedNoCamera = true;
            Runtime.Log.Error($"{this}: needs a camera on its own object; no view loop is built.");
        }
        return false;
    }
}
