/*
 * Swaps the house client for FakeAdClient, so a test decides whether an ad is ready, how it ends
 * and when, without waiting for loading or countdowns. A test sets up the fake, passes it to
 * Launch, triggers a show, and compares the fake's recorded calls with the game's cash and events.
 * Results arrive on a later frame than the one that ended the ad, so the tests run frames before
 * they expect a payment. The last test uses the fake without a game.
 */
using Flanked.Game.Services;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Advertising;

namespace Flanked.Game.Tests.Services;

/// <summary>The game against an ad client whose readiness and results the test sets.</summary>
public sealed class FakeAdClientTests
{
    private const string Rewarded = AdsManage.RewardedPlacement;
    private const string Interstitial = AdsManage.InterstitialPlacement;

    /// <summary>
    /// Configure initialisation before calling this, because the client is initialised during the
    /// start. One frame is enough here, as the fake has no loading time.
    /// </summary>
    private static HeadlessGame Launch(FakeAdClient ads)
    {
        var game = HeadlessGame.Start(new ServiceFakes { Ads = ads });
        game.Click("LangPanelClose");
        game.RunFrames(1);
        return game;
    }

    private static float Cash(HeadlessGame game) => game.Store.GetFloat(PersistentKeys.Cash);

    private static string[] Named(HeadlessGame game, params string[] names) => game.Events.Select(e => e.Name).Where(names.Contains).ToArray();

    [Fact]
    public void The_game_names_its_placements_and_initialises_the_client_before_its_first_frame()
    {
        var ads = new FakeAdClient();
        using var game = HeadlessGame.Start(new ServiceFakes { Ads = ads });

        Assert.Same(ads, game.Fakes.Ads);
        // Compares the whole call list in order: both placements are defined before
        // initialisation, and nothing else is asked of the client before a frame has run.
        Assert.Equal(
            [
                new AdCall(AdCall.DefinePlacement, Rewarded, AdFormat.Rewarded),
                new AdCall(AdCall.DefinePlacement, Interstitial, AdFormat.Interstitial),
                new AdCall(AdCall.Initialize),
            ],
            ads.Calls);
    }

    public sealed record RewardedRow(string Label, bool Ready, bool Initializes, ShowResult Result, bool Shown, float Cash, string[] Events)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// The last two rows keep Finished as the result although no ad is shown. The unchanged 1000
    /// therefore comes from the show being refused and not from a poor outcome.
    /// </summary>
    public static TheoryData<RewardedRow> RewardedRows => new()
    {
        new("watched to the end", true, true, ShowResult.Finished, true, 1000f + AdsManage.RewardCash, ["CashForAds"]),
        new("skipped", true, true, ShowResult.Skipped, true, 1000f, []),
        new("failed", true, true, ShowResult.Failed, true, 1000f, []),
        new("not ready", false, true, ShowResult.Finished, false, 1000f, []),
        new("not initialised", true, false, ShowResult.Finished, false, 1000f, []),
    };

    [Theory]
    [MemberData(nameof(RewardedRows))]
    public void A_rewarded_ad_pays_300_in_the_frame_after_a_finish_and_never_otherwise(RewardedRow row)
    {
        var ads = new FakeAdClient { Initializes = row.Initializes };
        ads.SetReady(AdFormat.Rewarded, row.Ready);
        ads.SetResult(AdFormat.Rewarded, row.Result);
        using var game = Launch(ads);

        game.Click("AdRewardButton");
        // The click alone must not pay. The result is delivered in the next frame, which is why
        // the balance is read on both sides of it.
        Assert.Equal(1000f, Cash(game));
        game.RunFrames(1);

        Assert.Equal(row.Cash, Cash(game));
        Assert.Equal(row.Events, Named(game, "CashForAds"));
        // Shows records what was asked of the client and Delivered what came back. Both must be
        // empty when the ad was not ready or the client not initialised.
        Assert.Equal(row.Shown ? [new AdCall(AdCall.Show, Rewarded, AdFormat.Rewarded)] : [], ads.Shows);
        Assert.Equal(row.Shown ? [new AdCall(AdCall.Delivered, Rewarded, AdFormat.Rewarded, row.Result)] : [], ads.Delivered);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void Readiness_is_per_format_and_may_change_mid_run()
    {
        var ads = new FakeAdClient();
        ads.SetReady(AdFormat.Rewarded, false);
        using var game = Launch(ads);

        // Rewarded is not ready, so this call is dropped and leaves the way free for the
        // interstitial on the next line. Only that one appears in Shows.
        game.Current<AdsManage>().ShowAd();
        game.Current<AdsManage>().ShowInterstatial();
        game.RunFrames(1);
        Assert.Equal([Interstitial], ads.Shows.Select(c => c.Placement));

        ads.SetReady(AdFormat.Rewarded, true);
        game.Current<AdsManage>().ShowAd();
        game.RunFrames(1);
        Assert.Equal([Interstitial, Rewarded], ads.Shows.Select(c => c.Placement));
        Assert.Equal(1000f + AdsManage.RewardCash, Cash(game));
        Assert.Equal(["InterstatialCompleted", "CashForAds"], Named(game, "InterstatialCompleted", "CashForAds"));
    }

    [Fact]
    public void An_ad_held_open_blocks_other_shows_and_pays_only_once_the_test_ends_it()
    {
        var ads = new FakeAdClient();
        // Keeps the ad on screen until End is called, so the 30 seconds below must neither finish
        // it nor pay.
        ads.HoldOpen(AdFormat.Rewarded);
        using var game = Launch(ads);

        game.Click("AdRewardButton");
        game.RunSeconds(30f);
        Assert.True(ads.IsShowing);
        Assert.Equal(1000f, Cash(game));
        // The game asks whether one is ready first, so a second tap asks nothing of the network.
        game.Click("AdRewardButton");
        Assert.Single(ads.Shows);

        // Ending clears IsShowing at once, but the cash follows a frame later: 1000 here, 1300
        // after RunFrames(1). A second End throws because no ad is open any more.
        ads.End(ShowResult.Finished);
        Assert.False(ads.IsShowing);
        Assert.Equal(1000f, Cash(game));
        game.RunFrames(1);
        Assert.Equal(1000f + AdsManage.RewardCash, Cash(game));
        Assert.Throws<InvalidOperationException>(() => ads.End(ShowResult.Finished));
    }

    [Fact]
    public void A_scene_load_under_a_held_ad_fails_it_and_pays_nothing()
    {
        var ads = new FakeAdClient();
        ads.HoldOpen(AdFormat.Rewarded);
        using var game = Launch(ads);
        game.Click("AdRewardButton");
        game.Runtime.RequestReload();
        // The reload ends the held ad with a Failed result, so the test has nothing left to end
        // and End throws.
        game.RunFrames(3);

        Assert.False(ads.IsShowing);
        Assert.Equal([new AdCall(AdCall.Delivered, Rewarded, AdFormat.Rewarded, ShowResult.Failed)], ads.Delivered);
        Assert.Equal(1000f, Cash(game));
        Assert.Throws<InvalidOperationException>(() => ads.End(ShowResult.Finished));
    }

    /// <summary>
    /// The flag says whether the break is recorded. A skip still counts because an ad was served;
    /// after a failure the last-break key stays unset.
    /// </summary>
    public static TheoryData<ShowResult, bool, string> GameOverBreaks => new()
    {
        { ShowResult.Finished, true, "InterstatialCompleted" },
        { ShowResult.Skipped, true, "InterstatialSkipped" },
        { ShowResult.Failed, false, "InterstatialFailed" },
    };

    [Theory]
    [MemberData(nameof(GameOverBreaks))]
    public void A_game_over_break_counts_only_when_the_network_served_it(ShowResult result, bool counted, string logged)
    {
        var ads = new FakeAdClient();
        ads.SetResult(AdFormat.Interstitial, result);
        using var game = Launch(ads);
        // Also deletes the last-break key, so finding it later proves that this very break wrote
        // it.
        AdCase.MakeInterstitialDue(game.Store);

        game.Runtime.Scene!.FindIncludingInactive("scorePanel")!.SetActive(true);
        game.RunSeconds(1.2f);

        Assert.Equal([new AdCall(AdCall.Show, Interstitial, AdFormat.Interstitial)], ads.Shows);
        Assert.Equal([logged], Named(game, logged));
        Assert.Equal(counted, game.Store.HasKey(AdBreaks.LastBreakKey));
        // The break is stored as the run count at which it happened, from which the distance to
        // the next one can be measured.
        if (counted) Assert.Equal(game.Store.GetInt(AdBreaks.RunsEndedKey), game.Store.GetInt(AdBreaks.LastBreakKey));
    }

    [Fact]
    public void A_fake_given_to_no_game_says_so()
    {
        var ads = new FakeAdClient();
        // Defines the placement and initialises first, so that the missing game is the only thing
        // left for Show to complain about. The message has to name the call that would supply one.
        ads.DefinePlacement("p", AdFormat.Rewarded);
        ads.Initialize(null, testMode: false);
        var e = Assert.Throws<InvalidOperationException>(() => ads.Show("p", _ => { }));
        Assert.Contains("HeadlessGame.Start", e.Message, StringComparison.Ordinal);
    }
}
