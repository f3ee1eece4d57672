/*
 * Builds a child box for this object's sprite on the first frame and, while _dynamic is set,
 * refits it in every physics step. The child's Bound_Slave_Collider receives the engine's contact
 * callbacks and raises this component's events. The setters and Get_Bound_Collider reach the box
 * through Slave, so before the first frame they log a warning and change nothing.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Toolkit2D;

/// <summary>
/// Gives the sprite on this object a box that always covers its world bounds, however the object turns or
/// scales. The box sits on a child, "bounds_collider_2D", whose contacts come back through the six events.
/// </summary>
public sealed class _2D_Bound_Collider : Component
{
    public const string Child_Name = "bounds_collider_2D";

    public bool _dynamic = true;
    public bool is_trigger;
    public bool used_by_effector;
    public PhysicsMaterial2D? physical_material_2D;
    /// <summary>
    /// The slave raises these six with null-conditional calls, so the contacts of an event set to
    /// null are dropped.
    /// </summary>
    public TriggerEvent? TriggerEnter_2D = new();
    public TriggerEvent? TriggerExit_2D = new();
    public TriggerEvent? TriggerStay_2D = new();
    public CollisionEvent? CollisionEnter_2D = new();
    public CollisionEvent? CollisionExit_2D = new();
    public CollisionEvent? CollisionStay_2D = new();
    public Transform? _transform;
    public BoxCollider2D? b_col_2D;
    public SpriteShape? sp_rend;
    public Bound_Slave_Collider? slave_collider;
    public int selected_layer;
    public List<string> layers = new();

    protected override void OnCreated()
    {
        // The box follows a sprite; one comes with the component when the object has none.
        if (GetComponent<SpriteShape>() == null) GameObject.AddComponent<SpriteShape>();
    }

    protected override void OnFirstFrame()
    {
        _transform = Transform;
        sp_rend = GetComponent<SpriteShape>();
        Init_Slave_Collider();
        // The three setters go through slave_collider, so they must follow Init_Slave_Collider;
        // run earlier, they would only warn and the stored settings would not reach the box.
        Set_Trigger(is_trigger);
        Use_Effector(used_by_effector);
        Set_Physical_Material(physical_material_2D);
    }

    protected override void OnPhysicsStep()
    {
        // The first fit happens here too, as Init_Slave_Collider sets no size.
        if (_dynamic) Update_Bound_Collider();
    }

    public Collider2D? Get_Bound_Collider() => Slave("Get_Bound_Collider")?.Get_Collider();

    /// <summary>
    /// The box keeps its last size and offset but, as a child, still moves with this object.
    /// </summary>
    public void Stop_Update() => _dynamic = false;

    public void Start_Update() => _dynamic = true;

    public void Set_Trigger(bool b)
    {
        // Changes the box only; the is_trigger field keeps its value.
        if (Slave_Collider("Set_Trigger") is { } c) c.IsTrigger = b;
    }

    public void Use_Effector(bool b)
    {
        if (Slave_Collider("Use_Effector") is { } c) c.UsedByEffector = b;
    }

    public void Set_Physical_Material(PhysicsMaterial2D? phys_mat)
    {
        if (Slave_Collider("Set_Physical_Material") is { } c) c.Material = phys_mat;
    }

    private void Init_Slave_Collider()
    {
        var child = Scene.Create(Child_Name);
        child.Transform.SetParent(Transform);
        child.Transform.LocalPosition = Vector3.Zero;
        // Copied once, so a later change of selected_layer does not move an existing box to
        // another layer.
        child.Layer = selected_layer;
        // The box is added before the slave, whose OnCreated caches the object's Collider2D for
        // Get_Collider.
        b_col_2D = child.AddComponent<BoxCollider2D>();
        slave_collider = child.AddComponent<Bound_Slave_Collider>();
        slave_collider.Set_Master_Collider(this);
    }

    private void Update_Bound_Collider()
    {
        if (b_col_2D == null || sp_rend == null || _transform == null) return;
        // Kept level with the world, so the box stays axis-aligned whatever the sprite's rotation.
        b_col_2D.Transform.Rotation = Quaternion.Identity;
        // The child inherits this object's scale and position, so Fit takes both along with the
        // world bounds to work out the box's size and offset.
        Bound_Box_2D.Fit(sp_rend.Bounds, _transform.LocalScale, _transform.Position, out var size, out var offset);
        b_col_2D.Size = size;
        b_col_2D.Offset = offset;
    }

    internal void Set_Layers() => Layer_Names_2D.Fill(layers);

    internal void Update_Layers()
    {
        if (Layer_Names_2D.Is_Stale(layers)) Set_Layers();
    }

    private Bound_Slave_Collider? Slave(string operation)
    {
        if (slave_collider != null) return slave_collider;
        Runtime.Log.Warn($"{this}: {operation} needs the bound box, which is made on the first frame; nothing changed.");
        return null;
    }

    private Collider2D? Slave_Collider(string operation) => Slave(operation)?.Get_Collider();
}
