using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Toolkit2D;

/// <summary>Sample driver: the ball points at the pointer and its path follows; Space throws, R reloads the scene.</summary>
public sealed class Trajectory_Controller : Component
{
    public _2D_Line_Trajectory? trajectory;
    public _2D_Throw_Object? ball;
    public bool update = true;

    protected override void OnFirstFrame()
    {
        if (trajectory == null)
        {
            Runtime.Log.Error($"{this}: needs a trajectory to drive.");
            return;
        }
        trajectory.Set_Throw_Object(ball);
        trajectory.Show();
    }

    protected override void OnFrame()
    {
        var input = Runtime.Input;
        if (update) Aim();
        if (input.WasKeyPressed(Key.Space) && ball != null && trajectory != null)
        {
            ball.Throw();
            trajectory.Hide();
            update = false;
        }
        if (input.WasKeyPressed(Key.R)) Runtime.RequestReload();
    }

    private void Aim()
    {
        if (ball == null || trajectory == null) return;
        var camera = Camera.Main(Scene);
        if (camera == null) return;
        // While the pointer works the settings panel it is not aiming.
        if (!Panel_Guard_2D.Pointer_On_Panel(Runtime))
        {
            var p = camera.ScreenToWorld(Runtime.Input.PointerPosition, 0f);
            var up = new Vector3(p.X, p.Y, 0f) - ball.Transform.Position;
            // Pointing at the ball's own centre gives no direction; the ball keeps its aim.
            if (up.X != 0f || up.Y != 0f) ball.Transform.RotationZ = MathF.Atan2(up.Y, up.X) * 180f / MathF.PI - 90f;
        }
        trajectory.Update_Values();
    }
}
