using Flanked.Game.Economy;
using Flanked.Kits.Store;

namespace Flanked.Game.Scenes;

/// <summary>The values the Main scene gives its shop: the twenty prices, the daily reward's wait and the store's catalogue.</summary>
public sealed record ShopSceneSettings
{
    public static ShopSceneSettings Default { get; } = new();

    public const string CashPack5000 = "cash_5000";
    public const string CashPack100000 = "cash_100000";
    public const string CashPack500000 = "cash_500000";
    public const string CashPack50000000 = "cash_50000000";
    public const string RemoveAds = "remove_ads";

    /// <summary>Cash price of categories 1 to 20: looks first, then gear, then the weapons.</summary>
    public IReadOnlyList<int> ItemPrices { get; init; } =
        [300, 200, 300, 150, 200, 150, 250, 500, 400, 600, 350, 900, 700, 1200, 1500, 1800, 1000, 2500, 3000, 5000];

    /// <summary>The daily reward's waiting period in milliseconds.</summary>
    public float DailyWaitMs { get; init; } = Daily.DefaultWaitMs;

    public IReadOnlyList<StoreProduct> Products { get; init; } =
    [
        new(CashPack5000, "5,000 cash", 0.99m),
        new(CashPack100000, "100,000 cash", 4.99m),
        new(CashPack500000, "500,000 cash", 9.99m),
        new(CashPack50000000, "50,000,000 cash", 49.99m),
        new(RemoveAds, "Remove ads", 2.99m, ProductKind.NonConsumable),
    ];
}
