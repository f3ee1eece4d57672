using Flanked.Game.Economy;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;

namespace Flanked.Game.Tests.Economy;

// The shop works from the category table it is handed: a row is priced, sold, saved and shown by the row alone,
// whatever else the table holds and in whatever order.
public sealed class ShopControllerTests
{
    // A stored key must be one the store's vocabulary knows, so the new row sells the helmet's key under a new
    // number, and the tables that hold it leave the helmet's own row out.
    private static readonly EquipmentCategory NewRow = new(21, "Helm", PersistentKeys.Helmet, "Helm", "buyHelm", RigLayer.Helmet);

    private static IEnumerable<EquipmentCategory> WithoutHelmet => EquipmentCategories.All.Where(c => c.Key != NewRow.Key);

    private static int PriceOf(int number) => 100 * number + 5;

    private static int[] Prices(int count) => Enumerable.Range(1, count).Select(PriceOf).ToArray();

    private static IReadOnlyList<EquipmentCategory> Table(string name) => name switch
    {
        "nineteen and a new row" => [.. WithoutHelmet, NewRow],
        "the new row alone" => [NewRow],
        "reversed, with the new row first" => [NewRow, .. WithoutHelmet.Reverse()],
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    public static TheoryData<string, int> Purchases => new()
    {
        { "nineteen and a new row", 21 },
        { "nineteen and a new row", 6 },
        { "the new row alone", 21 },
        { "reversed, with the new row first", 21 },
        { "reversed, with the new row first", 3 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_row_of_the_table_is_priced_bought_saved_and_shown_again_after_a_wipe(string table, int number)
    {
        var categories = Table(table);
        var category = categories.Single(c => c.Number == number);
        var price = PriceOf(number);
        using var shop = new ShopFixture(categories, Prices(21), cash: price + 7);

        shop.Shop.ShowPrices();
        shop.Shop.ShowUnlessBought();
        Assert.Equal($"{price}c", shop.PriceText(number));
        Assert.True(shop.ButtonShown(number));

        // The press only asks.
        shop.Shop.Buy(number);
        Assert.True(shop.Question!.ActiveSelf);
        Assert.Equal(number, shop.Asked);
        Assert.False(shop.Store.HasKey(category.Key));
        Assert.Equal(price + 7, shop.Cash);

        shop.Shop.Confirm();
        Assert.Equal(1, shop.Store.GetInt(category.Key));
        Assert.Equal(7f, shop.Cash);
        Assert.False(shop.ButtonShown(number));
        Assert.False(shop.Question.ActiveSelf);
        Assert.False(shop.Confirming);
        Assert.Equal([ShopController.PurchaseSoundDelay], shop.PurchaseSoundsLater);

        shop.Shop.ShowUnlessBought();
        Assert.False(shop.ButtonShown(number));
        Assert.All(categories.Where(c => c.Number != number), c => Assert.True(shop.ButtonShown(c.Number), c.Title));

        shop.Store.DeleteAll();
        shop.Shop.ShowUnlessBought();
        Assert.True(shop.ButtonShown(number));
    }

    [Fact]
    public void A_row_past_the_price_list_shows_no_price_and_is_never_sold()
    {
        using var shop = new ShopFixture(Table("nineteen and a new row"), Prices(20), cash: 1_000_000);

        shop.Shop.ShowPrices();
        Assert.Equal("", shop.PriceText(21));
        Assert.Equal($"{PriceOf(20)}c", shop.PriceText(20));

        shop.Shop.Buy(21);
        shop.Shop.Confirm();
        Assert.False(shop.Store.HasKey(NewRow.Key));
        Assert.Equal(1_000_000f, shop.Cash);
        Assert.False(shop.Question!.ActiveSelf);
        Assert.Contains(shop.World.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal) && l.Contains("category 21"));
    }

    [Fact]
    public void A_number_the_table_lacks_is_refused_before_anything_changes()
    {
        using var shop = new ShopFixture(Table("the new row alone"), Prices(21), cash: 10_000);

        Assert.Throws<ArgumentOutOfRangeException>(() => shop.Shop.Buy(6));
        Assert.False(shop.Question!.ActiveSelf);
        Assert.Equal(0, shop.Asked);
        // No question is open, so the confirmation has nothing to buy.
        shop.Shop.Confirm();
        Assert.Equal(10_000f, shop.Cash);
        Assert.Empty(shop.PurchaseSoundsLater);
    }
}
