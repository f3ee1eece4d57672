/*
 * Builds a small endless-strip scene: a walking hero, a camera that follows him, ground tiles and
 * a raider spawner. Tile and raider templates are made under an inactive holder and handed to
 * TilesManager and SpawnE, which supply the live ones. The hero comes first because the camera's
 * target and the spawn point hang on him, and the camera precedes the tiles manager, which must
 * cover its view. The canvas is last, since its button needs the spawner.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Engine.UI;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Scenes.Components;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;
using static Flanked.Game.Scenes.MainSceneUi;

namespace Flanked.Game.Scenes;

/// <summary>
/// The stand-alone spawner and the endless ground: the hero walks right over tiles laid ahead of him, and the
/// spawn button (or E) makes a random raider ahead of him, which walks a while and goes.
/// </summary>
public static class SpawnerScene
{
    public const float TileLength = 5.5f;

    /// <summary>
    /// Tile refers to "Ground" by its text, so a layer renamed here must be renamed there too.
    /// </summary>
    private static readonly string[] Layers2D = ["Background", SortingLayers.Default, "Ground", "Hero", "Effects"];

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        SortingLayers.Define(Layers2D);
        var prefabs = scene.Create("Prefabs");
        prefabs.SetActive(false);

        var hero = HeroRigFactory.Create(scene);
        hero.Transform.Position = new Vector3(0f, 1f, 0f);
        hero.Transform.LocalScale = CharacterPlayer.RunScale;
        var walker = hero.AddComponent<StripWalker>();
        walker.Animator = hero.GetComponentInChildren<Flanked.Engine.Animation.Animator>(includeInactive: true);

        var cameraObject = scene.Create(SceneObjectNames.MainCamera, new Vector3(1.5f, 3f, -10f));
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.Background = Rgba.FromHex("#1E2A40");
        var follow = cameraObject.AddComponent<CameraController>();
        follow.target = hero.Transform;
        follow.smoothTime = 0.2f;
        // Level with the hero's ground whatever he does.
        follow.YMinEnabled = follow.YMaxEnabled = true;
        // With both limits on and equal, the camera's height has no room to change, so only
        // sideways following remains.
        follow.YMinValue = follow.YMaxValue = 3f;

        var tiles = scene.Create("Tiles").AddComponent<TilesManager>();
        tiles.CoversView = camera;
        tiles.tileTemplates =
        [
            Tile(scene, prefabs.Transform, "TileGrass", Rgba.FromHex("#4E3A30"), Rgba.FromHex("#5E8C4A")),
            Tile(scene, prefabs.Transform, "TileStone", Rgba.FromHex("#44464F"), Rgba.FromHex("#7C8090")),
        ];

        var point = scene.Create("EnemySpawnPoint", hero.Transform);
        // The point is a child of the scaled hero, so the wanted offset is divided by his scale to
        // cancel it: at a scale of 0.5, a local x of 8 would be 4 in the world. The result is 4
        // ahead and 1 below him, which is y = 0, the tiles' top, when he stands at his starting
        // height of 1.
        point.Transform.LocalPosition = new Vector3(4f / CharacterPlayer.RunScale.X, -1f / CharacterPlayer.RunScale.Y, 0f);
        // Ahead of the hero, but beyond a wide view's edge: a raider walks in rather than appearing in sight.
        point.AddComponent<OffViewSpawn>().Side = 1f;
        var spawner = scene.Create("Spawner").AddComponent<SpawnE>();
        spawner.spawnPoint = point.Transform;
        spawner.enemyTemplates =
        [
            Raider(scene, prefabs.Transform, "RaiderGreen", EnemyLook.Left),
            Raider(scene, prefabs.Transform, "RaiderFrost", EnemyLook.Right),
        ];

        var canvas = Node(scene, "Canvas", null, 0, 0, 0, 0, UiAnchor.Fill);
        canvas.AddComponent<UiCanvas>();
        Text(scene, "Title", canvas.Transform, "SPAWNER", 0, 60, 600, 80, 56, MainScenePalette.Ink, UiAnchor.TopCenter, bold: true);
        Text(scene, "Hint", canvas.Transform, "\u2190 \u2192 walk faster or back", 0, 140, 600, 40, 26, MainScenePalette.MutedInk, UiAnchor.TopCenter);
        // The button and the E key reach the spawner through the method's name; nameof keeps that
        // text right if Spawn is renamed.
        Button(scene, "SpawnButton", canvas.Transform, "Spawn", 0, -80, 360, 120, spawner, nameof(SpawnE.Spawn), Key.E,
            primary: true, anchor: UiAnchor.BottomCenter);
    }

    /// <summary>A tile of ground from its placement x to x + 5.5, its top at y = 0.</summary>
    private static GameObject Tile(Scene scene, Transform holder, string name, Rgba earth, Rgba top)
    {
        var tile = scene.Create(name, holder);
        var box = tile.AddComponent<BoxCollider3D>();
        box.Size = new Vector3(TileLength, 2f, 4f);
        // The box is placed by its centre: half a length right and 1 down gives x from 0 to 5.5
        // and y from -2 to 0.
        box.Center = new Vector3(TileLength * 0.5f, -1f, 0f);
        var ground = tile.AddComponent<SpriteShape>();
        ground.Size = new Vector2(TileLength, 2f);
        // A pivot at the top left makes the sprite cover the same rectangle as the box without an
        // offset.
        ground.Pivot = new Vector2(0f, 1f);
        ground.Color = earth;
        ground.SortingLayer = "Ground";
        var edge = scene.Create(name + "Edge", tile.Transform).AddComponent<SpriteShape>();
        edge.Size = new Vector2(TileLength, 0.2f);
        edge.Pivot = new Vector2(0f, 1f);
        edge.Color = top;
        edge.SortingLayer = "Ground";
        // Earth and edge share a layer and overlap in the top 0.2, so the higher order keeps the
        // edge strip in front.
        edge.SortingOrder = 1;
        return tile;
    }

    /// <summary>A raider that walks towards the hero for a while and goes; no fight in this scene.</summary>
    private static GameObject Raider(Scene scene, Transform holder, string name, EnemyLook look)
    {
        // The outer object does the walking and the figure is its child, so turning the figure
        // does not turn the direction of travel.
        var raider = scene.Create(name, holder);
        var figure = EnemyFigureBuilder.Build(scene, raider.Transform, look, new HitReaction());
        // The camera looks from z = -10, so 0.8 sets the figure a little behind the hero's plane
        // at z = 0.
        figure.Root.Transform.LocalPosition = new Vector3(0f, 0f, 0.8f);
        figure.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (180f - 35f) * MathF.PI / 180f);
        figure.Animator.SetBool(EnemyAnimation.Walk, true);
        var walker = raider.AddComponent<StripWalker>();
        // Negative is leftward, toward the hero, because raiders enter on his right. FollowsAxis
        // is off, so this speed alone drives them.
        walker.AutoSpeed = -0.8f;
        walker.FollowsAxis = false;
        // Limits how long each raider exists; the button can be pressed again and again, and this
        // scene sets no cap on their number.
        raider.AddComponent<SelfRemoval>().Seconds = 8f;
        return raider;
    }
}
