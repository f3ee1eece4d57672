using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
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

        var (background, pictures) = BuildBackground(scene, settings);
        BuildMoodTint(scene, cameraObject, background.GetComponent<Animator>()!, settings);
        BuildGround(scene, settings);

        var spawnL = scene.Create(SceneTags.SpawnL, settings.SpawnLeft);
        spawnL.Tag = SceneTags.SpawnL;
        var spawnR = scene.Create(SceneTags.SpawnR, settings.SpawnRight);
        spawnR.Tag = SceneTags.SpawnR;

        // Unseen walls just beyond the spawn points keep the hero on the part of the strip the camera can show.
        BuildWall(scene, "WallL", settings.SpawnLeft.X - settings.WallOffset, settings);
        BuildWall(scene, "WallR", settings.SpawnRight.X + settings.WallOffset, settings);

        var ray = BuildSlowMotionZone(scene, cameraObject, settings);
        return new MainSceneWorld(camera, background, pictures, ray);
    }

    private static (GameObject Background, GameObject[] Pictures) BuildBackground(Scene scene, MainSceneSettings settings)
    {
        // Large enough to fill the view wherever the camera's bounds let it go.
        var center = new Vector3((settings.CameraXMin + settings.CameraXMax) * 0.5f, (settings.CameraYMin + settings.CameraYMax) * 0.5f, 5f);
        var size = new Vector2(settings.CameraSize * 1.5f, settings.CameraSize * 2.6f);

        var background = scene.Create("Background", center);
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
        return (background, pictures);
    }

    /// <summary>Depth in front of the camera of the view-wide tints: nearer than every figure, so they cover the whole world.</summary>
    private const float ViewTintDepth = 6f;

    /// <summary>
    /// The background's mood (slow motion, death) as one tint over the whole view. It rides on the camera and
    /// reaches well past the widest view, so no edge of it ever shows wherever the camera goes.
    /// </summary>
    private static void BuildMoodTint(Scene scene, GameObject camera, Animator background, MainSceneSettings settings)
    {
        var mood = ViewWideSprite(scene, "BackgroundMood", camera, settings, Rgba.Transparent, order: 0);
        mood.GameObject.AddComponent<SpriteTintPose>().Source = background;
    }

    private static SpriteShape ViewWideSprite(Scene scene, string name, GameObject camera, MainSceneSettings settings, Rgba color, int order)
    {
        var go = scene.Create(name, camera.Transform);
        go.Transform.LocalPosition = new Vector3(0f, 0f, ViewTintDepth);
        var sprite = go.AddComponent<SpriteShape>();
        sprite.Size = new Vector2(settings.CameraSize * 6f, settings.CameraSize * 3f);
        sprite.Color = color;
        sprite.SortingLayer = "Effects";
        sprite.SortingOrder = 1000 + order;
        return sprite;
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
        wall.AddComponent<BoxCollider3D>().Size = new Vector3(0.2f, height, settings.GroundDepth);
    }

    /// <summary>The zone over the run spot; a jump carries the hero into it. Returns the light shown while it holds him.</summary>
    private static GameObject BuildSlowMotionZone(Scene scene, GameObject camera, MainSceneSettings settings)
    {
        var zone = scene.Create("SlowMotionZone", settings.SlowMotionZoneCenter);
        zone.Layer = Layers.IgnoreRaycast;
        var trigger = zone.AddComponent<BoxCollider3D>();
        trigger.Size = settings.SlowMotionZoneSize;
        trigger.IsTrigger = true;
        zone.AddComponent<Jumping>();

        // A faint cool light over the whole view while the zone holds the hero, on top of the mood's blend.
        return ViewWideSprite(scene, "rayActive", camera, settings, Rgba.FromHex("#7FC8FF1A"), order: 1).GameObject;
    }
}
