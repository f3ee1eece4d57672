using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Game.Enemies;
using Flanked.Game.Run;

namespace Flanked.Game.Scenes;

public static partial class MainScene
{
    /// <summary>The drawing order of the world's flat layers, back to front.</summary>
    private static readonly string[] WorldLayers = ["Background", SortingLayers.Default, "Ground", "Hero", "Effects"];

    private static MainSceneWorld BuildWorld(Scene scene, MainSceneSettings settings)
    {
        SortingLayers.Define(WorldLayers);
        BackgroundArt.Register();

        var cameraObject = scene.Create(SceneObjectNames.MainCamera, settings.CameraStart);
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = settings.CameraSize;
        camera.Background = Rgba.FromHex("#141A2A");
        var follow = cameraObject.AddComponent<CameraController>();
        follow.smoothTime = settings.CameraSmoothTime;
        follow.XMinEnabled = settings.CameraXMinEnabled;
        follow.XMinValue = settings.CameraXMin;
        follow.XMaxEnabled = settings.CameraXMaxEnabled;
        follow.XMaxValue = settings.CameraXMax;
        follow.YMinEnabled = settings.CameraYMinEnabled;
        follow.YMinValue = settings.CameraYMin;
        follow.YMaxEnabled = settings.CameraYMaxEnabled;
        follow.YMaxValue = settings.CameraYMax;
        follow.boundsAspect = settings.CameraBoundsAspect;

        var (background, pictures) = BuildBackground(scene, settings);
        BuildGround(scene, settings);

        var spawnL = scene.Create(SceneTags.SpawnL, settings.SpawnLeft);
        spawnL.Tag = SceneTags.SpawnL;
        spawnL.AddComponent<OffViewSpawn>().Side = -1f;
        var spawnR = scene.Create(SceneTags.SpawnR, settings.SpawnRight);
        spawnR.Tag = SceneTags.SpawnR;
        spawnR.AddComponent<OffViewSpawn>().Side = 1f;

        // Unseen walls just beyond the first enemies' places keep the hero on the part of the strip the camera can
        // show; successors come from beyond them, out of view, so the walls stop the hero alone.
        BuildWall(scene, "WallL", settings.SpawnLeft.X - settings.WallOffset, settings);
        BuildWall(scene, "WallR", settings.SpawnRight.X + settings.WallOffset, settings);

        var ray = BuildSlowMotionZone(scene, settings);
        return new MainSceneWorld(camera, background, pictures, ray);
    }

    private static (GameObject Background, GameObject[] Pictures) BuildBackground(Scene scene, MainSceneSettings settings)
    {
        // Large enough to fill the view wherever the camera's bounds let it go.
        var center = new Vector3((settings.CameraXMin + settings.CameraXMax) * 0.5f, (settings.CameraYMin + settings.CameraYMax) * 0.5f, 5f);
        var size = new Vector2(settings.CameraSize * 1.5f, settings.CameraSize * 2.6f);

        var background = scene.Create("Background", center);
        var stretch = background.AddComponent<ViewWidthStretch>();
        stretch.DesignWidth = size.X;
        stretch.Slack = (settings.CameraXMax - settings.CameraXMin) * 0.5f + 0.25f;
        background.Tag = SceneTags.Background;
        var animator = background.AddComponent<Animator>();
        animator.Controller = MainSceneAnimations.Background;

        var pictures = new GameObject[BackgroundArt.Names.Count];
        for (var i = 0; i < pictures.Length; i++)
        {
            var picture = scene.Create($"Background{i + 1}", background.Transform);
            var sprite = picture.AddComponent<SpriteShape>();
            sprite.Image = BackgroundArt.Names[i];
            sprite.Size = size;
            sprite.SortingLayer = "Background";
            // The run controller shows one of them on its first frame.
            sprite.Enabled = false;
            pictures[i] = picture;
        }

        var mood = scene.Create("BackgroundMood", background.Transform);
        var tint = mood.AddComponent<SpriteShape>();
        tint.Size = size;
        tint.Color = Rgba.Transparent;
        tint.SortingLayer = "Background";
        tint.SortingOrder = 10;
        mood.AddComponent<SpriteTintPose>().Source = animator;
        return (background, pictures);
    }

    private static void BuildGround(Scene scene, MainSceneSettings settings)
    {
        const float thickness = 6f;
        var center = new Vector3(2.14f, settings.GroundTop - thickness * 0.5f, 0f);
        var ground = scene.Create("Ground", center);
        var box = ground.AddComponent<BoxCollider3D>();
        box.Size = new Vector3(settings.GroundWidth, thickness, settings.GroundDepth);
        var earth = ground.AddComponent<SpriteShape>();
        earth.Size = new Vector2(settings.GroundWidth, thickness);
        earth.Color = Rgba.FromHex("#3D2E2A");
        earth.SortingLayer = "Ground";

        var grass = scene.Create("GroundEdge", new Vector3(center.X, settings.GroundTop - 0.12f, 0f));
        var edge = grass.AddComponent<SpriteShape>();
        edge.Size = new Vector2(settings.GroundWidth, 0.24f);
        edge.Color = Rgba.FromHex("#5E8C4A");
        edge.SortingLayer = "Ground";
        edge.SortingOrder = 1;

        var path = scene.Create("GroundPath", new Vector3(center.X, settings.GroundTop - 0.55f, 0f));
        var dirt = path.AddComponent<SpriteShape>();
        dirt.Size = new Vector2(settings.GroundWidth, 0.5f);
        dirt.Color = Rgba.FromHex("#54403A");
        dirt.SortingLayer = "Ground";
        dirt.SortingOrder = 1;
    }

    private static void BuildWall(Scene scene, string name, float x, MainSceneSettings settings)
    {
        const float height = 20f;
        var wall = scene.Create(name, new Vector3(x, settings.GroundTop + height * 0.5f, 0f));
        wall.Layer = Layers.IgnoreRaycast;
        var box = wall.AddComponent<BoxCollider3D>();
        box.Size = new Vector3(0.2f, height, settings.GroundDepth);
        box.SolidForLayers = 1 << EnemyActor.ReachLayer;
    }

    /// <summary>The zone over the run spot; a jump carries the hero into it. Returns the light shown while it holds him.</summary>
    private static GameObject BuildSlowMotionZone(Scene scene, MainSceneSettings settings)
    {
        var zone = scene.Create("SlowMotionZone", settings.SlowMotionZoneCenter);
        zone.Layer = Layers.IgnoreRaycast;
        var trigger = zone.AddComponent<BoxCollider3D>();
        trigger.Size = settings.SlowMotionZoneSize;
        trigger.IsTrigger = true;
        zone.AddComponent<Jumping>();

        var ray = scene.Create("rayActive", new Vector3(2.14f, settings.SlowMotionZoneCenter.Y, 0f));
        var stretch = ray.AddComponent<ViewWidthStretch>();
        stretch.DesignWidth = settings.CameraSize * 1.5f;
        stretch.Slack = (settings.CameraXMax - settings.CameraXMin) * 0.5f + 0.25f;
        var glow = ray.AddComponent<SpriteShape>();
        glow.Size = new Vector2(settings.CameraSize * 1.5f, settings.SlowMotionZoneSize.Y);
        glow.Color = Rgba.FromHex("#7FC8FF33");
        // Behind the hero, over the picture and its mood.
        glow.SortingLayer = "Background";
        glow.SortingOrder = 20;
        var beam = scene.Create("rayBeam", ray.Transform);
        var line = beam.AddComponent<SpriteShape>();
        line.Size = new Vector2(settings.CameraSize * 1.5f, 0.06f);
        line.Pivot = new Vector2(0.5f, 0f);
        beam.Transform.LocalPosition = new Vector3(0f, -settings.SlowMotionZoneSize.Y * 0.5f, 0f);
        line.Color = Rgba.FromHex("#BFE6FFAA");
        line.SortingLayer = "Background";
        line.SortingOrder = 21;
        return ray;
    }
}
