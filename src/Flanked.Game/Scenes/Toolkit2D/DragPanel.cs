/*
 * Edits the crates and the blocks of the drag demo as two groups. The first entry of each list
 * supplies the values shown, and the results are then written to the whole list, so a group's
 * members share the edited settings after each pass.
 */
using Flanked.Engine;
using Flanked.Engine.Gui;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>Settings of the drag demo: follow speed, the hinge crates' and the kinematic blocks' options.</summary>
public sealed class DragPanel : Component
{
    public _2D_Drag_Manager? Manager;
    public List<_2D_Hinge_Drag> Hinges = new();
    public List<_2D_Kinematic_Drag> Blocks = new();

    protected override void OnGui(ImmediateGui gui)
    {
        // Both lists need at least one entry, because their first elements feed the controls.
        if (Manager == null || Hinges.Count == 0 || Blocks.Count == 0) return;
        var panel = new DemoPanel(gui, "Drag", 7);
        var speed = panel.Slider("lerp_speed (all)", Hinges[0].lerp_speed, 0f, 1f);
        var hingeSnap = panel.Toggle("Crates: snap_center", Hinges[0].snap_center);
        var noRotation = panel.Toggle("Crates: no_rotation", Hinges[0].no_rotation);
        var slowDown = panel.Slider("Crates: velocity_SlowDown", Hinges[0].velocity_SlowDown, 1f, 5f);
        foreach (var h in Hinges)
        {
            h.lerp_speed = speed;
            h.snap_center = hingeSnap;
            h.no_rotation = noRotation;
            h.velocity_SlowDown = slowDown;
            // One slider sets both slow-downs, so the angular value follows the linear one.
            h.ang_velocity_SlowDown = slowDown;
        }
        var trigger = panel.Toggle("Blocks: trigger_when_drag", Blocks[0].trigger_when_drag);
        var blockSnap = panel.Toggle("Blocks: snap_center", Blocks[0].snap_center);
        foreach (var b in Blocks)
        {
            // The speed read from the first crate goes to the blocks too.
            b.lerp_speed = speed;
            b.trigger_when_drag = trigger;
            b.snap_center = blockSnap;
        }
        // The pattern fails for null as well as for an object that is not a component; both show
        // as "nothing".
        var dragged = Manager.drag_object is Component c ? c.Name : "nothing";
        panel.Label($"Dragging: {dragged}");
    }
}
