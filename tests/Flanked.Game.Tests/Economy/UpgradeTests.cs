/*
 * Checks the two upgrades sold for cash during a run: health for the player, and the damage he
 * deals to the enemies on both sides. Each test reads the starting values first and compares
 * against them, so the base numbers can change without breaking it. The steps live in the loaded
 * scene and vanish on a restart, while the cash lives in the store and stays spent.
 */
using Flanked.Game.Enemies;
using Flanked.Game.Tests.Enemies;

namespace Flanked.Game.Tests.Economy;

public sealed class UpgradeTests
{
    [Theory]
    [InlineData(120f, true, 0f)]
    [InlineData(500f, true, 380f)]
    [InlineData(119f, false, 119f)]
    public void A_health_step_costs_120(float cash, bool bought, float left)
    {
        using var game = ShopGame.Launch(cash: cash);
        var health = game.Player().Health;
        game.OpenShop();
        game.Click("HpUpButton");
        game.RunFrames(1);

        Assert.Equal(left, game.Cash());
        Assert.Equal(bought ? health + 50f : health, game.Player().Health);
        Assert.Equal(bought ? 1 : 0, game.Count("HpUp"));
        Assert.Equal(bought ? 0 : 1, game.Count("HpUpNoMoney"));
        // A refused purchase opens the cash-pack panel.
        Assert.Equal(!bought, game.Shown("EnoughMoney"));
        Assert.Equal(bought ? 1 : 0, game.Sound("BuySound").PlayCount);
        Assert.Equal(bought ? 0 : 1, game.Sound("BuyFailedSound").PlayCount);
        // The label shows health cut to a whole number.
        Assert.Equal(((int)game.Player().Health).ToString(System.Globalization.CultureInfo.InvariantCulture), game.TextOf("HpShopTx"));
    }

    [Theory]
    [InlineData(50f, true, 0f)]
    [InlineData(49f, false, 49f)]
    public void A_damage_step_costs_50_and_raises_both_sides(float cash, bool bought, float left)
    {
        using var game = ShopGame.Launch(cash: cash);
        var before = game.Left().DamageFromPlayer;
        game.OpenShop();
        game.Click("DamageUpButton");
        game.RunFrames(1);

        Assert.Equal(left, game.Cash());
        Assert.Equal(bought ? before + 0.25f : before, game.Left().DamageFromPlayer);
        // Compared with the left enemy's starting value, so both sides must also begin equal.
        Assert.Equal(bought ? before + 0.25f : before, game.Right().DamageFromPlayer);
        Assert.Equal(bought ? 1 : 0, game.Count("DamageUp"));
        Assert.Equal(bought ? 0 : 1, game.Count("DamageUpNoMoney"));
        Assert.Equal(!bought, game.Shown("EnoughMoney"));
    }

    [Fact]
    public void Steps_add_up_and_are_gone_after_a_restart_while_the_cash_stays_spent()
    {
        using var game = ShopGame.Launch(cash: 1000);
        var health = game.Player().Health;
        var damage = game.Left().DamageFromPlayer;
        game.OpenShop();
        for (var i = 0; i < 5; i++) game.Click("HpUpButton");
        for (var i = 0; i < 4; i++) game.Click("DamageUpButton");
        game.RunFrames(1);

        Assert.Equal(health + 250f, game.Player().Health);
        Assert.Equal(damage + 1f, game.Left().DamageFromPlayer);
        Assert.Equal(damage + 1f, game.Right().DamageFromPlayer);
        // Five health steps cost 5 × 120 = 600 and four damage steps 4 × 50 = 200, which leaves
        // 200 of the 1000.
        Assert.Equal(1000f - 600f - 200f, game.Cash());

        game.Player().Restart();
        game.RunFrames(2);
        Assert.Equal(health, game.Player().Health);
        Assert.Equal(damage, game.Left().DamageFromPlayer);
        Assert.Equal(200f, game.Cash());
    }
}
