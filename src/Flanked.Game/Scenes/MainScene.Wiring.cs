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
    // The scene's components for one walk; emptied after it, so it never holds a scene that has gone.
    [ThreadStatic] private static List<Component>? _wiringWalk;

    /// <summary>
    /// Hands every component the others it works with, once the scene is built and before anything is created,
    /// so nothing in the game reaches another through a class's static <c>manage</c>.
    /// </summary>
    private static void HandReferences(Scene scene, CharacterPlayer player)
    {
        var firearm = player.GameObject.GetComponentInChildren<Firearm>(includeInactive: true);
        Daily? daily = null;
        CoinManager? coins = null;
        AdsManage? ads = null;
        int dailies = 0, coinManagers = 0, adManagers = 0;
        var breaks = new List<AdBreaks>(1);
        // One walk over every component, each sorted by its type's kind, found once per type: a search per kind, or
        // testing each component against every kind, cost twice as long.
        var all = _wiringWalk ??= new List<Component>();
        scene.FindComponents(all, includeInactive: true);
        try
        {
            foreach (var c in all)
            {
                switch (KindOf(c.GetType()))
                {
                    case Wired.Enemy:
                        var enemy = (EnemyActor)c;
                        enemy.run = player;
                        enemy.current = player.enemies;
                        break;
                    case Wired.Score: ((Score)c).enemies = player.enemies; break;
                    case Wired.Summary: ((RunSummary)c).player = player; break;
                    case Wired.Best: ((BestScoreLabel)c).player = player; break;
                    case Wired.Question: ((ConfirmQuestion)c).player = player; break;
                    case Wired.PurchaseHandler: ((StorePurchaseHandler)c).run = player; break;
                    case Wired.BulletsCounter: ((bulletsCounter)c).firearm = firearm; break;
                    case Wired.Daily: (daily, dailies) = ((Daily)c, dailies + 1); break;
                    case Wired.Coins: (coins, coinManagers) = ((CoinManager)c, coinManagers + 1); break;
                    case Wired.Ads: (ads, adManagers) = ((AdsManage)c, adManagers + 1); break;
                    case Wired.AdBreaks: breaks.Add((AdBreaks)c); break;
                }
            }
        }
        finally
        {
            all.Clear();
        }
        player.shopController = new ShopController(scene, EquipmentCategories.All, player.shop, player, player.enemies);
        player.heroFirearm = firearm;

        player.daily = Only(daily, dailies);
        player.daily.coinManager = Only(coins, coinManagers);
        var ad = Only(ads, adManagers);
        foreach (var b in breaks) b.ads = ad;
    }

    private enum Wired { None, Enemy, Score, Summary, Best, Question, PurchaseHandler, BulletsCounter, Daily, Coins, Ads, AdBreaks }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, Wired> WiredKinds = new();

    private static Wired KindOf(Type type) => WiredKinds.GetOrAdd(type, static t =>
        t.IsAssignableTo(typeof(EnemyActor)) ? Wired.Enemy
        : t == typeof(Score) ? Wired.Score
        : t == typeof(RunSummary) ? Wired.Summary
        : t == typeof(BestScoreLabel) ? Wired.Best
        : t == typeof(ConfirmQuestion) ? Wired.Question
        : t.IsAssignableTo(typeof(StorePurchaseHandler)) ? Wired.PurchaseHandler
        : t == typeof(bulletsCounter) ? Wired.BulletsCounter
        : t == typeof(Daily) ? Wired.Daily
        : t == typeof(CoinManager) ? Wired.Coins
        : t == typeof(AdsManage) ? Wired.Ads
        : t == typeof(AdBreaks) ? Wired.AdBreaks
        : Wired.None);

    private static T Only<T>(T? found, int count) where T : class =>
        count == 1 ? found! : throw new InvalidOperationException($"The Main scene needs exactly one {typeof(T).Name}.");
}
