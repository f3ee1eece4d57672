using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Scenes.Components;
using Flanked.Game.Vocabulary;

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
        BuildMoodTint(scene, cameraObject, background.GetComponent<Animator>()!, settings);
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

        var ray = BuildSlowMotionZone(scene, cameraObject, settings);
        return new MainSceneWorld(camera, background, pictures, ray);
    }

    private static (GameObject Background, GameObject[] Pictures) BuildBackground(Scene scene, MainSceneSettings settings)
    {
        var center = new Vector3((settings.CameraXMin + settings.CameraXMax) * 0.5f, (settings.CameraYMin + settings.CameraYMax) * 0.5f, 5f);

        var background = scene.Create("Background", center);
        background.Tag = SceneTags.Background;
        var animator = background.AddComponent<Animator>();
        animator.Controller = MainSceneAnimations.Background;

        var pictures = new GameObject[BackgroundArt.Names.Count];
        for (var i = 0; i < pictures.Length; i++)
        {
            var picture = scene.Create($"Background{i + 1}", background.Transform);
            // The run controller shows one of them on its first frame.
            BackgroundArt.Build(scene, picture, i);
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

    /// <summary>
    /// The strip the fight stands on, flat like the hero: a grass band with a light top edge and tufts hanging over
    /// the soil, and a soil of two warm layers with a few pebbles, wide enough for the widest view.
    /// </summary>
    private static void BuildGround(Scene scene, MainSceneSettings settings)
    {
        const float thickness = 6f;
        var center = new Vector3(2.14f, settings.GroundTop - thickness * 0.5f, 0f);
        var ground = scene.Create("Ground", center);
        var box = ground.AddComponent<BoxCollider3D>();
        box.Size = new Vector3(settings.GroundWidth, thickness, settings.GroundDepth);
        var earth = ground.AddComponent<SpriteShape>();
        earth.Size = new Vector2(settings.GroundWidth, thickness);
        earth.Color = Rgba.FromHex("#5A4036");
        earth.SortingLayer = "Ground";

        GroundBand(scene, "GroundPath", center.X, settings.GroundTop - 0.95f, settings.GroundWidth, 0.7f, "#4A332C", 1);
        GroundBand(scene, "GroundEdge", center.X, settings.GroundTop - 0.12f, settings.GroundWidth, 0.24f, "#6FA04F", 3);
        GroundBand(scene, "GroundShine", center.X, settings.GroundTop - 0.03f, settings.GroundWidth, 0.06f, "#8CC063", 4);

        // Tufts: a scalloped edge of darker grass over the soil, as the hero's art would draw it.
        var tufts = new List<Vector2>();
        var half = settings.GroundWidth * 0.5f;
        for (var x = -half; x < half; x += 0.36f)
        {
            tufts.Add(new Vector2(x, 0f));
            tufts.Add(new Vector2(x + 0.09f, -0.13f));
            tufts.Add(new Vector2(x + 0.18f, -0.17f));
            tufts.Add(new Vector2(x + 0.27f, -0.1f));
        }
        tufts.Add(new Vector2(half, 0f));
        var lip = scene.Create("GroundLip", new Vector3(center.X, settings.GroundTop - 0.22f, 0f)).AddComponent<SpriteShape>();
        lip.Kind = ShapeKind.Polygon;
        lip.Points = tufts;
        lip.Color = Rgba.FromHex("#4E7D45");
        lip.SortingLayer = "Ground";
        lip.SortingOrder = 2;

        var random = new RandomSource(7);
        for (var i = 0; i < 24; i++)
        {
            var at = new Vector3(center.X + random.Range(-half * 0.6f, half * 0.6f), settings.GroundTop - random.Range(0.5f, 1.8f), 0f);
            var pebble = scene.Create($"Pebble{i}", at).AddComponent<SpriteShape>();
            pebble.Kind = ShapeKind.Ellipse;
            var w = random.Range(0.1f, 0.24f);
            pebble.Size = new Vector2(w, w * 0.6f);
            pebble.Color = Rgba.FromHex(i % 3 == 0 ? "#7A5C4C" : "#6A4E40");
            pebble.SortingLayer = "Ground";
            pebble.SortingOrder = 2;
        }
    }

    private static void GroundBand(Scene scene, string name, float x, float y, float width, float height, string color, int order)
    {
        var band = scene.Create(name, new Vector3(x, y, 0f)).AddComponent<SpriteShape>();
        band.Size = new Vector2(width, height);
        band.Color = Rgba.FromHex(color);
        band.SortingLayer = "Ground";
        band.SortingOrder = order;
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
