/*
 * Sets up a spinning plank with a bound collider, a tally of its contact events, a rain of balls
 * to cause them, and a panel to control and show it all. The plank's parts come first because the
 * tally and panel hold references to them.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>The bound collider: a spinning plank whose box always covers its bounds and relays the balls' contacts.</summary>
public static class BoundColliderScene
{
    public const string CaptionText =
        "The spinning plank's box stays level and always\ncovers the sprite's bounds, however it turns or scales.\nThe box's six contact events are counted below.\nTry a trigger box, or stop the refitting.";

    public static void Build(Scene scene)
    {
        var camera = ToolkitDemo.Camera(scene);
        ToolkitDemo.Caption(scene, camera, CaptionText);

        var plank = scene.Create("Plank", new Vector3(0f, 1.2f, 0f));
        var sprite = plank.AddComponent<SpriteShape>();
        sprite.Size = new Vector2(2.4f, 0.5f);
        sprite.Color = ToolkitDemo.Sand;
        ToolkitDemo.Inked(sprite);
        var spin = plank.AddComponent<Spinner>();
        spin.DegreesPerSecond = 35f;
        var bound = plank.AddComponent<_2D_Bound_Collider>();
        var show = ToolkitDemo.Show(plank, _2D_Collider_Type.Box);
        var tally = scene.Create("Tally").AddComponent(new BoundEventTally { Bound = bound });

        var rain = scene.Create("Rain").AddComponent<BallRain>();
        // The plank reaches 1.2 to each side when level, so balls near either end of this range
        // can miss it.
        rain.MinX = -1.4f;
        rain.MaxX = 1.4f;
        rain.DropY = 4.6f;
        rain.Interval = 0.45f;
        // Balls are cleared at the panel's top edge instead of falling on behind it.
        rain.ClearBelowY = ToolkitDemo.PanelTop;

        // The tally needs a cast because AddComponent, given a ready-made instance, does not
        // return its specific type.
        scene.Create("Panel").AddComponent(new BoundColliderPanel { Bound = bound, Spin = spin, Tally = (BoundEventTally)tally, BoxDisplay = show });
    }
}
