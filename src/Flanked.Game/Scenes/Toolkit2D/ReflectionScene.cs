/*
 * Builds a laser, three mirrors, a blocking wall and a sensor that works a lamp and a door. The
 * beam's hits reach the sensor's _2D_Active_Object, whose events call Reflection_Example; that
 * holds the two animators, and a ClipFollower on each object turns the sampled channel into colour
 * or height. The positions and the starting angle depend on each other, so moving a mirror or the
 * sensor calls for a new aim. The panel is made last because it needs the beam, the sweep and the
 * target.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Rendering;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>Reflection rays: a laser bounced between mirrors onto a sensor that opens a door; a wall stops the beam.</summary>
public static class ReflectionScene
{
    public const int MirrorLayer = 9;
    public const int WallLayer = 10;
    public const string MirrorLayerName = "Beam Mirrors";
    public const string WallLayerName = "Beam Walls";
    // Aimed so the beam goes right, left and right again onto the sensor.
    public const float StartAim = 17.7f;

    public const string CaptionText =
        "A laser bounces between the mirrors. When it\nreaches the green sensor the button lights and the\ndoor lifts; lose it and they close. The grey wall\nstops the beam. Aim it or let it sweep below.";

    private static readonly Rgba MirrorColor = Rgba.FromHex("#BFE3F2");
    private static readonly Rgba WallColor = ToolkitDemo.Steel;

    public static void Build(Scene scene)
    {
        Layers.SetName(MirrorLayer, MirrorLayerName);
        Layers.SetName(WallLayer, WallLayerName);
        var camera = ToolkitDemo.Camera(scene);
        ToolkitDemo.Caption(scene, camera, CaptionText);

        var laser = scene.Create("Laser", new Vector3(-2.8f, -1.4f, 0f));
        // At 17.7 degrees the beam climbs about 0.319 per unit. From (-2.8, -1.4) it meets mirror
        // A's face at x 2.525 near y 0.30, mirror B's at x -2.525 near y 1.91, and the sensor's
        // left side at x 2.15 near y 3.40, its middle.
        laser.Transform.RotationZ = StartAim;
        var body = laser.AddComponent<SpriteShape>();
        body.Size = new Vector2(0.5f, 0.25f);
        body.Color = ToolkitDemo.Red;
        ToolkitDemo.Inked(body);
        var line = laser.AddComponent<LineShape>();
        line.Width = 0.05f;
        line.Color = ToolkitDemo.Red;
        var beam = laser.AddComponent<_2D_Reflection>();
        // Two separate masks, 1 << 9 = 512 and 1 << 10 = 1024, keep what reflects the beam apart
        // from what ends it.
        beam.reflection_layers = 1 << MirrorLayer;
        beam.obstacle_layers = 1 << WallLayer;
        beam.current_rays_count = 6;
        beam.sorting_order = 50;
        var sweep = laser.AddComponent<Spinner>();
        sweep.DegreesPerSecond = 12f;
        // Off at the start so the beam holds its aim on the sensor; once enabled, 12 degrees a
        // second makes a full turn in 30 seconds.
        sweep.Enabled = false;

        Mirror(scene, "Mirror A", new Vector2(2.6f, 0.1f), 90f);
        Mirror(scene, "Mirror B", new Vector2(-2.6f, 2.1f), 90f);
        Mirror(scene, "Mirror C", new Vector2(0.2f, 4.4f), 0f);
        // Its top is at -1.35, so a level beam at y -1.4 runs into it, while the starting aim
        // passes well above.
        ToolkitDemo.Block(scene, "Wall", new Vector2(0.3f, -1.8f), new Vector2(0.3f, 0.9f), WallColor, WallLayer);

        var target = Sensor(scene, new Vector2(2.4f, 3.4f));
        scene.Create("Panel").AddComponent(new ReflectionPanel { Beam = beam, Sweep = sweep, Target = target });
    }

    /// <summary>
    /// Block makes the bar 1.8 long lying flat; 90 degrees stands it upright, as for mirrors A and
    /// B.
    /// </summary>
    private static void Mirror(Scene scene, string name, Vector2 at, float degrees) =>
        ToolkitDemo.Block(scene, name, at, new Vector2(1.8f, 0.15f), MirrorColor, MirrorLayer, degrees)
            .GetComponent<Show_2D_Collider>()!.color_in_collision = false;

    /// <summary>The beam target: a sensor tagged for the beam, with the button and the door it works.</summary>
    private static _2D_Active_Object Sensor(Scene scene, Vector2 at)
    {
        // Shares the mirrors' layer because the beam's masks cover only mirrors and walls; on the
        // default layer it would be in neither.
        var sensor = ToolkitDemo.Block(scene, "Sensor", at, new Vector2(0.5f, 0.5f), ToolkitDemo.Leaf, MirrorLayer).GameObject;
        sensor.Tag = "Player";
        var target = sensor.AddComponent<_2D_Active_Object>();
        var example = sensor.AddComponent<Reflection_Example>();

        var button = scene.Create("Button", new Vector3(at.X, at.Y + 0.75f, 0f));
        var lamp = button.AddComponent<SpriteShape>();
        lamp.Kind = ShapeKind.Ellipse;
        lamp.Size = new Vector2(0.4f, 0.4f);
        example.button_anim = button.AddComponent<Animator>();
        example.button_anim.Controller = Clips("button", "button_off", "button_on", ClipFollower.Lit);
        button.AddComponent(new ClipFollower { Clips = example.button_anim, Sprite = lamp, Off = ToolkitDemo.Steel, On = ToolkitDemo.Gold });
        ToolkitDemo.Inked(lamp);

        // The door spans y 1.4 to 2.6 when closed. The lift channel's 1 raises it one unit, to 2.4
        // to 3.6.
        var door = scene.Create("Door", new Vector3(at.X + 0.85f, at.Y - 1.4f, 0f));
        var leaf = door.AddComponent<SpriteShape>();
        leaf.Size = new Vector2(0.25f, 1.2f);
        example.door_anim = door.AddComponent<Animator>();
        example.door_anim.Controller = Clips("door", "door_close", "door_open", ClipFollower.Lift);
        // Both colours are equal, so the blend gives sand whatever the lit channel samples and
        // only the height changes.
        door.AddComponent(new ClipFollower { Clips = example.door_anim, Sprite = leaf, Off = ToolkitDemo.Sand, On = ToolkitDemo.Sand });
        ToolkitDemo.Inked(leaf);

        target.On_Raycast!.AddListener(example.OnRaycast);
        target.On_Raycast_Stop!.AddListener(example.OnRaycastStop);
        return target;
    }

    /// <summary>Two half-second clips: <paramref name="off"/> eases the channel back to 0, <paramref name="on"/> to 1.</summary>
    private static AnimationController Clips(string name, string off, string on, string channel)
    {
        var controller = new AnimationController(name);
        // Key times are fractions of the clip, so 1 means its end at 0.5 seconds. Without looping,
        // a finished clip doesn't run again and make the lamp blink or the door bounce.
        controller.AddState(off, 0.5f, loop: false, new Pose().Key(channel, 0f, 1f).Key(channel, 1f, 0f));
        controller.AddState(on, 0.5f, loop: false, new Pose().Key(channel, 0f, 0f).Key(channel, 1f, 1f));
        controller.SetDefaultState(off);
        return controller;
    }
}
