/*
 * Runs AdsManage against the house ad client, with its real card on screen, and checks what each
 * outcome does to the stored cash and the logged events. Most tests take a game from ReadyGame,
 * request an ad by button or by method, end it through AdCase, then read the store and the
 * filtered event list. An AdCase has to be prepared before the show and finished after it. The
 * tests about quitting use a temporary data folder instead, so that a second launch can read what
 * the first one saved.
 */
using Flanked.Engine;
using Flanked.Game.Run;
using Flanked.Game.Services;
using Flanked.Game.Testing;
using Flanked.Game.Tests.Run;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Advertising;

namespace Flanked.Game.Tests.Services;

public sealed class AdsManageTests
{
    /// <summary>
    /// The filter for AdEventsOf. The spelling "Interstatial" is that of the logged names, so
    /// correcting it here would make the filter miss them.
    /// </summary>
    private static readonly string[] AdEvents = ["CashForAds", "RestartForAds", "InterstatialFailed", "InterstatialSkipped", "InterstatialCompleted"];

    /// <summary>A game past its first launch with an advertisement loaded.</summary>
    private static HeadlessGame ReadyGame()
    {
        var game = HeadlessGame.Start();
        game.Click("LangPanelClose");
        // Gives the client time to initialise and load an ad. Without the wait a show request
        // would be dropped, as the tests further down demonstrate.
        game.RunSeconds(2f);
        Assert.True(HouseAdClient.Shared(game.Runtime).IsReady());
        return game;
    }

    /// <summary>
    /// Keeps the order and any repeats, so comparing with an exact array also catches an event
    /// logged twice.
    /// </summary>
    private static string[] AdEventsOf(HeadlessGame game) => game.Events.Select(e => e.Name).Where(AdEvents.Contains).ToArray();

    /// <summary>
    /// A new game starts with 1000 cash. A finish adds 300 to make 1300, while the other outcomes
    /// leave both the balance and the event list untouched.
    /// </summary>
    public static TheoryData<AdCase, float, string[]> RewardedCases => new()
    {
        { AdCase.Finished, 1300f, ["CashForAds"] },
        { AdCase.Skipped, 1000f, [] },
        { AdCase.Failed, 1000f, [] },
    };

    [Theory]
    [MemberData(nameof(RewardedCases))]
    public void A_rewarded_ad_pays_300_only_when_watched_to_the_end(AdCase ad, float cash, string[] events)
    {
        using var game = ReadyGame();
        // Must come before the click: a failure is armed in advance, and once the show has begun
        // it is too late to ask for one.
        ad.Prepare(game);
        game.Click("AdRewardButton");
        ad.Finish(game);

        Assert.Equal(cash, game.Store.GetFloat(PersistentKeys.Cash));
        Assert.Equal(events, AdEventsOf(game));
    }

    /// <summary>
    /// Adding 300 to NaN or an infinity would give a value that is still not finite and would spoil
    /// the wallet for good. The expected balance is therefore the bare reward, 300, and not 1300.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_reward_paid_into_a_balance_that_is_no_number_starts_the_wallet_again(float stored)
    {
        using var game = ReadyGame();
        game.Store.SetFloat(PersistentKeys.Cash, stored);
        AdCase.Finished.Prepare(game);
        game.Click("AdRewardButton");
        AdCase.Finished.Finish(game);

        Assert.Equal(AdsManage.RewardCash, game.Store.GetFloat(PersistentKeys.Cash));
    }

    [Fact]
    public void A_rewarded_ad_closed_in_the_last_frame_before_a_quit_still_pays()
    {
        // Both launches use this folder, so the second one sees only what the first wrote to disk.
        var folder = Directory.CreateTempSubdirectory("flanked-ad-quit-").FullName;
        try
        {
            using (var game = HeadlessGame.Start(dataDir: folder))
            {
                game.Click("LangPanelClose");
                game.RunSeconds(2f);
                game.Click("AdRewardButton");
                game.RunSeconds(HouseAdClient.Shared(game.Runtime).Timings.RewardedSeconds + 0.1f);
                // No frames are run after this click. Leaving the block disposes the game at once,
                // so the reward has to be settled and saved during shutdown.
                game.Click(HouseAdCard.CloseName);
            }
            using var relaunched = HeadlessGame.Start(dataDir: folder);
            Assert.Equal(1000f + AdsManage.RewardCash, relaunched.Store.GetFloat(PersistentKeys.Cash));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// One way of quitting during an ad: which format, whether it ran its full length, and the
    /// events and cash expected afterwards.
    /// </summary>
    public sealed record QuitCase(string Label, bool Rewarded, bool WatchedToTheEnd, string[] Events, float Cash)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// Half an interstitial is reported as failed, whereas half a rewarded ad logs nothing and pays
    /// nothing. Having run to the end counts as watched even though the card was never closed.
    /// </summary>
    public static TheoryData<QuitCase> QuitCases => new()
    {
        new("interstitial watched to the end", false, true, ["InterstatialCompleted"], 1000f),
        new("interstitial half watched", false, false, ["InterstatialFailed"], 1000f),
        new("rewarded watched to the end", true, true, ["CashForAds"], 1000f + AdsManage.RewardCash),
        new("rewarded half watched", true, false, [], 1000f),
    };

    [Theory]
    [MemberData(nameof(QuitCases))]
    public void Closing_the_window_on_an_ad_counts_it_watched_only_when_it_ran_to_the_end(QuitCase c)
    {
        var folder = Directory.CreateTempSubdirectory("flanked-ad-close-").FullName;
        try
        {
            // Declared outside the block because the shutdown messages are read after the game has
            // been disposed.
            MemoryLog log;
            using (var game = HeadlessGame.Start(dataDir: folder))
            {
                game.Click("LangPanelClose");
                game.RunSeconds(2f);
                if (c.Rewarded) game.Click("AdRewardButton");
                else game.Current<AdsManage>().ShowInterstatial();
                var timings = HouseAdClient.Shared(game.Runtime).Timings;
                var length = c.Rewarded ? timings.RewardedSeconds : timings.LengthOf(AdFormat.Interstitial);
                // Goes either just past the end or stops halfway. The card must still be up in
                // both cases, so that the quit is what ends the ad.
                game.RunSeconds(c.WatchedToTheEnd ? length + 0.1f : length * 0.5f);
                Assert.NotNull(game.Find(HouseAdCard.RootName));
                log = game.Log;
                // Disposed by hand so that the events logged during shutdown can be read while the
                // variable is in scope. The using block disposes it again, so Dispose has to
                // tolerate a second call.
                game.Dispose();
                Assert.Equal(c.Events, AdEventsOf(game));
            }
            // The log must mention the interruption exactly when the ad was cut short: present for
            // the half-watched cases, absent for the others.
            Assert.Equal(!c.WatchedToTheEnd, log.Lines.Any(l => l.Contains("interrupted before it ended", StringComparison.Ordinal)));
            using var relaunched = HeadlessGame.Start(dataDir: folder);
            Assert.Equal(c.Cash, relaunched.Store.GetFloat(PersistentKeys.Cash));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// ShowInterstatial logs a different event for each of the three results, unlike ShowAdDefault
    /// below, which is silent on a skip or a failure.
    /// </summary>
    public static TheoryData<AdCase, string[]> InterstitialCases => new()
    {
        { AdCase.Finished, ["InterstatialCompleted"] },
        { AdCase.Skipped, ["InterstatialSkipped"] },
        { AdCase.Failed, ["InterstatialFailed"] },
    };

    [Theory]
    [MemberData(nameof(InterstitialCases))]
    public void The_interstitial_reports_each_result(AdCase ad, string[] events)
    {
        using var game = ReadyGame();
        ad.Prepare(game);
        game.Current<AdsManage>().ShowInterstatial();
        ad.Finish(game);

        Assert.Equal(events, AdEventsOf(game));
        Assert.Equal(1000f, game.Store.GetFloat(PersistentKeys.Cash));
    }

    public static TheoryData<AdCase, string[]> DefaultInterstitialCases => new()
    {
        { AdCase.Finished, ["RestartForAds"] },
        { AdCase.Skipped, [] },
        { AdCase.Failed, [] },
    };

    [Theory]
    [MemberData(nameof(DefaultInterstitialCases))]
    public void The_default_interstitial_reports_only_a_finish(AdCase ad, string[] events)
    {
        using var game = ReadyGame();
        ad.Prepare(game);
        game.Current<AdsManage>().ShowAdDefault();
        ad.Finish(game);

        Assert.Equal(events, AdEventsOf(game));
    }

    [Fact]
    public void With_the_ad_removal_bought_interstitials_stay_away_and_rewarded_ads_still_show()
    {
        using var game = ReadyGame();
        // Written straight to the store while the game runs, so the show methods must look the
        // purchase up when called.
        game.Store.SetInt(PersistentKeys.NoAds, 1);

        game.Current<AdsManage>().ShowAdDefault();
        game.Current<AdsManage>().ShowInterstatial();
        game.RunFrames(2);
        Assert.Null(game.Find(HouseAdCard.RootName));
        Assert.Empty(AdEventsOf(game));

        game.Current<AdsManage>().ShowAd();
        Assert.NotNull(game.Find(HouseAdCard.RootName));
    }

    [Fact]
    public void The_ad_removal_counts_from_the_next_show_without_a_restart()
    {
        using var game = ReadyGame();
        game.Current<AdsManage>().ShowInterstatial();
        AdCase.Skipped.Finish(game);
        // Lets the next ad load after the skipped one. Otherwise the missing card below could be
        // due to loading and would prove nothing about the purchase.
        game.RunSeconds(2f);

        game.Store.SetInt(PersistentKeys.NoAds, 1);
        game.Current<AdsManage>().ShowInterstatial();
        Assert.Null(game.Find(HouseAdCard.RootName));
    }

    [Fact]
    public void Before_initialisation_completes_no_show_method_does_anything()
    {
        // ReadyGame is avoided here because it waits until the client is ready. This test needs
        // the moment straight after launch.
        using var game = HeadlessGame.Start();
        var client = HouseAdClient.Shared(game.Runtime);
        Assert.False(client.IsInitialized);

        game.Current<AdsManage>().ShowAd();
        game.Current<AdsManage>().ShowAdDefault();
        game.Current<AdsManage>().ShowInterstatial();
        game.RunFrames(2);

        Assert.Null(game.Find(HouseAdCard.RootName));
        Assert.Empty(AdEventsOf(game));
    }

    [Fact]
    public void A_show_request_while_an_ad_is_loading_is_dropped_silently()
    {
        using var game = ReadyGame();
        game.Click("AdRewardButton");
        AdCase.Skipped.Finish(game);

        // The next advertisement is still loading.
        Assert.False(HouseAdClient.Shared(game.Runtime).IsReady());
        game.Current<AdsManage>().ShowAd();
        Assert.Null(game.Find(HouseAdCard.RootName));

        // Long enough for the next ad to load, so the same call that was just dropped now opens
        // the card. The dropped request was not queued: the test has to ask again.
        game.RunSeconds(1.1f);
        game.Current<AdsManage>().ShowAd();
        Assert.NotNull(game.Find(HouseAdCard.RootName));
    }

    [Fact]
    public void The_card_takes_every_click_and_counts_down_while_the_game_is_paused()
    {
        using var game = ReadyGame();
        game.Click("AdRewardButton");
        game.RunFrames(1);
        Assert.Equal("Skip", game.Find(HouseAdCard.CloseName)!.GetComponent<Flanked.Engine.UI.UiButton>()!.Label);

        // A tap on the play button under the card does not reach it.
        var play = game.Find("tapToPlayButton")!.GetComponent<Flanked.Engine.UI.UiRect>()!.ScreenRect;
        // Raw pointer input at the button's centre, held for a frame and then released, so
        // whatever lies on top gets the tap.
        game.Input.PointerDown(play.Center.X, play.Center.Y);
        game.RunFrames(1);
        game.Input.PointerUp(play.Center.X, play.Center.Y);
        game.RunFrames(1);
        Assert.False(game.Player().tapToPlay);

        // Stops game time. The label still has to change from Skip to Close within 5.1 seconds, so
        // the countdown can't depend on scaled time.
        game.Runtime.Time.TimeScale = 0f;
        game.RunSeconds(5.1f);
        Assert.Equal("Close", game.Find(HouseAdCard.CloseName)!.GetComponent<Flanked.Engine.UI.UiButton>()!.Label);
        Assert.Equal("Reward earned!", game.TextOf(HouseAdCard.CountdownName));

        // With the card gone, the same tap reaches the button.
        game.Runtime.Time.TimeScale = 1f;
        game.Click(HouseAdCard.CloseName);
        game.RunFrames(2);
        game.Input.PointerDown(play.Center.X, play.Center.Y);
        game.RunFrames(1);
        game.Input.PointerUp(play.Center.X, play.Center.Y);
        game.RunFrames(1);
        Assert.True(game.Player().tapToPlay);
    }

    [Fact]
    public void A_scene_load_during_an_ad_ends_it_as_failed_and_pays_nothing()
    {
        using var game = ReadyGame();
        game.Click("AdRewardButton");
        // Before its end: one that ran to the end has been watched (see the window-closing cases).
        game.RunSeconds(HouseAdClient.Shared(game.Runtime).Timings.RewardedSeconds - 1f);
        // The reload is only requested here; the frames that follow carry it out and deliver the
        // failed result.
        game.Runtime.RequestReload();
        game.RunFrames(2);

        Assert.Null(game.Find(HouseAdCard.RootName));
        Assert.Equal(1000f, game.Store.GetFloat(PersistentKeys.Cash));
        Assert.Empty(AdEventsOf(game));
    }
}
