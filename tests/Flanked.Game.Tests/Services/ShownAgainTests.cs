/*
 * Runs two games side by side, one reusing an overlay it has already closed and one building it
 * for the first time in its scene, and compares text snapshots taken at the same steps. In both
 * tests index 0 is the reusing game and index 1 the fresh one, whose snapshots are the expected
 * value. Cash is compared at the end too, so the second show must also pay out alike.
 */
using Flanked.Game.Testing;
using Flanked.Game.Tests.Economy;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Advertising;
using Flanked.Kits.Store;

namespace Flanked.Game.Tests.Services;

/// <summary>The ad card and the store's dialog are kept once closed and shown again: the second show must be a fresh one's twin.</summary>
public sealed class ShownAgainTests
{
    public static TheoryData<AdCase> FirstShowEndings => new() { AdCase.Finished, AdCase.Skipped };

    [Theory]
    [MemberData(nameof(FirstShowEndings))]
    public void A_card_shown_again_looks_and_ends_as_a_new_one(AdCase first)
    {
        using var again = ReadyGame();
        using var fresh = ReadyGame();
        // Both games go through the same first ad, so their cash and reward events start level;
        // only the reload below sets them apart.
        foreach (var game in new[] { again, fresh })
        {
            game.Click("AdRewardButton");
            first.Finish(game);
        }
        // A reload takes the kept card with its scene, so the fresh game's next card is built anew.
        fresh.Runtime.RequestReload();
        fresh.RunFrames(2);
        var seconds = HouseAdClient.Shared(again.Runtime).Timings.RewardedSeconds;
        var shown = new List<string>[] { new(), new() };
        var games = new[] { again, fresh };
        for (var i = 0; i < 2; i++)
        {
            var game = games[i];
            game.RunSeconds(2f);
            TapThroughPointer(game, "AdRewardButton");
            shown[i].Add(UiTreeSnapshot.Of(game, HouseAdCard.RootName));
            game.RunFrames(1);
            shown[i].Add(UiTreeSnapshot.Of(game, HouseAdCard.RootName));
            game.RunSeconds(seconds / 2f);
            shown[i].Add(UiTreeSnapshot.Of(game, HouseAdCard.RootName));
            // The extra tenth carries the game past the reward moment: with 5 seconds, the steps
            // are 2.5 and then 2.6.
            game.RunSeconds(seconds / 2f + 0.1f);
            shown[i].Add(UiTreeSnapshot.Of(game, HouseAdCard.RootName));
            game.Click(HouseAdCard.CloseName);
            game.RunFrames(2);
            Assert.Null(game.Find(HouseAdCard.RootName));
        }

        Assert.Equal(shown[1], shown[0]);
        // Equal snapshots could both show the wrong state, so the last one must also show the
        // earned reward.
        Assert.Contains("Reward earned!", shown[0][^1]);
        Assert.Equal(fresh.Store.GetFloat(PersistentKeys.Cash), again.Store.GetFloat(PersistentKeys.Cash));
        // Only the one event name is kept, so this compares how many rewards were reported. The
        // full lists can differ, as the reload reports its screen again.
        Assert.Equal(fresh.Events.Select(e => e.Name).Where(n => n == "CashForAds"), again.Events.Select(e => e.Name).Where(n => n == "CashForAds"));
    }

    [Theory]
    [InlineData(SandboxStore.CancelButtonName)]
    [InlineData(SandboxStore.BuyButtonName)]
    public void A_purchase_dialog_shown_again_looks_and_answers_as_a_new_one(string firstAnswer)
    {
        using var again = ShopGame.Launch(cash: 1000);
        again.OpenCashPacks();
        again.Click("Pack5000");
        again.Click(firstAnswer);
        again.RunFrames(1);
        Assert.False(again.Shown(SandboxStore.DialogName));
        // Depends on the first answer: 1000 after cancelling, 6000 after buying the 5000 pack. The
        // fresh game starts with the same sum, so the final totals can be compared.
        var cashBefore = again.Cash();

        using var fresh = ShopGame.Launch(cash: cashBefore);
        fresh.OpenCashPacks();
        var shown = new List<string>[] { new(), new() };
        var games = new[] { again, fresh };
        for (var i = 0; i < 2; i++)
        {
            var game = games[i];
            // The first game's pack list is still open from before, so only the fresh one had to
            // open it.
            game.Click("Pack500000");
            shown[i].Add(UiTreeSnapshot.Of(game, SandboxStore.DialogName));
            game.RunFrames(1);
            shown[i].Add(UiTreeSnapshot.Of(game, SandboxStore.DialogName));
            // Its Enter key buys, as a new dialog's does.
            game.Input.Tap(Flanked.Engine.Input.Key.Enter);
            game.RunFrames(2);
            Assert.False(game.Shown(SandboxStore.DialogName));
        }

        Assert.Equal(shown[1], shown[0]);
        Assert.Equal(cashBefore + 500000f, again.Cash());
        Assert.Equal(fresh.Cash(), again.Cash());
    }

    /// <summary>A press and release over the button, so the show opens inside a frame's click dispatch as in the window.</summary>
    private static void TapThroughPointer(HeadlessGame game, string name)
    {
        // The point comes from the button's current rectangle, so the button must be shown. Press
        // and release fall in separate frames, each handled by the frame run after it.
        var at = game.Find(name)!.GetComponent<Flanked.Engine.UI.UiRect>()!.ScreenRect.Center;
        game.Input.PointerDown(at.X, at.Y);
        game.RunFrames(1);
        game.Input.PointerUp(at.X, at.Y);
        game.RunFrames(1);
    }

    /// <summary>
    /// Two seconds let an ad become ready. The caller disposes the game.
    /// </summary>
    private static HeadlessGame ReadyGame()
    {
        var game = HeadlessGame.Start();
        game.Click("LangPanelClose");
        game.RunSeconds(2f);
        return game;
    }
}
