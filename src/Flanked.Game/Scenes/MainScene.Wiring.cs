using Flanked.Engine;
using Flanked.Game.Economy;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Scenes.Components;
using Flanked.Game.Services;
using Flanked.Kits.Character;

namespace Flanked.Game.Scenes;

public static partial class MainScene
{
    /// <summary>
    /// Hands every component the others it works with, once the scene is built and before anything is created,
    /// so nothing in the game reaches another through a class's static <c>manage</c>.
    /// </summary>
    private static void HandReferences(Scene scene, CharacterPlayer player)
    {
        foreach (var enemy in All<EnemyActor>(scene))
        {
            enemy.run = player;
            enemy.current = player.enemies;
        }
        foreach (var score in All<Score>(scene)) score.enemies = player.enemies;
        foreach (var summary in All<RunSummary>(scene)) summary.player = player;
        foreach (var best in All<BestScoreLabel>(scene)) best.player = player;
        foreach (var question in All<ConfirmQuestion>(scene)) question.player = player;
        foreach (var handler in All<StorePurchaseHandler>(scene)) handler.run = player;
        player.shopController = new ShopController(scene, EquipmentCategories.All, player.shop, player, player.enemies);

        var firearm = player.GameObject.GetComponentInChildren<Firearm>(includeInactive: true);
        player.heroFirearm = firearm;
        foreach (var counter in All<bulletsCounter>(scene)) counter.firearm = firearm;

        var daily = One<Daily>(scene);
        player.daily = daily;
        daily.coinManager = One<CoinManager>(scene);

        var ads = One<AdsManage>(scene);
        foreach (var breaks in All<AdBreaks>(scene)) breaks.ads = ads;
    }

    private static List<T> All<T>(Scene scene) where T : class
    {
        var found = new List<T>();
        scene.FindComponents(found, includeInactive: true);
        return found;
    }

    private static T One<T>(Scene scene) where T : class =>
        All<T>(scene) is [var only] ? only : throw new InvalidOperationException($"The Main scene needs exactly one {typeof(T).Name}.");
}
