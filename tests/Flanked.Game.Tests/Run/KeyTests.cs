/*
 * Taps single keys in a headless game and checks which button answers. Several buttons share a
 * key, such as Escape for pausing, resuming and closing the settings, so the outcome depends on
 * which of them is shown and not covered at that moment. Press runs one frame after each tap,
 * which gives the tap a frame of its own to act in.
 */
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Run;

public sealed class KeyTests
{
    private static void Press(HeadlessGame game, Key key)
    {
        game.Input.Tap(key);
        game.RunFrames(1);
    }

    [Theory]
    [InlineData("tapToPlayButton", "Space")]
    [InlineData("settingActive", "S")]
    [InlineData("pauseButton", "Esc")]
    [InlineData("JumpButton", "Space")]
    [InlineData("ResumeButton", "Esc")]
    [InlineData("RestartButton", "R")]
    [InlineData("QuitButton", "Q")]
    [InlineData("SettingCloseButton", "Esc")]
    [InlineData("ScoreRestartButton", "R")]
    public void Each_main_button_shows_its_key(string button, string hint)
    {
        using var game = RunGame.Launch();
        // Hidden buttons are searched too, because at launch the pause and score panels are not on
        // screen.
        var go = game.Runtime.Scene!.FindIncludingInactive(button)!;
        Assert.Equal(hint, go.GetComponent<UiButton>()!.KeyHint);
    }

    [Fact]
    public void Space_taps_to_play_and_the_next_space_jumps()
    {
        using var game = RunGame.Launch();
        Press(game, Key.Space);
        Assert.True(game.Player().tapToPlay);
        // The press that started the run did not also reach the jump button that appeared with it.
        Assert.False(game.Rig("Jump"));

        // The wait separates the two presses; the jump button is on screen by the second one.
        game.RunSeconds(0.5f);
        Press(game, Key.Space);
        Assert.True(game.Rig("Jump"));
        Assert.True(game.HeroBody().Velocity.Y > 0f);
    }

    [Fact]
    public void Escape_pauses_and_the_next_escape_resumes()
    {
        using var game = RunGame.Launch();
        game.StartRun();

        Press(game, Key.Escape);
        Assert.Equal(0f, game.TimeScale);
        Assert.NotNull(game.Find("pausePanel"));

        Press(game, Key.Escape);
        Assert.Equal(0.8f, game.TimeScale);
        Assert.Null(game.Find("pausePanel"));
    }

    [Fact]
    public void A_covered_button_ignores_its_key()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.Click("pauseButton");

        // The pause panel lies over the jump button: Space must not jump through it.
        Press(game, Key.Space);
        Assert.False(game.Rig("Jump"));
    }

    [Fact]
    public void A_hidden_button_ignores_its_key()
    {
        using var game = RunGame.Launch();
        // R and Q belong to buttons of the pause and score panels, neither of which is open on the
        // start screen, so nothing may restart or quit.
        Press(game, Key.R);
        Press(game, Key.Q);
        Assert.DoesNotContain(game.Events, e => e.Name == "Restart");
        Assert.False(game.QuitRequested);
    }

    [Fact]
    public void S_opens_settings_before_the_run_and_escape_closes_them()
    {
        using var game = RunGame.Launch();
        Press(game, Key.S);
        Assert.NotNull(game.Find("settingPanel"));
        Press(game, Key.Escape);
        Assert.Null(game.Find("settingPanel"));
    }
}
