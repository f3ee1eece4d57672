using Flanked.Engine;
using Flanked.Game.Run;

namespace Flanked.Game.Scenes;

/// <summary>
/// The run screen: world (ground, camera, backgrounds, spawn points, slow-motion zone), the hero with the run
/// controller on it, music and effect sounds, the HUD and the panels. The builder makes every object first and
/// then hands the controller its references, as the scene's inventory.
/// </summary>
public static partial class MainScene
{
    public static void Build(Scene scene) => Build(scene, MainSceneSettings.Default);

    public static void Build(Scene scene, MainSceneSettings settings)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(settings);

        var world = BuildWorld(scene, settings);
        var player = BuildHero(scene, settings, world);
        var audio = BuildAudio(scene, player);
        var canvas = BuildCanvas(scene);
        BuildHud(scene, canvas, player);
        BuildPanels(scene, canvas, player, settings);
        BuildEnemies(scene, player, EnemySceneSettings.Default);
        BuildServices(scene, canvas, player);
        BuildShop(scene, canvas, player, ShopSceneSettings.Default);
        BuildControls(scene, canvas);
        BuildVolume(scene);
        BuildHitFeedback(scene, player);
        BuildSavesBanner(scene, canvas);
        HidePlayUnderStartCards(scene, player);
        MarkLocalizedLabels(scene);
        // Taps, drags and swipes, for any component that asks Swipe.Instance.
        scene.Create("Swipe").AddComponent<Swipe>();

        player._backImg = world.Pictures;
        player._tracks = audio.Tracks;
        player._audio.main = audio.Main;
        player._audio.score = audio.Score;
        player._audio.AnimSound = audio.ScoreAnimation;
        player._audio.die = audio.Die;
        player.rayActive = world.Ray;
        player.playerActive = player.GameObject;
        HandReferences(scene, player);
    }
}
