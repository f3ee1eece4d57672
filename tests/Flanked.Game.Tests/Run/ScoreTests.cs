/*
 * Follows the score from single kills to the saved best and the panel at the end of a run. Kills
 * raise a count on the left or right enemy, the sum becomes the current score as frames run, and
 * the best moves only when that score beats it. The usual path is to kill enemies through helpers,
 * run frames so the score step sees the kills, call DieAndShowPanel, then read the store, the
 * texts and the animation flags. Tests about relaunching share one data folder between games; the
 * others start from EnemyGame.Launch.
 */
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Testing;
using Flanked.Game.Tests.Enemies;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Tests.Run;

public sealed class ScoreTests
{
    [Fact]
    public void A_whole_run_ends_on_the_score_panel_and_keeps_only_a_better_best()
    {
        // The folder outlives the three games below; each is disposed before the next opens, so
        // what a later one knows about the best can only have come from disk.
        using var folder = new TempDataFolder("flanked-score-");

        // First launch: fight with the sword until the enemies bring the hero down.
        int firstScore;
        using (var game = HeadlessGame.Start(dataDir: folder.Path))
        {
            game.RunFrames(1);
            Assert.Equal("0", game.Player().playerConfig.HighPoints!.Text);
            game.StartRun();
            var player = game.Player();
            var frames = 0;
            while (!player.isDead && frames++ < 20000)
            {
                // A minute of fighting, then the hero lowers the sword: successors walk in from out of sight, so one
                // who fights on can hold out for a long time.
                if (frames % 20 == 0 && frames < 3600) game.Input.Press(Key.X);
                // The loop condition has already raised frames, so the first press falls on 20 and
                // the last on 3580, each let go two frames later. The release at 2 has no press
                // before it.
                if (frames % 20 == 2) game.Input.Release(Key.X);
                game.RunFrames(1);
            }
            Assert.True(player.isDead, "the hero falls in the end");
            Assert.True(game.RunUntil(() => player.scorePanel!.ActiveSelf, 1000));
            // Read with the panel up: a blow already on its way as the hero fell still counts for the run.
            firstScore = (int)(game.Left().fragL + game.Right().fragR);
            Assert.True(firstScore > 0, "the sword killed some");

            Assert.Equal(firstScore.ToString(), game.TextOf("textPoint"));
            Assert.Equal(firstScore.ToString(), game.TextOf("textTopPoint"));
            Assert.Equal(firstScore, PersistentKeys.GetTopSave(game.Store));
            Assert.Equal(firstScore, PersistentKeys.GetCurrentSave(game.Store));
            Assert.True(game.AnimParam("ScoreCard", "TopNormal"));
            Assert.True(game.AnimParam("NewBest", "high"));
            Assert.False(game.AnimParam("ScoreCard", "normal"));
            Assert.Equal(CharacterPlayer.GameOverTimeScale, game.TimeScale);
            // The hero is hidden by now, so the tag lookup misses it, while game.Player() still
            // finds the controller.
            Assert.Null(game.FindWithTag("Player"));
            Assert.Null(game.Find("textPointLabel"));
            // The labels come in after the panel, so they are absent first and present 1.3 seconds
            // later.
            game.RunSeconds(1.3f);
            Assert.NotNull(game.Find("textPointLabel"));
            Assert.NotNull(game.Find("textTopPointLabel"));
        }

        // A poorer run after a relaunch: the best stays and the panel plays the plain pop.
        using (var game = HeadlessGame.Start(dataDir: folder.Path))
        {
            game.RunFrames(1);
            game.StartRun();
            // One kill cannot beat firstScore, which is at least 1, and even a tie gets the plain
            // pop.
            game.Kill(game.Left());
            game.RunFrames(2);
            DieAndShowPanel(game);
            Assert.Equal("1", game.TextOf("textPoint"));
            Assert.Equal(firstScore, PersistentKeys.GetTopSave(game.Store));
            Assert.True(game.AnimParam("ScoreCard", "normal"));
            Assert.False(game.AnimParam("NewBest", "high"));
        }

        // A better one: the best moves up.
        using (var game = HeadlessGame.Start(dataDir: folder.Path))
        {
            game.RunFrames(1);
            game.StartRun();
            // Runs firstScore + 1 times, alternating sides from the left, which is the smallest
            // score that beats the best: for 5, i goes from 0 to 5 and gives 6 kills.
            for (var i = 0; i <= firstScore; i++)
            {
                var enemy = i % 2 == 0 ? (EnemyActor)game.Left() : game.Right();
                game.Kill(enemy);
                // The side must have a living enemy again before its next turn, and the health
                // refill keeps blows taken during the wait from ending the run early.
                Assert.True(game.RunUntilSuccessor(enemy));
                game.Player().Health = 100f;
            }
            DieAndShowPanel(game);
            Assert.Equal(firstScore + 1, PersistentKeys.GetTopSave(game.Store));
            Assert.True(game.AnimParam("ScoreCard", "TopNormal"));
        }
    }

    [Fact]
    public void The_run_score_counts_only_this_runs_kills()
    {
        using var folder = new TempDataFolder("flanked-score-");
        using (var game = HeadlessGame.Start(dataDir: folder.Path))
        {
            // What a previous run of 4 left and 6 right kills left behind.
            PersistentKeys.SetFragL(game.Store, 4f);
            // Leaves 4 + 6 = 10 in the store without running a frame; if the next launch carried
            // it over, its two kills would read 12 and beat the best of 10.
            PersistentKeys.SetFragR(game.Store, 6f);
            PersistentKeys.SetTopSave(game.Store, 10);
        }

        using (var game = HeadlessGame.Start(dataDir: folder.Path))
        {
            game.RunFrames(1);
            Assert.Equal(0, PersistentKeys.GetCurrentSave(game.Store));
            game.StartRun();
            game.Kill(game.Left());
            Assert.True(game.RunUntilSuccessor(game.Left()));
            game.Kill(game.Left());
            game.RunFrames(2);

            var player = game.Player();
            Assert.Equal(2, player.saveManager.current);
            Assert.Equal(2, PersistentKeys.GetCurrentSave(game.Store));
            Assert.Equal("2", game.TextOf("enemyCounter"));
            Assert.Equal(0f, PersistentKeys.GetFragR(game.Store));

            DieAndShowPanel(game);
            Assert.Equal(10, PersistentKeys.GetTopSave(game.Store));
            Assert.False(player.isTopScore);
            Assert.Equal("2", game.TextOf("textPoint"));
        }
    }

    [Fact]
    public void Equalling_the_best_is_not_a_new_best()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        PersistentKeys.SetTopSave(game.Store, 2);
        // The running game holds its own best beside the stored one, so both are set before the
        // run.
        game.Player().saveManager.top = 2;
        game.StartRun();
        game.Kill(game.Left());
        game.Kill(game.Right());
        game.RunFrames(2);

        DieAndShowPanel(game);

        Assert.False(game.Player().isTopScore);
        Assert.True(game.AnimParam("ScoreCard", "normal"));
        Assert.False(game.AnimParam("ScoreCard", "TopNormal"));
        Assert.Equal(2, PersistentKeys.GetTopSave(game.Store));
    }

    [Fact]
    public void On_a_fresh_install_a_run_without_kills_sets_no_best()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.StartRun();

        DieAndShowPanel(game);

        // Zero kills tie with a best of zero, and a tie is no new best.
        Assert.False(game.Player().isTopScore);
        Assert.Equal(0, PersistentKeys.GetTopSave(game.Store));
        Assert.True(game.AnimParam("ScoreCard", "normal"));
        Assert.Equal("0", game.TextOf("textTopPoint"));
    }

    [Fact]
    public void A_kill_in_the_very_frame_of_the_death_still_counts_for_the_best()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.StartRun();
        var player = game.Player();

        // The death sequence runs before the score step in a frame, so the kill reaches the score a frame later.
        game.Kill(game.Right());
        player.Health = 0f;
        game.RunFrames(2);

        Assert.Equal(1, PersistentKeys.GetTopSave(game.Store));
        Assert.True(player.isTopScore);
        Assert.Equal(1, player.counter);
    }

    [Fact]
    public void A_kill_while_the_hero_falls_raises_the_best_but_not_once_a_bonus_lifted_him()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.StartRun();
        game.HoldEnemiesStill();
        var player = game.Player();
        player.Health = 0f;
        // Ten frames let the death be scored with no kills, so a best raised afterwards can only
        // come from the late kill.
        game.RunFrames(10);
        Assert.False(player.isTopScore);

        game.Kill(game.Right());
        game.RunFrames(2);
        Assert.Equal(1, PersistentKeys.GetTopSave(game.Store));
        Assert.True(player.isTopScore);

        // Off the floor the best stays where it was, as the death left it.
        player.Health = 5f;
        game.Kill(game.Left());
        game.RunFrames(2);
        // Two kills are made by now and would beat 1, so only the health above zero holds the best
        // back.
        Assert.Equal(1, PersistentKeys.GetTopSave(game.Store));
    }

    [Fact]
    public void The_live_count_and_the_relay_key_follow_both_sides()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        // There is no StartRun here: the counts follow kills even before the tap to play.
        game.Kill(game.Left());
        game.Kill(game.Right());
        game.RunFrames(1);
        Assert.Equal("2", game.TextOf("enemyCounter"));
        Assert.Equal(2f, PersistentKeys.GetCurrents(game.Store));
        // The run screen reads the relay key, which the live count writes after it in the frame.
        Assert.Equal("0", game.Player().playerConfig.Points!.Text);
        game.RunFrames(1);
        Assert.Equal("2", game.Player().playerConfig.Points!.Text);

        Assert.True(game.RunUntilSuccessor(game.Right()));
        game.Kill(game.Right());
        game.RunFrames(1);
        Assert.Equal("3", game.TextOf("enemyCounter"));
        Assert.Equal(3, PersistentKeys.GetCurrentSave(game.Store));
    }

    [Fact]
    public void Playing_again_starts_both_counts_from_zero_and_keeps_the_best()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.StartRun();
        game.Kill(game.Left());
        game.Kill(game.Right());
        game.RunFrames(2);
        DieAndShowPanel(game);
        game.RunSeconds(1f);

        game.Click("ScoreRestartButton");
        game.RunFrames(2);

        Assert.Equal(0f, game.Left().fragL);
        Assert.Equal(0f, game.Right().fragR);
        Assert.False(game.Left().IsRemoved);
        Assert.Equal(0f, PersistentKeys.GetFragL(game.Store));
        Assert.Equal(0, PersistentKeys.GetCurrentSave(game.Store));
        Assert.Equal(2, PersistentKeys.GetTopSave(game.Store));
        Assert.Equal("0", game.TextOf("enemyCounter"));
        Assert.Equal(0.8f, game.TimeScale);

        game.StartRun();
        game.Kill(game.Right());
        game.RunFrames(2);
        // A total of 3 here would mean the last run's two kills had been carried over.
        Assert.Equal(1, PersistentKeys.GetCurrentSave(game.Store));
    }

    /// <summary>
    /// One run to play and its expected outcome. NewBest has to be true exactly when LeftKills +
    /// RightKills is above BestBefore: 2 + 1 beats 2 but only equals 3.
    /// </summary>
    public sealed record BestCase(string Label, int BestBefore, int LeftKills, int RightKills, bool NewBest)
    {
        /// <summary>
        /// xUnit shows arguments through ToString, so the label names the case in the test report.
        /// </summary>
        public override string ToString() => Label;
    }

    public static TheoryData<BestCase> BestCases => new()
    {
        new("fresh install, no kills", 0, 0, 0, false),
        new("no kills against a best of 15", 15, 0, 0, false),
        new("equal to the best", 3, 2, 1, false),
        new("first kill of a fresh install", 0, 0, 1, true),
        new("beats the best", 2, 2, 1, true),
    };

    [Theory]
    [MemberData(nameof(BestCases))]
    public void The_new_best_line_shows_only_after_a_new_best_and_never_against_the_buttons(BestCase c)
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        PersistentKeys.SetTopSave(game.Store, c.BestBefore);
        game.Player().saveManager.top = c.BestBefore;
        game.StartRun();
        KillOn(game, right: false, c.LeftKills);
        KillOn(game, right: true, c.RightKills);

        DieAndShowPanel(game);
        // Read before any further frame, since a new best turns the line visible only later.
        Assert.False(IsDrawn(game, "NewBest"), "hidden as the panel opens");
        game.RunSeconds(1.5f);

        Assert.Equal(c.NewBest, IsDrawn(game, "NewBest"));
        // Its place after a plain run tells what the next new best takes.
        var score = c.LeftKills + c.RightKills;
        // Beating takes one more than a tie: a best of 15 with no kills gives 15 - 0 + 1 = 16, and
        // 3 against 3 gives 1.
        Assert.Equal(c.NewBest ? "" : $"{c.BestBefore - score + 1} more for a new best", game.TextOf("ToBeatBest"));
        Assert.Equal(c.LeftKills.ToString(), game.TextOf("RunLeftKills"));
        Assert.Equal(c.RightKills.ToString(), game.TextOf("RunRightKills"));
        // The layout is measured in all cases, also when the line is not drawn, so a plain run
        // checks its place as well.
        var line = game.Find("NewBest")!.GetComponent<UiText>()!.ScreenRect;
        foreach (var neighbour in new[] { "ScoreRestartButton", "RunSummary", "textPoint" })
        {
            var other = game.Find(neighbour)!.GetComponent<UiRect>()!.ScreenRect;
            Assert.False(line.Overlaps(other), $"the new-best line keeps clear of {neighbour}");
        }
        var play = game.Find("ScoreRestartButton")!.GetComponent<UiRect>()!.ScreenRect;
        // Y grows downwards, so this is the space from the bottom edge of the line to the top of
        // the button.
        Assert.True(play.Y - (line.Y + line.Height) >= 100f, "a good gap above Play again");
    }

    [Fact]
    public void The_score_panel_shows_the_cash_the_run_earned_and_a_new_run_starts_it_again()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var before = Flanked.Game.Economy.Wallet.Balance(game.Store);
        game.StartRun();
        // The difficulty table pays its first bonus at the kill after fifteen.
        EnemyGame.SetKills(game.Left(), 15f);
        KillOn(game, right: false, 1);
        var earned = Flanked.Game.Economy.Wallet.Balance(game.Store) - before;
        // Without this guard a run that paid nothing could still match its own text below.
        Assert.True(earned > 0f, "the run earned something");

        DieAndShowPanel(game);
        Assert.Equal("+" + Flanked.Game.Economy.Wallet.PriceText((int)earned), game.TextOf("RunCashEarned"));

        game.RunSeconds(1f);
        game.Click("ScoreRestartButton");
        game.RunFrames(2);
        Assert.Equal(0f, game.Player().RunCashEarned);
    }

    /// <summary>
    /// Kills one after another on one side. The side is asked for its enemy each round, because the
    /// previous one has been succeeded, and the health is refilled as blows may land during the
    /// wait. With zero kills it does nothing.
    /// </summary>
    private static void KillOn(HeadlessGame game, bool right, int kills)
    {
        for (var i = 0; i < kills; i++)
        {
            var enemy = game.Side(right);
            game.Kill(enemy);
            Assert.True(game.RunUntilSuccessor(enemy));
            game.Player().Health = 100f;
        }
    }

    /// <summary>
    /// Stricter than being active: a text faded to zero alpha counts as not drawn. A missing object
    /// or one without UiText gives false too, so a false alone does not prove that the object
    /// exists.
    /// </summary>
    private static bool IsDrawn(HeadlessGame game, string name)
    {
        var text = game.Find(name)?.GetComponent<UiText>();
        return text is { IsActiveAndEnabled: true } && text.Color.A > 0;
    }

    /// <summary>Brings the hero down at once and runs until the score panel shows.</summary>
    private static void DieAndShowPanel(HeadlessGame game)
    {
        var player = game.Player();
        player.Health = 0f;
        // Zero health only starts the death; the panel comes after the dying phase, so up to 1000
        // frames are allowed.
        Assert.True(game.RunUntil(() => player.scorePanel!.ActiveSelf, 1000), "the score panel shows");
    }
}
