/*
 * Plays equipment purchases through a headless game. Each test launches its own game with chosen
 * cash, opens the shop at a category, presses its buy button and then answers the RUsure question.
 * Pressing only records what is wanted; cash, the stored key and the category's effects change on
 * confirmation, which ends in a sale or in the EnoughMoney panel. The later tests cover confirming
 * with no question open, the effects of the sword and the shield, very large wallets and which
 * stored value counts as owned.
 */
using Flanked.Engine.Physics3D;

namespace Flanked.Game.Tests.Economy;

public sealed class EquipmentPurchaseTests
{
    [Theory]
    [MemberData(nameof(EquipmentCase.All), MemberType = typeof(EquipmentCase))]
    public void Confirming_a_covered_price_buys_the_category(EquipmentCase c)
    {
        // The 7 left over tells a correct deduction from a wallet that was simply emptied.
        using var game = ShopGame.Launch(cash: c.Price + 7);
        var health = game.Player().Health;
        game.OpenShopAt(c.Number);
        Assert.Equal($"{c.Price}c", game.TextOf(c.Category.Key + "Price"));

        game.Click(c.Category.BuyButton);
        // The press only asks.
        Assert.True(game.Shown("RUsure"));
        // Key and cash are both read while the question is open, to prove that neither moves
        // before the answer.
        Assert.Equal(0, game.Store.GetInt(c.Category.Key));
        Assert.Equal(c.Price + 7, game.Cash());

        game.Click("RUsureOK");
        Assert.Equal(1, game.Store.GetInt(c.Category.Key));
        Assert.Equal(7f, game.Cash());
        Assert.False(game.Shown(c.Category.BuyButton));
        Assert.False(game.Shown("RUsure"));
        Assert.False(game.Shown("EnoughMoney"));
        Assert.Equal(1, game.Sound("BuySound").PlayCount);
        // Category 16 is the shield, the one purchase that raises health, by 150; for the others
        // health must stay as it was.
        Assert.Equal(c.Number == 16 ? health + 150f : health, game.Player().Health);

        var purchase = game.Sound("purchase");
        // The second sound is delayed: silent 0.15 seconds after the confirmation, played once by
        // 0.25.
        game.RunSeconds(0.15f);
        Assert.Equal(0, purchase.PlayCount);
        game.RunSeconds(0.1f);
        Assert.Equal(1, purchase.PlayCount);
        // The bought category stays bought, its button hidden, on every later frame.
        Assert.False(game.Shown(c.Category.BuyButton));
        Assert.True(game.Shown(c.Category.Key + "Items"));
    }

    [Theory]
    [MemberData(nameof(EquipmentCase.All), MemberType = typeof(EquipmentCase))]
    public void One_below_the_price_is_refused_with_the_cash_pack_panel(EquipmentCase c)
    {
        // One short of the price is the nearest refusal; together with the exact-price test it
        // pins the rule to cash at or above the price.
        using var game = ShopGame.Launch(cash: c.Price - 1);
        var health = game.Player().Health;
        game.BuyAndConfirm(c.Category);

        Assert.True(game.Shown("EnoughMoney"));
        Assert.False(game.Shown("RUsure"));
        Assert.Equal(1, game.Sound("BuyFailedSound").PlayCount);
        Assert.Equal(0, game.Sound("BuySound").PlayCount);
        Assert.Equal(c.Price - 1, game.Cash());
        Assert.Equal(0, game.Store.GetInt(c.Category.Key));
        Assert.Equal(health, game.Player().Health);
        // The panel is closed first, then the category must still be on offer with its items
        // hidden.
        game.Click("EnoughMoneyClose");
        Assert.True(game.Shown(c.Category.BuyButton));
        Assert.False(game.Shown(c.Category.Key + "Items"));
    }

    [Fact]
    public void Cash_exactly_the_price_buys_and_leaves_nothing()
    {
        var helmet = new EquipmentCase(14);
        using var game = ShopGame.Launch(cash: helmet.Price);
        game.BuyAndConfirm(helmet.Category);
        Assert.Equal(1, game.Store.GetInt("Helmet"));
        Assert.Equal(0f, game.Cash());
    }

    [Fact]
    public void The_confirmation_buys_the_category_pressed_last()
    {
        using var game = ShopGame.Launch(cash: 10000);
        game.OpenShopAt(3);
        game.Click("buyHair");
        game.OpenShopAt(9);
        game.Click("buyGlasses");
        // Player.count holds the number of the category pressed last, so the second press replaces
        // 3 with 9 and a single confirmation buys only the glasses.
        Assert.Equal(9, game.Player().count);
        game.Click("RUsureOK");

        Assert.Equal(0, game.Store.GetInt("Hair"));
        Assert.Equal(1, game.Store.GetInt("Glasses"));
        Assert.Equal(10000f - new EquipmentCase(9).Price, game.Cash());
    }

    [Fact]
    public void Cancel_drops_the_question_and_keeps_everything()
    {
        using var game = ShopGame.Launch(cash: 10000);
        game.OpenShopAt(14);
        game.Click("buyHelmet");
        game.Click("RUsureCancel");
        game.RunFrames(1);

        Assert.False(game.Shown("RUsure"));
        // Cancelling leaves count at 14, so count alone does not tell whether a question is open.
        Assert.Equal(14, game.Player().count);
        Assert.False(game.Player().isOk);
        Assert.Equal(0, game.Store.GetInt("Helmet"));
        Assert.Equal(10000f, game.Cash());
    }

    /// <summary>
    /// Each entry brings the shop to a state with no open question. The refusal case drops the cash
    /// to 0 to force the refusal, then puts back 10000, so that a stray confirmation could afford
    /// the helmet and would be noticed.
    /// </summary>
    public static TheoryData<string, Action<ShopSteps>> NothingPending => new()
    {
        { "fresh scene", _ => { } },
        { "after cancel", s => { s.Press("buyHelmet", 14); s.Game.Click("RUsureCancel"); } },
        { "after a purchase", s => { s.Press("buyHelmet", 14); s.Game.Click("RUsureOK"); } },
        { "after a refusal", s => { s.Game.SetCash(0); s.Press("buyHelmet", 14); s.Game.Click("RUsureOK"); s.Game.Click("EnoughMoneyClose"); s.Game.SetCash(10000); } },
    };

    [Theory]
    [MemberData(nameof(NothingPending))]
    public void Confirming_with_nothing_pending_does_nothing(string label, Action<ShopSteps> before)
    {
        // The label only names the case in the test output.
        Assert.NotNull(label);
        using var game = ShopGame.Launch(cash: 10000);
        before(new ShopSteps(game));
        game.RunFrames(1);
        // The baseline is taken after the setup because the cases differ: a purchase has already
        // lowered the cash and stored the helmet, and a refusal has already played the failure
        // sound.
        var cash = game.Cash();
        var helmet = game.Store.GetInt("Helmet");
        var failed = game.Sound("BuyFailedSound").PlayCount;

        // Called directly because the panel holding the RUsureOK button is hidden at this point.
        game.Player().OK();
        game.RunFrames(1);

        Assert.Equal(cash, game.Cash());
        Assert.Equal(helmet, game.Store.GetInt("Helmet"));
        Assert.Equal(failed, game.Sound("BuyFailedSound").PlayCount);
        Assert.False(game.Shown("RUsure"));
        Assert.False(game.Shown("EnoughMoney"));
        Assert.False(game.Player().isOk);
    }

    [Fact]
    public void Buying_the_one_handed_sword_arms_its_hit_box()
    {
        using var game = ShopGame.Launch(cash: 5000);
        var box = game.Player().SwordActive!.GetComponent<BoxCollider3D>()!;
        game.OpenShopAt(17);
        game.Click("buyMelee1H");
        // Switched off between the press and the confirmation, so only the purchase can have
        // switched it on again.
        box.Enabled = false;
        game.Click("RUsureOK");
        Assert.True(box.Enabled);
    }

    [Fact]
    public void An_owned_shield_adds_its_health_at_every_scene_start()
    {
        using var game = ShopGame.Launch(cash: 5000);
        var start = game.Player().Health;
        game.BuyAndConfirm(new EquipmentCase(16).Category);
        Assert.Equal(start + 150f, game.Player().Health);

        // The restart must give the base health plus 150 once. A bonus stacked on the earlier one
        // would show as start + 300.
        game.Player().Restart();
        game.RunFrames(2);
        Assert.Equal(start + 150f, game.Player().Health);
    }

    [Fact]
    public void Buying_above_the_integer_range_takes_just_the_price()
    {
        // 3e9 does not fit a 32-bit integer: taken through one, the head's price would wrap the wallet.
        using var game = ShopGame.Launch(cash: 3e9f);
        game.BuyAndConfirm(new EquipmentCase(1).Category);
        Assert.Equal(1, game.Store.GetInt("head"));
        // Floats near 3e9 are 256 apart, so the exact difference is rounded to float before
        // comparing; the wallet cannot hold it to the unit.
        Assert.Equal((float)(3e9 - new EquipmentCase(1).Price), game.Cash());
        Assert.InRange(game.Cash(), 2.9999e9f, 3e9f);
    }

    [Fact]
    public void Only_exactly_1_counts_as_bought()
    {
        using var game = ShopGame.Launch();
        // Both keys are stored before the shop opens: 2 leaves the helmet on sale, while 1 hides
        // the head's button.
        game.Store.SetInt("Helmet", 2);
        game.Store.SetInt("head", 1);
        game.OpenShopAt(14);
        Assert.True(game.Shown("buyHelmet"));
        game.OpenShopAt(1);
        Assert.False(game.Shown("buyHead"));
    }
}
