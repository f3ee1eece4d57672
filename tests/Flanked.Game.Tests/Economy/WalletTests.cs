/*
 * Checks that the wallet keeps its balance as a float yet stays predictable where floats run out
 * of whole numbers. Most tests write a balance into an in-memory store, call the wallet and read
 * the same cash key back. One goes through the shop of a running game instead, so that buying,
 * earning and the cash label are covered together.
 */
using Flanked.Engine.Storage;
using Flanked.Game.Economy;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Tests.Economy;

public sealed class WalletTests
{
    /// <summary>
    /// From here up to 2^25 neighbouring floats are 2 apart, so an odd sum cannot be stored.
    /// </summary>
    private const float TwoTo24 = 16777216f;

    /// <summary>
    /// Ties go to the even significand: 16777215 + 500 = 16777715 lies between 16777714 and
    /// 16777716 and is stored as 16777716. Near 3e9 the step is 256.
    /// </summary>
    public static TheoryData<string, float, double, float> NearTwoTo24 => new()
    {
        { "one below, plus one: exact", TwoTo24 - 1f, 1, TwoTo24 },
        { "at 2^24, plus one: the nearest float is 2^24", TwoTo24, 1, TwoTo24 },
        { "at 2^24, plus ten: exact, an even sum", TwoTo24, 10, TwoTo24 + 10f },
        { "one below, plus the daily 500: nearest float", TwoTo24 - 1f, 500, TwoTo24 + 500f },
        { "above, minus a price: exact", TwoTo24 + 2f, -300, TwoTo24 - 298f },
        { "past 2^31, minus a price", 3e9f, -5000, 2.999995e9f },
    };

    [Theory]
    [MemberData(nameof(NearTwoTo24))]
    public void Sums_are_taken_exactly_and_stored_as_the_nearest_float(string label, float balance, double change, float stored)
    {
        Assert.NotNull(label);
        var store = new MemoryKeyValueStore();
        store.SetFloat(PersistentKeys.Cash, balance);
        Wallet.Credit(store, change);
        Assert.Equal(stored, store.GetFloat(PersistentKeys.Cash));
    }

    [Fact]
    public void Cash_near_2_to_24_buys_and_shows_through_the_game()
    {
        using var game = ShopGame.Launch(cash: TwoTo24 - 1f);
        game.Click("ShopButton");
        game.RunFrames(1);
        Assert.Equal("1.677722E+07", game.TextOf("cashShop"));

        game.BuyAndConfirm(new EquipmentCase(20).Category);
        Assert.Equal(TwoTo24 - 1f - 5000f, game.Cash());
        game.Player().Money();
        Assert.Equal(TwoTo24 - 1f, game.Cash());
        game.Player().Money();
        // The second 5000 gives 16782215, which is odd and is stored as 16782216.
        Assert.Equal(TwoTo24 + 4999f + 1f, game.Cash());
    }

    [Theory]
    [InlineData(0f, "0")]
    [InlineData(5000f, "5000")]
    [InlineData(1234567f, "1234567")]
    [InlineData(9999999f, "9999999")]
    [InlineData(10000000f, "1E+07")]
    [InlineData(50000000f, "5E+07")]
    [InlineData(12345678f, "1.234568E+07")]
    public void A_cash_label_has_seven_digits_at_most(float cash, string shown) => Assert.Equal(shown, Wallet.Format(cash));

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_stored_balance_that_is_no_number_counts_as_empty(float stored)
    {
        var store = new MemoryKeyValueStore();
        store.SetFloat(PersistentKeys.Cash, stored);
        Assert.Equal(0f, Wallet.Balance(store));
        Assert.False(Wallet.Covers(store, 1));
        // Crediting must start from the same zero that Balance reports, because NaN + 300 would
        // stay NaN.
        Wallet.Credit(store, 300);
        Assert.Equal(300f, store.GetFloat(PersistentKeys.Cash));
    }

    [Fact]
    public void An_amount_that_is_no_number_is_refused()
    {
        var store = new MemoryKeyValueStore();
        Assert.Throws<ArgumentOutOfRangeException>(() => Wallet.Credit(store, double.NaN));
        // The refusal comes before any write, so not even a zero balance is left behind.
        Assert.False(store.HasKey(PersistentKeys.Cash));
    }
}
