/*
 * Builds the shape-collider demo: a skew figure, an arc and a spiral, with balls raining on them.
 * Each collider is stored in the panel for editing, and its display settings join the panel's
 * shared list. The panel is filled step by step and added to the scene at the end, when all three
 * references are set.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>The shape colliders: a skewed trapezoid, an arc bowl and a spiral, each built from a few settings.</summary>
public static class ShapeCollidersScene
{
    public const string CaptionText =
        "Three colliders built from a few settings: a skew\nfigure, an arc and a spiral. Pick one below and\nedit it: the shape is rebuilt at once. Colliders\nturn red while something touches them.";

    public static void Build(Scene scene)
    {
        var camera = ToolkitDemo.Camera(scene);
        ToolkitDemo.Caption(scene, camera, CaptionText);
        var panel = new ShapeCollidersPanel();

        var skewObject = scene.Create("Skew", new Vector3(-1.6f, 2.6f, 0f));
        // The settings are in the initializer so that the component already has them when it is
        // added. The cast gives the result back its own type for the panel's field.
        panel.Skew = skewObject.AddComponent(new Skew_Collider_2D
        {
            width = 2.2f, height = 0.5f, skew_top = 0.4f, skew_bottom = -0.2f, top_balance = 0.3f,
        }) as Skew_Collider_2D;
        // The type given to Show has to match the collider: a polygon for the skew figure, edges
        // for the arc and the spiral.
        panel.Displays.Add(ToolkitDemo.Show(skewObject, _2D_Collider_Type.Polygon));

        var arcObject = scene.Create("Arc", new Vector3(1.6f, 0.9f, 0f));
        panel.Arc = arcObject.AddComponent(new Arc_Collider_2D { arc_angle = 180f, start_angle = 180f, radius = 1.3f, smooth = 5 }) as Arc_Collider_2D;
        panel.Displays.Add(ToolkitDemo.Show(arcObject, _2D_Collider_Type.Edge));

        var spiralObject = scene.Create("Spiral", new Vector3(-1.3f, -0.6f, 0f));
        // An angle of 6 pi is about 18.85 radians, three full turns, drawn in 60 steps.
        panel.Spiral = spiralObject.AddComponent(new Spiral_Collider_2D { steps = 60, tetha = 6f * MathF.PI, alpha = 1.3f }) as Spiral_Collider_2D;
        panel.Displays.Add(ToolkitDemo.Show(spiralObject, _2D_Collider_Type.Edge));

        var rain = scene.Create("Rain").AddComponent<BallRain>();
        rain.MinX = -3f;
        rain.MaxX = 3f;
        rain.DropY = 4.6f;
        rain.Interval = 0.5f;
        // At y -2.9, half a unit below the panel's top edge, balls are already hidden behind the
        // panel when they are cleared.
        rain.ClearBelowY = ToolkitDemo.PanelTop - 0.5f;

        scene.Create("Panel").AddComponent(panel);
    }
}
