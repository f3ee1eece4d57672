/*
 * Drives the Main scene through its buttons and checks what the run controller does to the hero,
 * the panels, the sound and the clock when a run starts, pauses, resumes, restarts or quits. Each
 * test launches its own game through RunGame.Launch and disposes it. Null from Find is read here
 * as an object that is not on show. Many checks follow a click directly, while work tied to a
 * physics step or a scene load needs frames to be run first.
 */
using Flanked.Game.Run;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Tests.Run;

/// <summary>
/// The shared xUnit collection keeps these tests from running in parallel with others in it, which
/// matters because CharacterPlayer.manage is static and names one controller for the whole process.
/// </summary>
[Collection(SceneStatics.Name)]
public sealed class RunStateTests
{
    [Fact]
    public void TapToPlay_places_the_hero_and_releases_its_body()
    {
        using var game = RunGame.Launch();
        game.Click("tapToPlayButton");

        var player = game.Player();
        Assert.True(player.tapToPlay);
        Assert.Null(game.Find("ShopA1"));
        Assert.Equal(CharacterPlayer.RunPosition, game.HeroPosition());
        Assert.Equal(CharacterPlayer.RunScale, game.Hero().Transform.LocalScale);
        Assert.False(game.HeroBody().IsKinematic);
    }

    [Fact]
    public void The_first_physics_step_of_the_run_arranges_the_run_screen()
    {
        using var game = RunGame.Launch();
        game.Click("tapToPlayButton");
        game.RunFrames(1);

        Assert.True(game.AnimParam("Panel", "Open"));
        Assert.True(game.Player().NoAds!.GetComponent<Flanked.Engine.Animation.Animator>()!.GetBool("start"));
        Assert.True(game.Rig("Ready"));
        Assert.True(game.Rig("Crouch"));
        Assert.NotNull(game.Find("pauseActive"));
        Assert.Null(game.Find("settingActive"));
        Assert.Null(game.Find("tapToPlayButton"));
        Assert.Null(game.Find("startAnimText"));
        Assert.True(game.Player().isStartProgressTime);
        Assert.True(game.Weapons().Enabled);
        Assert.True(game.Flip().Enabled);
        Assert.True(game.Weapons().HorizontalFix);
    }

    [Fact]
    public void The_hero_falls_onto_the_ground_and_stays_there()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        var settled = game.HeroPosition();
        game.RunSeconds(1f);

        Assert.True(game.Player().CheckGround());
        // Compared with the settled height instead of a fixed number, so the test holds wherever
        // the ground lies; 0.01 allows for a small drift.
        Assert.InRange(game.HeroPosition().Y - settled.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void Pause_stops_time_and_disarms_the_hero()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.Click("pauseButton");

        Assert.NotNull(game.Find("pausePanel"));
        Assert.Equal(0f, game.TimeScale);
        Assert.False(game.Weapons().Enabled);
        Assert.False(game.Flip().Enabled);
        Assert.True(game.Player()._audio.main!.Mute);

        // Nothing moves while time stands still, not even the walk the run pose would take.
        game.Input.Axis("Horizontal", 1f);
        var before = game.HeroPosition();
        game.RunSeconds(1f);
        Assert.Equal(before, game.HeroPosition());
        // Checked again after the second, since frames still run at scale 0 and could have armed
        // him once more.
        Assert.False(game.Weapons().Enabled);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Resume_runs_at_0_8_and_restores_the_tracks_from_the_music_switch(int music, bool tracksMuted)
    {
        using var game = RunGame.Launch();
        game.StartRun();
        // Written after the run has started, so the muted row can only pass if the switch is read
        // from the store later on. Of the three values tested 1 alone mutes; 0 and 2 both leave
        // the tracks playing.
        game.Store.SetInt(PersistentKeys.Music, music);
        game.Click("pauseButton");
        game.Click("ResumeButton");

        Assert.Equal(0.8f, game.TimeScale);
        Assert.Null(game.Find("pausePanel"));
        Assert.True(game.Weapons().Enabled);
        Assert.True(game.Flip().Enabled);
        for (var i = 1; i <= 3; i++) Assert.Equal(tracksMuted, game.Source($"Track{i}").Mute);
        // The main source stays as the pause left it.
        Assert.True(game.Player()._audio.main!.Mute);
    }

    [Fact]
    public void Pause_after_death_does_nothing()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        var player = game.Player();
        player.isDead = true;
        // The flag is set directly and no frame runs, so the slow motion is set by hand too; a
        // pause that went through would turn it to 0.
        game.Runtime.Time.TimeScale = 0.1f;

        player.Pause();

        Assert.Null(game.Find("pausePanel"));
        Assert.Equal(0.1f, game.TimeScale);
        Assert.True(game.Weapons().Enabled);
    }

    [Fact]
    public void Restart_keeps_the_store_and_the_time_scale_and_nothing_else()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.Store.SetFloat(PersistentKeys.Cash, 4321f);
        var oldPlayer = game.Player();
        // An odd health, so that the 100 read later can only come from a new hero.
        oldPlayer.Health = 7f;
        game.Click("pauseButton");
        game.Click("RestartButton");

        Assert.Single(game.Events, e => e.Name == "Restart");
        Assert.Equal(0.8f, game.TimeScale);
        // Unlike a resume, which leaves the main source muted, a restart lifts the mute.
        Assert.False(oldPlayer._audio.main!.Mute);
        // The old scene finishes its frame, then the new one loads and has its first frame.
        game.RunFrames(2);

        var player = game.Player();
        Assert.NotSame(oldPlayer, player);
        Assert.Same(player, CharacterPlayer.manage);
        Assert.False(player.tapToPlay);
        Assert.Equal(100f, player.Health);
        Assert.True(game.HeroBody().IsKinematic);
        Assert.NotNull(game.Find("tapToPlayButton"));
        Assert.Null(game.Find("pausePanel"));
        Assert.Equal(4321f, game.Store.GetFloat(PersistentKeys.Cash));
        // The new run waits at the restart's time scale.
        game.RunSeconds(1f);
        Assert.Equal(0.8f, game.TimeScale);
    }

    [Fact]
    public void Quit_asks_the_application_to_end()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.Click("pauseButton");
        game.Click("QuitButton");
        Assert.True(game.QuitRequested);
    }
}
