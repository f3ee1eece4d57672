/*
 * Follows the shop screen through the Main scene: opening, the preview, the cash labels, the
 * reward pointer, the cash-pack panel and closing. Each test launches its own headless game,
 * presses buttons by object name and then checks objects, animator flags and counted events.
 * Opening changes the hero, the enemies and the start screen together, so closing has to put all
 * of them back, and the closing test goes on to start a run to prove it.
 */
using System.Numerics;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Game.Run;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Tests.Economy;

public sealed class ShopScreenTests
{
    [Fact]
    public void Opening_shows_the_hero_enlarged_and_still_as_the_preview()
    {
        using var game = ShopGame.Launch();
        game.OpenShop();

        var hero = game.Player().GameObject;
        Assert.Equal(new Vector3(1.15f, -0.31f, 0f), hero.Transform.Position);
        Assert.Equal(new Vector3(0.3f, 0.3f, 0f), hero.Transform.LocalScale);
        // A kinematic body is not moved by gravity or forces, which keeps the hero in place during
        // the preview.
        Assert.True(hero.GetComponent<Body3D>()!.IsKinematic);
        Assert.True(game.Shown("ShopA1"));
        Assert.True(game.Shown("_Ok"));
        Assert.False(game.Shown("tapToPlayButton"));
        Assert.False(game.Shown("startAnimText"));
        Assert.True(game.AnimParam("ShopA1", "Shop"));
        Assert.All(EnemyFigures(game), f => Assert.False(f.Enabled));
        Assert.Equal(1, game.Count("ShopOpen"));

        // A second of preview neither moves the hero nor slows the game.
        game.RunSeconds(1f);
        Assert.Equal(new Vector3(1.15f, -0.31f, 0f), hero.Transform.Position);
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void Closing_after_two_openings_restores_the_start_screen()
    {
        using var game = ShopGame.Launch();
        game.OpenShop();
        // Opens the shop a second time while it is already open. If that call saved the hero's
        // state again, it would save the preview's scale and closing would restore the wrong one.
        game.Player().Shop();
        game.RunFrames(1);
        game.Click("_Ok");
        game.RunSeconds(0.5f);

        var hero = game.Player().GameObject;
        Assert.Equal(CharacterPlayer.RunScale, hero.Transform.LocalScale);
        Assert.False(hero.GetComponent<Body3D>()!.IsKinematic);
        Assert.False(game.Shown("ShopA1"));
        Assert.False(game.Shown("_Ok"));
        Assert.True(game.Shown("tapToPlayButton"));
        Assert.True(game.Shown("startAnimText"));
        Assert.All(EnemyFigures(game), f => Assert.True(f.Enabled));
        // Two openings still end in a single close event.
        Assert.Equal(1, game.Count("ShopClose"));
        Assert.Equal(1f, game.TimeScale);

        // The run after a shop visit plays like any other.
        game.Click("tapToPlayButton");
        game.RunSeconds(0.5f);
        // Compared to two decimals, since the hero has been through half a second of simulation.
        Assert.Equal(CharacterPlayer.RunPosition.X, hero.Transform.Position.X, 2);
        Assert.Equal(1f, game.TimeScale);
    }

    [Fact]
    public void The_cash_labels_read_the_wallet_every_frame()
    {
        using var game = ShopGame.Launch(cash: 1234);
        game.OpenShop();
        Assert.Equal("1234", game.Player().cashAmount!.Text);
        Assert.Equal("1234", game.TextOf("cashShop"));

        // Written straight to the store, past the shop, so only a label that reads the wallet on
        // each frame can follow it.
        game.Store.SetFloat(PersistentKeys.Cash, 50_000_000f);
        game.RunFrames(1);
        // Default float formatting gives the shortest form: 1234 stays "1234", while 50,000,000
        // turns into "5E+07".
        Assert.Equal("5E+07", game.TextOf("cashShop"));
        Assert.Equal("5E+07", game.Player().cashAmount!.Text);
    }

    [Fact]
    public void A_fresh_install_shows_the_first_launch_grant_from_the_first_frame()
    {
        // Started without ShopGame.Launch, which writes its own cash into the store and would
        // cover the first grant.
        using var game = HeadlessGame.Start();
        game.RunFrames(1);
        Assert.Equal("1000", game.Player().cashAmount!.Text);
        Assert.Equal("1000", game.Player().cashShop!.Text);
    }

    [Fact]
    public void Every_category_shows_its_price()
    {
        using var game = ShopGame.Launch();
        game.OpenShop();
        var player = game.Player();
        // The index is zero-based here, unlike the category numbers, which start at 1; a price of
        // 100 reads "100c".
        for (var i = 0; i < 20; i++) Assert.Equal($"{player.shop.itemPrice[i]}c", player.shop.PriceLabel(i)!.Text);
    }

    [Fact]
    public void The_pointer_starts_at_a_ready_reward_and_the_claim_stops_it()
    {
        using var game = ShopGame.Launch();
        // The pointer is still before the shop opens, so the flag seen next comes from the
        // opening.
        Assert.False(game.Daily().RewardButton!.GetComponent<Flanked.Engine.Animation.Animator>()!.GetBool("push"));
        game.OpenShop();
        Assert.True(game.AnimParam("Dayli", "push"));
        Assert.Equal("DAILY REWARD", game.TextOf("DailyTimer"));

        game.Click("Dayli");
        Assert.False(game.AnimParam("Dayli", "push"));
        game.Click("_Ok");
        // Opening again must not restart the pointer, because the reward has been claimed in the
        // meantime.
        game.OpenShop();
        Assert.False(game.AnimParam("Dayli", "push"));
    }

    [Fact]
    public void A_waiting_reward_leaves_the_pointer_as_it_was()
    {
        var clock = new FakeClock();
        // The claim is stored against the same fake clock the game runs on, so exactly one of the
        // 24 hours has passed and 23:00:00 remain.
        using var game = ShopGame.Launch(clock: clock, prepare: s => ShopGame.StoreClaim(s, clock, TimeSpan.FromHours(1)));
        game.OpenShop();
        Assert.False(game.AnimParam("Dayli", "push"));
        Assert.Equal("23:00:00", game.TextOf("DailyTimer"));
    }

    [Fact]
    public void The_cash_pack_panel_opens_from_the_shop_and_closes()
    {
        using var game = ShopGame.Launch();
        game.OpenShop();
        game.Click("BuyCoinsButton");
        Assert.True(game.Shown("EnoughMoney"));
        Assert.Equal(1, game.Sound("shopOpen").PlayCount);
        Assert.Equal(1, game.Count("BuyCoinShopOpen"));
        game.Click("EnoughMoneyClose");
        Assert.False(game.Shown("EnoughMoney"));
        // Closing the panel leaves the shop itself open beneath it.
        Assert.True(game.Shown("ShopA1"));
    }

    private static List<Figure3D> EnemyFigures(HeadlessGame game)
    {
        var figures = new List<Figure3D>();
        foreach (var tag in new[] { "enemy", "enemyR" })
        {
            var enemy = game.FindWithTag(tag) ?? throw new InvalidOperationException($"No {tag}.");
            // Figures under inactive objects are collected too, so the checks cover hidden parts
            // of an enemy.
            enemy.CollectInChildren(figures, includeInactive: true);
        }
        // Assert.All passes on an empty list, so without this line the callers' checks could
        // succeed with no figure at all.
        Assert.NotEmpty(figures);
        return figures;
    }
}
