/*
 * Takes focus away from a headless game and gives it back, then reads the time scale, the pause
 * panel and the audio listener. Losing focus touches the run only while it is going, but the
 * listener either way. The panel and the zero time scale stay until Resume is clicked; the
 * listener follows the focus unless the stored sound switch is off.
 */
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Run;

/// <summary>Losing the window's focus pauses a running run and the sound; getting it back unpauses the sound only.</summary>
public sealed class FocusPauseTests
{
    [Fact]
    public void Losing_focus_mid_run_pauses_it_and_coming_back_leaves_it_paused()
    {
        using var game = RunGame.Launch();
        game.StartRun();

        game.SetFocus(false);
        game.RunFrames(1);

        Assert.NotNull(game.Find("pausePanel"));
        Assert.Equal(0f, game.TimeScale);
        Assert.False(game.Weapons().Enabled);
        Assert.True(game.Runtime.Audio.ListenerPaused);

        game.SetFocus(true);
        game.RunSeconds(1f);

        Assert.NotNull(game.Find("pausePanel"));
        Assert.Equal(0f, game.TimeScale);
        Assert.False(game.Runtime.Audio.ListenerPaused);

        game.Click("ResumeButton");
        Assert.Equal(0.8f, game.TimeScale);
    }

    [Fact]
    public void Coming_back_keeps_the_sound_off_when_the_sound_switch_is_off()
    {
        using var game = RunGame.Launch();
        // A stored 1 means the sound is switched off, so regaining focus must leave the listener
        // paused.
        game.Store.SetInt("Sound", 1);
        game.StartRun();

        game.SetFocus(false);
        game.SetFocus(true);

        Assert.True(game.Runtime.Audio.ListenerPaused);
    }

    public sealed record Moment(string Label, Action<HeadlessGame> Reach)
    {
        public override string ToString() => Label;
    }

    public static TheoryData<Moment> NotRunning() =>
    [
        new("start screen", _ => { }),
        new("already paused", g => { g.StartRun(); g.Click("pauseButton"); }),
        new("dead", g => { g.StartRun(); g.Player().isDead = true; }),
    ];

    [Theory]
    [MemberData(nameof(NotRunning))]
    public void Losing_focus_outside_a_running_run_changes_only_the_sound(Moment moment)
    {
        using var game = RunGame.Launch();
        moment.Reach(game);
        // The rows start from different states, for example with the pause panel already open, so
        // the values from before the focus loss are the expected ones.
        var timeScale = game.TimeScale;
        var panel = game.Find("pausePanel") != null;

        game.SetFocus(false);

        Assert.Equal(timeScale, game.TimeScale);
        Assert.Equal(panel, game.Find("pausePanel") != null);
        Assert.True(game.Runtime.Audio.ListenerPaused);
    }
}
