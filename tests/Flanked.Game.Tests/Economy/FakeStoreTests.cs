/*
 * Runs shop purchases against a FakeStore, which gives the outcome the test chose and records each
 * step in Calls. A purchase is requested, put to the player and then delivered, and the shop
 * credits it when the delivery arrives on a later frame. The tests compare that record with the
 * cash, the saved keys and the buttons. A Pending outcome keeps the purchase open until the test
 * calls AnswerPending.
 */
using Flanked.Game.Economy;
using Flanked.Game.Scenes;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Store;

namespace Flanked.Game.Tests.Economy;

/// <summary>The shop against store answers the test sets: no dialog, the store's own checks and bookkeeping still in play.</summary>
public sealed class FakeStoreTests
{
    private const string Pack = ShopSceneSettings.CashPack5000;

    /// <summary>
    /// The default 700 makes a credited 5000 pack read as 5700, and a failed one as an unchanged
    /// 700.
    /// </summary>
    private static HeadlessGame Launch(FakeStore store, float cash = 700f) =>
        ShopGame.Launch(cash, fakes: new ServiceFakes { Store = store });

    /// <summary>
    /// The second value is the failure reason expected in the delivery; null marks the completed
    /// purchase.
    /// </summary>
    public static TheoryData<PurchaseOutcome, PurchaseFailureReason?> Outcomes => new()
    {
        { PurchaseOutcome.Complete, null },
        { PurchaseOutcome.Cancelled, PurchaseFailureReason.UserCancelled },
        { PurchaseOutcome.Fail(PurchaseFailureReason.PaymentDeclined), PurchaseFailureReason.PaymentDeclined },
        { PurchaseOutcome.Fail(PurchaseFailureReason.StoreUnavailable), PurchaseFailureReason.StoreUnavailable },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_cash_pack_credits_only_a_completed_purchase_and_the_store_records_each_step(PurchaseOutcome outcome, PurchaseFailureReason? failure)
    {
        var fake = new FakeStore { Answer = outcome };
        using var game = Launch(fake);
        game.OpenCashPacks();
        game.Click("Pack5000");
        Assert.False(game.Shown(SandboxStore.DialogName));
        game.RunFrames(1);

        var completed = failure == null;
        Assert.Equal(completed ? 5700f : 700f, game.Cash());
        Assert.Equal(completed ? 1 : 0, game.Count("Buy5000"));
        Assert.Equal(completed ? 1 : 0, game.Sound("purchase").PlayCount);
        Assert.Equal(completed, game.Store.HasKey(EconomyKeys.CreditedPurchases));
        // The logged text has no spaces where its pieces join, so a cancelled purchase ends in
        // "failed due toUserCancelled".
        if (!completed) Assert.True(game.Logged(Pack + "failed due to" + failure));
        // Store() is the purchasing store, whereas the Store property is the saved key-value data.
        // Single also demands that exactly one purchase completed.
        var transaction = completed ? game.Store().Completed.Single().TransactionId : null;
        // Comparing the whole list checks the order too, and that no step is repeated or added.
        Assert.Equal(
            [
                new StoreCall(StoreCall.Requested, Pack),
                new StoreCall(StoreCall.Asked, Pack),
                new StoreCall(StoreCall.Delivered, Pack, transaction, failure),
            ],
            fake.Calls);
    }

    [Fact]
    public void A_failed_ad_removal_keeps_nothing_half_bought_and_the_next_try_buys_it()
    {
        var fake = new FakeStore();
        // The answer is set for this product alone and replaced below, so the retry runs in the
        // same game, after the failure.
        fake.SetAnswer(ShopSceneSettings.RemoveAds, PurchaseOutcome.Fail(PurchaseFailureReason.PaymentDeclined));
        using var game = Launch(fake);

        game.Click("NoAds");
        game.RunSeconds(0.5f);
        Assert.Equal(0, game.Store.GetInt(PersistentKeys.NoAds));
        Assert.False(game.Store.HasKey(SandboxStore.OwnedKey));
        Assert.False(game.Store().IsOwned(ShopSceneSettings.RemoveAds));
        Assert.False(game.Store.HasKey(EconomyKeys.CreditedPurchases));
        Assert.True(game.Shown("NoAds"));
        Assert.Equal(700f, game.Cash());
        Assert.Equal(0, game.Count("NoAds"));

        fake.SetAnswer(ShopSceneSettings.RemoveAds, PurchaseOutcome.Complete);
        game.Click("NoAds");
        game.RunSeconds(0.5f);
        Assert.Equal(1, game.Store.GetInt(PersistentKeys.NoAds));
        Assert.True(game.Store().IsOwned(ShopSceneSettings.RemoveAds));
        Assert.False(game.Shown("NoAds"));
        // Removing ads credits no cash, so the wallet stays at 700 even after success.
        Assert.Equal(700f, game.Cash());
    }

    [Fact]
    public void A_pending_purchase_holds_the_store_until_the_test_answers_it()
    {
        var fake = new FakeStore { Answer = PurchaseOutcome.Pending };
        using var game = Launch(fake, cash: 0f);
        game.OpenCashPacks();
        game.Click("Pack5000");
        // A full second passes to show that the purchase does not complete or fail by waiting.
        game.RunSeconds(1f);
        Assert.Equal(Pack, fake.PendingProduct);
        Assert.Equal(0f, game.Cash());

        // The store refuses a second purchase while the first waits, and never asks about it.
        game.Click("Pack100000");
        game.RunFrames(1);
        // Single holds because the first pack is still undelivered; the refusal is the only
        // delivery so far and carries no transaction id.
        Assert.Equal(
            new StoreCall(StoreCall.Delivered, ShopSceneSettings.CashPack100000, null, PurchaseFailureReason.PurchaseInProgress),
            fake.Delivered.Single());
        Assert.Single(fake.Calls, c => c.Method == StoreCall.Asked);

        fake.AnswerPending(PurchaseOutcome.Complete);
        Assert.Null(fake.PendingProduct);
        // Answering clears PendingProduct at once, but the cash arrives only with the next frame.
        Assert.Equal(0f, game.Cash());
        game.RunFrames(1);
        Assert.Equal(5000f, game.Cash());
        Assert.Throws<InvalidOperationException>(() => fake.AnswerPending(PurchaseOutcome.Complete));
        // Nothing is pending here either, yet the exception differs: Pending is rejected as an
        // answer before the missing purchase is noticed.
        Assert.Throws<ArgumentException>(() => fake.AnswerPending(PurchaseOutcome.Pending));
    }

    [Fact]
    public void A_product_owned_for_good_is_refused_without_being_put_to_the_player()
    {
        var fake = new FakeStore();
        using var game = Launch(fake);
        game.Click("NoAds");
        game.RunFrames(1);
        // The button is hidden once ads are removed, so Buy is called on its component to force a
        // second request.
        game.Object("NoAds").GetComponent<PurchaseButton>()!.Buy();
        game.RunFrames(1);

        // The second request goes straight from Requested to Delivered, with no Asked between
        // them.
        Assert.Equal(
            [StoreCall.Requested, StoreCall.Asked, StoreCall.Delivered, StoreCall.Requested, StoreCall.Delivered],
            fake.Calls.Select(c => c.Method));
        Assert.Equal(PurchaseFailureReason.AlreadyOwned, fake.Delivered[^1].Failure);
        Assert.Equal(1, game.Count("NoAds"));
    }
}
