/*
 * Builds the throwing demo: walls and a tilted ledge on a layer of their own, a ball held still, a
 * line for the predicted path and a controller that ties ball and path together. Ball and path
 * come first because the controller takes both, and the panel takes all three. Walls, ledge and
 * ball share one material instance, so changing it affects them all.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>Trajectory and throw: the ball aims at the pointer, its predicted path bounces off the walls, Space throws.</summary>
public static class TrajectoryScene
{
    public const int WallLayer = 11;
    public const string WallLayerName = "Throw Walls";

    public const string CaptionText =
        "The ball aims at the pointer; the yellow line is\nits predicted flight, bouncing off the walls.\nSpace throws it along the line, R starts over.";

    public static void Build(Scene scene)
    {
        Layers.SetName(WallLayer, WallLayerName);
        var camera = ToolkitDemo.Camera(scene);
        ToolkitDemo.Caption(scene, camera, CaptionText);
        var bouncy = new PhysicsMaterial2D(0.1f, 0.8f);
        ToolkitDemo.Walls(scene, layer: WallLayer, material: bouncy);
        ToolkitDemo.Block(scene, "Ledge", new Vector2(1.2f, 1.4f), new Vector2(1.6f, 0.3f), ToolkitDemo.Steel, WallLayer, -20f).Material = bouncy;

        var body = ToolkitDemo.Ball(scene, "Ball", new Vector2(-2.4f, -1.7f), 0.2f, ToolkitDemo.Red);
        // Ball returns a dynamic body; kinematic keeps it hanging at its start, 0.5 above the
        // floor, instead of dropping before the throw.
        body.Kind = BodyKind2D.Kinematic;
        body.GetComponent<CircleCollider2D>()!.Material = bouncy;
        body.Transform.RotationZ = -45f;
        var ball = body.GameObject.AddComponent<_2D_Throw_Object>();
        ball.throwForce = 450f;

        var pathObject = scene.Create("Path");
        var line = pathObject.AddComponent<LineShape>();
        line.Width = 0.05f;
        line.Color = ToolkitDemo.Gold;
        var path = pathObject.AddComponent<_2D_Line_Trajectory>();
        // The mask 1 << 11 = 2048 covers walls and ledge only. The ball stays on the default
        // layer, so the prediction doesn't collide with the ball it starts from.
        path.collision_layers = 1 << WallLayer;
        path.pointCount = 40;
        path.point_distance = 0.35f;

        var controller = scene.Create("Controller").AddComponent(new Trajectory_Controller { trajectory = path, ball = ball }) as Trajectory_Controller;
        scene.Create("Panel").AddComponent(new TrajectoryPanel { Ball = ball, Path = path, Controller = controller });
    }
}
