/*
 * Takes real-money purchases through the sandbox store: a button opens the store's dialog, the
 * dialog's answer is delivered on a later frame, and the product's handler then credits cash or
 * removes the ads. That is why nearly every click on the dialog is followed by RunFrames before
 * anything is checked. A credit is remembered by its transaction in the game's store, which the
 * tests probe with redeliveries, relaunches on the same data folder and another thread. Failures
 * are told apart by their log lines.
 */
using Flanked.Game.Economy;
using Flanked.Game.Scenes;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Store;

namespace Flanked.Game.Tests.Economy;

public sealed class StorePurchaseTests
{
    [Theory]
    [MemberData(nameof(StoreProductCase.CashPacks), MemberType = typeof(StoreProductCase))]
    public void A_completed_cash_pack_credits_its_amount_once(StoreProductCase c)
    {
        // Starts with cash in the wallet, so the test also shows that a pack adds to the balance
        // instead of replacing it.
        using var game = ShopGame.Launch(cash: 1000);
        game.OpenCashPacks();
        game.Click(c.Button);
        Assert.True(game.Shown(SandboxStore.DialogName));
        Assert.Equal(ShopSceneSettings.Default.Products.Single(p => p.Id == c.ProductId).PriceText, game.TextOf(SandboxStore.PriceName));

        game.Click(SandboxStore.BuyButtonName);
        game.RunFrames(1);
        Assert.False(game.Shown(SandboxStore.DialogName));
        // Summed in double and rounded once to float, the type the wallet is read in; a credit of
        // 5000 gives 6000.
        Assert.Equal((float)(1000.0 + c.Credit), game.Cash());
        Assert.Equal(1, game.Count(c.EventName));
        Assert.Equal(1, game.Sound("purchase").PlayCount);

        // The store sends the same transaction again: nothing more is credited.
        var transaction = game.Store().Completed.Single().TransactionId;
        // True says that the store sent the transaction again, not that it was accepted; the
        // unchanged cash, event and sound counts below show that the handler ignored it.
        Assert.True(game.Store().Redeliver(transaction));
        game.RunFrames(1);
        Assert.Equal((float)(1000.0 + c.Credit), game.Cash());
        Assert.Equal(1, game.Count(c.EventName));
        Assert.Equal(1, game.Sound("purchase").PlayCount);
    }

    /// <summary>
    /// Repeats are recognised by transaction and not by product, so two separate purchases count in
    /// full: 0 + 5000 + 5000 = 10000.
    /// </summary>
    [Fact]
    public void Two_purchases_of_a_pack_credit_twice()
    {
        using var game = ShopGame.Launch();
        game.OpenCashPacks();
        for (var i = 0; i < 2; i++)
        {
            game.Click("Pack5000");
            game.Click(SandboxStore.BuyButtonName);
            game.RunFrames(1);
        }
        Assert.Equal(10000f, game.Cash());
        Assert.Equal(2, game.Count("Buy5000"));
    }

    [Fact]
    public void A_credited_transaction_stays_credited_after_a_relaunch()
    {
        var folder = Directory.CreateTempSubdirectory("flanked-store-").FullName;
        try
        {
            // Declared outside the first game so that the second one can be handed the very same
            // purchase.
            StorePurchase purchase;
            // The inner scope disposes the first game before the second opens the folder, so the
            // second knows only what was saved there.
            using (var game = ShopGame.Launch(dataDir: folder))
            {
                game.OpenCashPacks();
                game.Click("Pack100000");
                game.Click(SandboxStore.BuyButtonName);
                game.RunFrames(1);
                purchase = game.Store().Completed.Single();
            }
            // ShopGame.Launch would reset the cash to 0 here, and the saved balance could no
            // longer be checked.
            using (var game = HeadlessGame.Start(dataDir: folder))
            {
                game.RunFrames(1);
                // The handler's class name has one zero fewer than its button, yet the pack
                // credits 100000.
                var handler = game.Object("Pack100000").GetComponent<gold10000>()!;
                handler.OnPurchaseComplete(purchase);
                Assert.Equal(100000f, game.Cash());
                // Events are counted per game, so zero means that this second game did not report
                // the purchase again.
                Assert.Equal(0, game.Count("Buy10000"));
            }
        }
        finally
        {
            // Runs after both games are disposed, and also when an assertion fails, so no
            // temporary folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_redelivery_from_another_thread_reaches_the_handler_in_a_frame()
    {
        using var game = ShopGame.Launch();
        game.OpenCashPacks();
        game.Click("Pack5000");
        game.Click(SandboxStore.BuyButtonName);
        game.RunFrames(1);
        var store = game.Store();
        var transaction = store.Completed.Single().TransactionId;
        // Credited once; forget it, so the second delivery would credit if it got through.
        game.Store.DeleteKey(EconomyKeys.CreditedPurchases);

        Assert.True(await Task.Run(() => store.Redeliver(transaction)));
        // The call from the other thread has already returned, yet the balance is unchanged: the
        // delivery waits for a frame, which keeps the handler on the game's own thread.
        Assert.Equal(5000f, game.Cash());
        game.RunFrames(1);
        Assert.Equal(10000f, game.Cash());
    }

    [Fact]
    public void Cancelling_logs_the_reason_and_changes_nothing()
    {
        using var game = ShopGame.Launch(cash: 700);
        game.OpenCashPacks();
        game.Click("Pack500000");
        game.Click(SandboxStore.CancelButtonName);
        game.RunFrames(1);

        Assert.False(game.Shown(SandboxStore.DialogName));
        // The log joins the product id, the text and the reason without a space before the reason,
        // and the search is exact, so the expected string has to be written the same way.
        Assert.True(game.Logged(ShopSceneSettings.CashPack500000 + "failed due toUserCancelled"));
        Assert.Equal(700f, game.Cash());
        Assert.Equal(0, game.Count("Buy500000"));
        Assert.Equal(0, game.Sound("purchase").PlayCount);
    }

    [Theory]
    [InlineData(PurchaseFailureReason.PaymentDeclined)]
    [InlineData(PurchaseFailureReason.StoreUnavailable)]
    public void A_failing_store_credits_nothing(PurchaseFailureReason reason)
    {
        using var game = ShopGame.Launch(cash: 700);
        // Set on the store of the current scene before the purchase, so the dialog still opens and
        // the failure comes only after Buy is pressed.
        game.Store().FailWith = reason;
        game.OpenCashPacks();
        game.Click("Pack50000000");
        game.Click(SandboxStore.BuyButtonName);
        game.RunFrames(1);

        Assert.True(game.Logged(ShopSceneSettings.CashPack50000000 + "failed due to" + reason));
        Assert.Equal(700f, game.Cash());
        // A failed purchase must not switch the ads off either.
        Assert.Equal(0, game.Store.GetInt(PersistentKeys.NoAds));
        Assert.Equal(0, game.Count("Buy5000000"));
        Assert.Empty(game.Store().Completed);
    }

    [Fact]
    public void A_configured_failure_applies_from_the_next_scene_load()
    {
        using var game = ShopGame.Launch(cash: 5);
        // The store already in the scene keeps its old settings; the new ones are picked up when
        // Restart loads the scene again.
        game.Runtime.SetService(new SandboxStoreSettings { FailWith = PurchaseFailureReason.PaymentDeclined });
        game.Player().Restart();
        game.RunFrames(2);
        // Sets the balance afresh after the reload, so the final check compares with a known 5.
        game.SetCash(5);
        game.OpenCashPacks();
        game.Click("Pack5000");
        game.Click(SandboxStore.BuyButtonName);
        game.RunFrames(1);
        Assert.True(game.Logged(ShopSceneSettings.CashPack5000 + "failed due toPaymentDeclined"));
        Assert.Equal(5f, game.Cash());
    }

    /// <summary>
    /// An unset or empty variable means no forced failure and no warning. Case and surrounding
    /// spaces are ignored. Unknown words are refused with a warning, and so is "99", which a plain
    /// enum parse would accept as a number.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", null, false)]
    [InlineData("paymentdeclined", PurchaseFailureReason.PaymentDeclined, false)]
    [InlineData(" UserCancelled ", PurchaseFailureReason.UserCancelled, false)]
    [InlineData("broke", null, true)]
    [InlineData("99", null, true)]
    public void The_environment_can_make_every_purchase_fail(string? variable, PurchaseFailureReason? reason, bool warned)
    {
        var log = new Flanked.Engine.MemoryLog();
        // The lookup is passed in as a function, so the test never touches the real process
        // environment; any other variable name answers null.
        var settings = SandboxStoreSettings.FromEnvironment(name => name == SandboxStoreSettings.FailVariable ? variable : null, log);
        Assert.Equal(reason, settings.FailWith);
        Assert.Equal(warned, log.Lines.Any(l => l.StartsWith("warn:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_quit_before_the_ad_removal_reaches_the_game_leaves_it_unbought_and_buyable_again()
    {
        var folder = Directory.CreateTempSubdirectory("flanked-store-").FullName;
        try
        {
            using (var game = ShopGame.Launch(dataDir: folder))
            {
                game.Click("NoAds");
                game.Click(SandboxStore.BuyButtonName);
                // The answer waits for the store's next frame, which this quit never runs.
                Assert.Equal(0, game.Store.GetInt(PersistentKeys.NoAds));
            }
            using (var game = ShopGame.Launch(dataDir: folder))
            {
                // The store must not count the product as owned before the game has received it,
                // or the player could neither use it nor buy it again.
                Assert.False(game.Store().IsOwned(ShopSceneSettings.RemoveAds));
                game.Click("NoAds");
                Assert.True(game.Shown(SandboxStore.DialogName));
                game.Click(SandboxStore.BuyButtonName);
                game.RunFrames(1);
                Assert.Equal(1, game.Store.GetInt(PersistentKeys.NoAds));
                Assert.True(game.Store().IsOwned(ShopSceneSettings.RemoveAds));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_ad_removal_is_stored_at_once_and_its_button_hides_a_tenth_later()
    {
        var folder = Directory.CreateTempSubdirectory("flanked-store-").FullName;
        try
        {
            using (var game = ShopGame.Launch(dataDir: folder))
            {
                game.Click("NoAds");
                game.Click(SandboxStore.BuyButtonName);
                game.RunFrames(1);
                Assert.Equal(1, game.Store.GetInt(PersistentKeys.NoAds));
                Assert.Equal(1, game.Count("NoAds"));
                // The flag is stored within one frame, but the button stays visible until its
                // short delay has passed; 0.15 seconds is enough to get beyond the tenth.
                Assert.True(game.Shown("NoAds"));
                game.RunSeconds(0.15f);
                Assert.False(game.Shown("NoAds"));
                var shop = game.Object("ShopButton").GetComponent<Flanked.Engine.UI.UiRect>()!.ScreenRect;
                // With the ad button gone, the shop button sits in the middle of the screen,
                // compared to one decimal.
                Assert.Equal(game.Runtime.ScreenWidth * 0.5f, shop.Center.X, 1);

                // Bought for good: the store refuses it a second time.
                game.Object("NoAds").GetComponent<PurchaseButton>()!.Buy();
                game.RunFrames(1);
                Assert.False(game.Shown(SandboxStore.DialogName));
                Assert.True(game.Logged(ShopSceneSettings.RemoveAds + "failed due toAlreadyOwned"));
                Assert.Equal(1, game.Count("NoAds"));
            }
            // A relaunch on the same folder reads the stored flag, so the button is already hidden
            // after the first frame.
            using (var game = HeadlessGame.Start(dataDir: folder))
            {
                game.RunFrames(1);
                Assert.False(game.Shown("NoAds"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_largest_pack_shows_in_exponent_form()
    {
        using var game = ShopGame.Launch();
        game.OpenCashPacks();
        game.Click("Pack50000000");
        game.Click(SandboxStore.BuyButtonName);
        // The first frame delivers the purchase; the second lets the label read the new balance.
        game.RunFrames(2);
        Assert.Equal("5E+07", game.TextOf("cashShop"));
    }

    [Fact]
    public void The_store_refuses_what_it_cannot_sell_without_a_dialog()
    {
        using var game = ShopGame.Launch();
        var store = game.Store();
        game.OpenCashPacks();
        game.Click("Pack5000");
        // A second request while the first asks.
        game.Object("Pack100000").GetComponent<PurchaseButton>()!.Buy();
        // Asks the store directly, since no button exists for this id; the store logs it and the
        // open dialog stays as it is.
        store.Purchase("cash_unknown");
        game.RunFrames(1);
        Assert.True(game.Logged(ShopSceneSettings.CashPack100000 + "failed due toPurchaseInProgress"));
        Assert.True(game.Logged("no purchase button of 'cash_unknown'"));
        Assert.True(game.Shown(SandboxStore.DialogName));
        // The first request is still the pending one, so neither refusal replaced or cancelled it.
        Assert.Equal(ShopSceneSettings.CashPack5000, store.PendingProduct!.Id);

        // The dialog's keys answer it, and nothing else in the game hears them.
        game.Input.Press(Flanked.Engine.Input.Key.Enter);
        game.RunFrames(2);
        Assert.False(game.Shown(SandboxStore.DialogName));
        Assert.Equal(5000f, game.Cash());
    }

    [Fact]
    public void Confirming_with_no_dialog_open_buys_nothing()
    {
        using var game = ShopGame.Launch();
        // Both answers arrive with nothing pending and must be ignored, without a purchase or an
        // exception.
        game.Store().Confirm();
        game.Store().Decline();
        game.RunFrames(1);
        Assert.Empty(game.Store().Completed);
        Assert.Equal(0f, game.Cash());
    }
}
