/*
 * Draws the demo's controls and writes their values straight into the plank's components on each
 * GUI pass. OnFrame separately waits for the bound collider's box and hands its transform to the
 * display. The references are filled in by the scene that creates the panel.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Gui;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>Settings of the bound-collider demo: the plank's spin and scale, the box's trigger flag and refitting.</summary>
public sealed class BoundColliderPanel : Component
{
    public _2D_Bound_Collider? Bound;
    public Spinner? Spin;
    public BoundEventTally? Tally;
    public Show_2D_Collider? BoxDisplay;

    /// <summary>
    /// The toggle's last state, kept so that Set_Trigger is called on a change and not on every
    /// pass.
    /// </summary>
    private bool _trigger;

    protected override void OnFrame()
    {
        // The box exists from the bound collider's first frame on; the display shows it from then.
        if (BoxDisplay != null && BoxDisplay.trans == null && Bound?.b_col_2D != null) BoxDisplay.trans = Bound.b_col_2D.Transform;
    }

    protected override void OnGui(ImmediateGui gui)
    {
        // BoxDisplay is not needed for the controls, so OnFrame checks it on its own.
        if (Bound == null || Spin == null || Tally == null) return;
        var panel = new DemoPanel(gui, "Bound collider", 7);
        Spin.DegreesPerSecond = panel.Slider("Spin (degrees a second)", Spin.DegreesPerSecond, -180f, 180f, "0");
        var scale = Bound.Transform.LocalScale;
        var x = panel.Slider("Scale x", scale.X, 0.3f, 2.5f);
        var y = panel.Slider("Scale y", scale.Y, 0.3f, 2.5f);
        // Only x and y have sliders; z is written back as it was read.
        Bound.Transform.LocalScale = new Vector3(x, y, scale.Z);
        var trigger = panel.Toggle("Trigger box (Set_Trigger)", _trigger);
        if (trigger != _trigger)
        {
            _trigger = trigger;
            Bound.Set_Trigger(trigger);
        }
        // The state is read from the collider itself, so the toggle follows it even when other
        // code starts or stops the refitting.
        var refit = panel.Toggle("Refit every step (Start_Update / Stop_Update)", Bound._dynamic);
        if (refit != Bound._dynamic)
        {
            if (refit) Bound.Start_Update();
            else Bound.Stop_Update();
        }
        panel.Label($"Trigger  enter {Tally.TriggerEnter}  stay {Tally.TriggerStay}  exit {Tally.TriggerExit}");
        panel.Label($"Collision  enter {Tally.CollisionEnter}  stay {Tally.CollisionStay}  exit {Tally.CollisionExit}");
    }
}
