/*
 * Starts a fresh game for each catalogue row, runs the row's trigger, and checks that the named
 * event was logged exactly once and also reached the log file on disk. The helpers build on one
 * another: PastFirstLaunch makes an interstitial due and waits for an ad to load, RestartFromPause
 * and GameOverPanel go on to the point where one shows, and WatchToTheEnd sees it out. A last test
 * checks that two occasions close together give a single ad break.
 */
using Flanked.Game.Services;
using Flanked.Game.Testing;
using Flanked.Kits.Advertising;

namespace Flanked.Game.Tests.Services;

/// <summary>The events this game's services log, each reached by the scene trigger that logs it.</summary>
public sealed class CatalogueEventTests
{
    /// <summary>
    /// Pairs the action with a label, which ToString returns so that the test's name is readable.
    /// </summary>
    public sealed record Trigger(string Label, Action<HeadlessGame> Run)
    {
        public override string ToString() => Label;
    }

    private static void PastFirstLaunch(HeadlessGame game)
    {
        // Sets a high run count and clears the last break. Without this the ad-free first runs
        // would hold the interstitial back.
        AdCase.MakeInterstitialDue(game.Store);
        game.Click("LangPanelClose");
        game.RunSeconds(2f);
    }

    private static void RestartFromPause(HeadlessGame game)
    {
        PastFirstLaunch(game);
        game.Click("tapToPlayButton");
        game.RunFrames(2);
        game.Click("pauseButton");
        game.RunFrames(1);
        game.Click("RestartButton");
        game.RunFrames(2);
    }

    private static void GameOverPanel(HeadlessGame game)
    {
        PastFirstLaunch(game);
        game.Runtime.Scene!.FindIncludingInactive("scorePanel")!.SetActive(true);
        // Time for the panel to bring up its ad; callers look for the card straight afterwards.
        game.RunSeconds(1.2f);
    }

    private static void WatchToTheEnd(HeadlessGame game)
    {
        Assert.NotNull(game.Find(HouseAdCard.RootName));
        game.RunSeconds(5.1f);
        game.Click(HouseAdCard.CloseName);
        game.RunFrames(2);
    }

    /// <summary>
    /// The second column is the expected "First time" property, and null leaves it unchecked.
    /// AppOpen needs no action because the launch itself logs it.
    /// </summary>
    public static TheoryData<string, object?, Trigger> Events => new()
    {
        { "AppOpen", true, new("a first launch", _ => { }) },
        { "SeenMainScreen", null, new("the first frame", g => g.RunFrames(1)) },
        { "RU", null, new("the Russian button", g => g.Click("LangRu")) },
        { "CashForAds", null, new("the rewarded button, watched", g => { PastFirstLaunch(g); g.Click("AdRewardButton"); WatchToTheEnd(g); }) },
        { "RestartForAds", null, new("a restart, its ad watched", g => { RestartFromPause(g); WatchToTheEnd(g); }) },
        { "InterstatialCompleted", null, new("game over, its ad watched", g => { GameOverPanel(g); WatchToTheEnd(g); }) },
        { "InterstatialSkipped", null, new("game over, its ad closed", g => { GameOverPanel(g); g.Click(HouseAdCard.CloseName); g.RunFrames(2); }) },
        { "InterstatialFailed", null, new("game over, its ad failing", g =>
            {
                PastFirstLaunch(g);
                // Armed before the panel is activated, since the panel starts the show.
                HouseAdClient.Shared(g.Runtime).FailNextShow();
                g.Runtime.Scene!.FindIncludingInactive("scorePanel")!.SetActive(true);
                g.RunSeconds(1.2f);
            }) },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_is_logged_by_its_trigger_and_reaches_the_event_log(string name, object? firstTime, Trigger trigger)
    {
        using var game = HeadlessGame.Start();
        trigger.Run(game);

        var logged = Assert.Single(game.Events, e => e.Name == name);
        if (firstTime != null) Assert.Equal(firstTime, logged.Properties["First time"]);
        // Read while the game is still running, so the event must be written out without waiting
        // for shutdown.
        var file = File.ReadAllText(Path.Combine(game.DataDir, "analytics", "events.jsonl"));
        Assert.Contains($"\"name\":\"{name}\"", file);
    }

    [Fact]
    public void A_game_over_ad_and_the_restart_right_after_it_make_one_ad_break_not_two()
    {
        using var game = HeadlessGame.Start();
        GameOverPanel(game);
        WatchToTheEnd(game);
        // Marks the restart and reloads directly instead of pressing the button. The break just
        // taken must keep the reload from showing a second ad.
        game.Current<AdsManage>().GetComponent<AdBreaks>()!.MarkRestart();
        game.Runtime.RequestReload();
        game.RunSeconds(2f);

        Assert.Null(game.Find(HouseAdCard.RootName));
        Assert.DoesNotContain(game.Events, e => e.Name == "RestartForAds");
    }
}
