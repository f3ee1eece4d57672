/*
 * Edits the beam demo's laser and reports what the beam is doing. The target's state arrives
 * through events: listeners attached in OnCreated keep _targetOn and _switches current. The beam's
 * hits and obstacle are instead asked for on each GUI pass.
 */
using Flanked.Engine;
using Flanked.Engine.Gui;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>Settings of the beam demo: aim, sweep, casts per step, on and off, and what the beam meets.</summary>
public sealed class ReflectionPanel : Component
{
    public _2D_Reflection? Beam;
    public Spinner? Sweep;
    public _2D_Active_Object? Target;

    private bool _targetOn;
    private int _switches;

    protected override void OnCreated()
    {
        // Target has to be set before this runs, or the status row stays at "off" and 0 times.
        if (Target == null) return;
        Target.On_Raycast?.AddListener(() => { _targetOn = true; _switches++; });
        Target.On_Raycast_Stop?.AddListener(() => _targetOn = false);
    }

    protected override void OnGui(ImmediateGui gui)
    {
        if (Beam == null || Sweep == null) return;
        var source = Beam.ray_source ?? Beam.Transform;
        var panel = new DemoPanel(gui, "Reflection", 7);
        var sweeping = panel.Toggle("Sweep the laser", Sweep.Enabled);
        Sweep.Enabled = sweeping;
        var angle = panel.Slider("Aim (degrees)", source.RotationZ, -90f, 90f, "0.0");
        // During a sweep the slider only shows the angle; the Spinner owns the rotation then, and
        // writing the slider's value back would interfere with it.
        if (!sweeping) source.RotationZ = angle;
        Beam.Set_Rays_Count(panel.Slider("current_rays_count", Beam.current_rays_count, 1, _2D_Reflection.max_rays));
        var active = panel.Toggle("Beam active (Activate / Deactivate)", Beam.active);
        // Activate and Deactivate are called on a change of the toggle, not on each pass.
        if (active != Beam.active)
        {
            if (active) Beam.Activate();
            else Beam.Deactivate();
        }
        panel.Label($"Hits stored: {Beam.Get_All_Active_Hits().Length}");
        var obstacle = Beam.Get_Current_Obstacle_Hit();
        panel.Label(obstacle.HasHit ? $"Stopped by: {obstacle.GameObject!.Name}" : "Stopped by: nothing");
        panel.Label($"Target: {(_targetOn ? "on" : "off")}, switched on {_switches} times");
    }
}
