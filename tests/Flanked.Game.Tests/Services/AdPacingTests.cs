using Flanked.Game.Services;
using Flanked.Game.Testing;
using Flanked.Kits.Advertising;

namespace Flanked.Game.Tests.Services;

/// <summary>Interstitials as a player accepts them: none in the first runs, then one every few runs and minutes.</summary>
public sealed class AdPacingTests
{
    /// <summary>Plays one run to its score panel and back to the start screen; true when an interstitial showed on the way.</summary>
    private static bool GameOverAndPlayAgain(HeadlessGame game)
    {
        game.Click("tapToPlayButton");
        game.RunFrames(2);
        game.Runtime.Scene!.FindIncludingInactive("scorePanel")!.SetActive(true);
        game.RunSeconds(1.2f);
        var shown = game.Find(HouseAdCard.RootName) != null;
        if (shown)
        {
            game.Click(HouseAdCard.CloseName);
            game.RunFrames(2);
        }
        game.Click("ScoreRestartButton");
        game.RunSeconds(1.5f);
        if (game.Find(HouseAdCard.RootName) != null)
        {
            shown = true;
            game.Click(HouseAdCard.CloseName);
            game.RunFrames(2);
        }
        return shown;
    }

    [Fact]
    public void A_fresh_install_plays_its_first_runs_free_then_gets_one_break_every_few_runs_and_minutes()
    {
        var folder = Directory.CreateTempSubdirectory("flanked-pacing-").FullName;
        try
        {
            var breaks = new List<bool>();
            using (var game = HeadlessGame.Start(dataDir: folder))
            {
                game.Click("LangPanelClose");
                game.RunSeconds(2f);
                for (var run = 1; run <= 7; run++) breaks.Add(GameOverAndPlayAgain(game));
                // Run 7 is three runs after the last break, but too soon after it.
                Assert.Equal([false, false, false, true, false, false, false], breaks);
                game.RunSeconds(180f, frameSeconds: 0.25f);
                Assert.True(GameOverAndPlayAgain(game), "three minutes and four runs on, a break");
            }

            // A relaunch keeps the count: no new grace, and the next break waits its turn.
            using var again = HeadlessGame.Start(dataDir: folder);
            again.RunSeconds(2f);
            Assert.False(GameOverAndPlayAgain(again));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_restart_from_the_pause_counts_its_run_and_a_game_over_with_its_restart_counts_one()
    {
        using var game = HeadlessGame.Start();
        game.Click("LangPanelClose");
        game.Click("tapToPlayButton");
        game.RunFrames(2);
        game.Click("pauseButton");
        game.Click("RestartButton");
        game.RunFrames(2);
        Assert.Equal(1, game.Store.GetInt(AdBreaks.RunsEndedKey));

        GameOverAndPlayAgain(game);
        Assert.Equal(2, game.Store.GetInt(AdBreaks.RunsEndedKey));
    }
}
