/*
 * Draws a settings panel over the three toolkit components handed to it and writes each slider's
 * value straight back into them. Throwing also hides the path and clears Controller.update, the
 * flag that both the throw button and the status label read.
 */
using Flanked.Engine;
using Flanked.Engine.Gui;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>Settings of the throw demo: force, path points and step, and buttons for the throw and the reset.</summary>
public sealed class TrajectoryPanel : Component
{
    public _2D_Throw_Object? Ball;
    public _2D_Line_Trajectory? Path;
    public Trajectory_Controller? Controller;

    protected override void OnGui(ImmediateGui gui)
    {
        if (Ball == null || Path == null || Controller == null) return;
        var panel = new DemoPanel(gui, "Trajectory and throw", 5);
        Ball.throwForce = panel.Slider("throwForce", Ball.throwForce, 100f, 900f, "0");
        Path.pointCount = panel.Slider("pointCount", Path.pointCount, 3, 50);
        Path.point_distance = panel.Slider("point_distance", Path.point_distance, 0.1f, 2f);
        switch (panel.Buttons("Throw (Space)", "Start over (R)"))
        {
            // While update is false, a press on the first button matches no case and is ignored,
            // so one throw can't follow another.
            case 1 when Controller.update:
                Ball.Throw();
                Path.Hide();
                Controller.update = false;
                break;
            case 2:
                Runtime.RequestReload();
                break;
        }
        panel.Label(Controller.update ? "Aiming at the pointer" : "Thrown: the path is hidden");
    }
}
