/*
 * Moves the object directly through its transform, keeping the grabbed point under the body that
 * follows the pointer. Start_Drag saves the pose, colour, trigger flag and body settings;
 * Update_Drag places the object and records in is_collided whether it touches a forbidden layer;
 * Stop_Drag restores the settings and reads that flag to decide where the object stays. Init must
 * have found body, collider and sprite first, or Ready turns the calls away.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Toolkit2D;

/// <summary>
/// Drags a body rigidly, as a kinematic body that follows the pointer; tints it while it touches
/// <see cref="collide_layers"/> and, released there, puts it back where the drag began.
/// </summary>
public sealed class _2D_Kinematic_Drag : Component, _2D_IDraggable
{
    public bool snap_center;
    public float lerp_speed = 1f;
    public int collide_layers;
    public bool trigger_when_drag;
    public Rgba drag_color = new(0, 0, 0, 0);
    public SpriteShape? sprite_rend;
    public Body2D? _rigid_2d;
    public Collider2D? coll;
    public SpriteShape? sp_rend;
    public Vector2 offset;
    public bool old_freeze_rotation;
    public bool old_trigger;
    public bool old_kinematic;
    public Vector3 old_position;
    public Rgba old_color = new(0, 0, 0, 0);
    public bool is_collided;

    protected override void OnCreated()
    {
        if (GetComponent<Body2D>() == null) GameObject.AddComponent<Body2D>();
    }

    protected override void OnFirstFrame() => Init();

    private void Init()
    {
        _rigid_2d = GetComponent<Body2D>();
        coll = GetComponent<Collider2D>();
        // A sprite set in sprite_rend takes precedence, so the tint can go to a shape on another
        // object.
        sp_rend = sprite_rend ?? GetComponent<SpriteShape>();
    }

    public void Start_Drag(Vector2 point, Body2D rigid)
    {
        if (!Ready("Start_Drag")) return;
        // The offset runs from the object's position to the grab point: an object at (2, 0)
        // grabbed at (3, 1) stores (1, 1), and a later point of (5, 1) places it at (4, 0).
        offset = point - Transform.Position.XY();
        old_freeze_rotation = _rigid_2d!.FixedRotation;
        old_position = Transform.Position;
        old_color = sp_rend!.Color;
        old_trigger = coll!.IsTrigger;
        old_kinematic = _rigid_2d.Kind == BodyKind2D.Kinematic;
        _rigid_2d.Kind = BodyKind2D.Kinematic;
        _rigid_2d.FixedRotation = true;
        coll.IsTrigger = trigger_when_drag;
    }

    public void Update_Drag(Vector2 point)
    {
        if (!Ready("Update_Drag")) return;
        if (snap_center) offset = Vector2.Lerp(offset, Vector2.Zero, lerp_speed);
        Transform.Position = (point - offset).XY0();
        is_collided = false;
        // Colour and flag are reset before the test, so the tint goes away on the first update
        // without contact.
        sp_rend!.Color = old_color;
        if (coll!.IsTouchingLayers(collide_layers))
        {
            is_collided = true;
            sp_rend.Color = drag_color;
        }
    }

    public void Stop_Drag()
    {
        if (!Ready("Stop_Drag")) return;
        coll!.IsTrigger = old_trigger;
        _rigid_2d!.FixedRotation = old_freeze_rotation;
        _rigid_2d.Kind = old_kinematic ? BodyKind2D.Kinematic : BodyKind2D.Dynamic;
        if (is_collided) Transform.Position = old_position;
        sp_rend!.Color = old_color;
        // Cleared so that a following drag that ends before its first Update_Drag does not send
        // the object back on an old result.
        is_collided = false;
    }

    public float Get_Lerp_Speed() => lerp_speed;

    private bool Ready(string operation)
    {
        if (_rigid_2d != null && coll != null && sp_rend != null) return true;
        Runtime.Log.Warn($"{this}: {operation} needs a 2D body, a 2D collider and a sprite; nothing changed.");
        return false;
    }
}
