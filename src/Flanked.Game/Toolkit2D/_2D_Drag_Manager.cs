/*
 * Runs one pointer drag at a time, with drag_object as its state: null means nothing is held. A
 * press goes through Pick, which casts from the pointer and, on a draggable, moves the following
 * body there and calls Start_Drag. While the pointer is down, OnFrame sends that body toward the
 * pointer and passes the same position to Update_Drag; release ends with Stop_Drag. How the
 * dragged object reacts is left to its _2D_IDraggable.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Toolkit2D;

/// <summary>
/// Lets the pointer pick up objects that carry a <see cref="_2D_IDraggable"/>: on press it picks the collider under
/// the pointer, while held it sends the body on the child "temp_rigid" after the pointer, on release it lets go.
/// </summary>
public sealed class _2D_Drag_Manager : Component
{
    public const string Temp_Body_Name = "temp_rigid";
    public const float Pick_Distance = 100f;
    public const float Drag_Mass = 1000f;

    public Camera? _camera;
    public RayHit2D rhit_2d;
    public Vector3 screen_pos;
    public Vector3 world_pos;
    public Vector3 hit_point;
    public float lerp_speed = 1f;
    public _2D_IDraggable? drag_object;
    public Body2D? temp_rigid_2d;

    private bool _reportedMissing;

    protected override void OnCreated()
    {
        _camera = GetComponent<Camera>() ?? Camera.Main(Scene);
        temp_rigid_2d = GameObject.FindChild(Temp_Body_Name)?.GetComponent<Body2D>();
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (input.WasPointerPressed && !Panel_Guard_2D.Pointer_On_Panel(Runtime)) Pick();
        if (drag_object == null || temp_rigid_2d == null) return;
        if (input.IsPointerDown && Pointer_To_World())
        {
            // The share is taken per frame from where the body is now: with lerp_speed 0.25 and
            // the pointer 8 units away it is sent 2 units, while 1 sends it all the way.
            var p = Vector3.Lerp(temp_rigid_2d.Transform.Position, world_pos, lerp_speed);
            temp_rigid_2d.MovePosition(p.XY());
            drag_object.Update_Drag(p.XY());
        }
        if (input.WasPointerReleased)
        {
            temp_rigid_2d.Kind = BodyKind2D.Dynamic;
            temp_rigid_2d.Mass = 0f;
            // The field is cleared before Stop_Drag runs, so the manager already counts as idle if
            // that call throws.
            var released = drag_object;
            drag_object = null;
            released.Stop_Drag();
        }
    }

    private void Pick()
    {
        if (!Pointer_To_World()) return;
        var direction = _camera!.Transform.Forward.XY();
        PhysicsWorld2D.Of(Scene).RayCast(world_pos.XY(), direction, Pick_Distance, out rhit_2d);
        if (!rhit_2d.HasHit) return;
        var draggable = rhit_2d.Collider!.GameObject.GetComponent<_2D_IDraggable>();
        hit_point = rhit_2d.Point.XY0();
        if (draggable == null) return;
        if (temp_rigid_2d == null)
        {
            Report_Missing($"needs a child \"{Temp_Body_Name}\" with a 2D body to drag with; no drag starts.");
            return;
        }
        // A second touch that picks another object ends the running drag first, so nothing stays held.
        if (drag_object != null && drag_object != draggable)
        {
            var previous = drag_object;
            drag_object = null;
            previous.Stop_Drag();
        }
        drag_object = draggable;
        temp_rigid_2d.Mass = Drag_Mass;
        // The body must be at the pointer before Start_Drag, because _2D_Hinge_Drag converts the
        // grab point into this body's local space for its connected anchor.
        temp_rigid_2d.Transform.Position = world_pos;
        lerp_speed = draggable.Get_Lerp_Speed();
        draggable.Start_Drag(world_pos.XY(), temp_rigid_2d);
    }

    private bool Pointer_To_World()
    {
        if (_camera == null)
        {
            Report_Missing("needs a camera on its object or a main camera in the scene; the pointer is not followed.");
            return false;
        }
        var pointer = Runtime.Input.PointerPosition;
        // The depth is the camera's negated Z: a camera at Z -10 that looks along +Z asks for the
        // point 10 units ahead, which lies on the Z = 0 plane.
        screen_pos = new Vector3(pointer.X, pointer.Y, -_camera.Transform.Position.Z);
        world_pos = _camera.ScreenToWorld(pointer, screen_pos.Z);
        return true;
    }

    private void Report_Missing(string message)
    {
        if (_reportedMissing) return;
        _reportedMissing = true;
        Runtime.Log.Error($"{this}: {message}");
    }
}
