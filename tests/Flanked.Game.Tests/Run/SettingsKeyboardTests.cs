/*
 * Plays the settings card and its controls panel through key presses and checks where the focus
 * lands and what reaches the audio, the store and the event log. The tests open the card with
 * OpenByKeyboard, and most then walk to a control with TabTo, press keys with Keys and compare the
 * name Focused gives; these three helpers come from KeyboardPlay. The last test changes to tap and
 * pointer, to show that both ways of input work on the same card.
 */
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Game.Run;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;
using static Flanked.Game.Tests.Run.KeyboardPlay;

namespace Flanked.Game.Tests.Run;

/// <summary>The settings card and its controls panel played by keyboard alone: focus, sliders, switches, rebinding.</summary>
public sealed class SettingsKeyboardTests
{
    /// <summary>Settings opened with S and the card risen into place; the S press already shows the focus.</summary>
    private static HeadlessGame OpenByKeyboard()
    {
        var game = RunGame.Launch();
        Keys(game, Key.S);
        game.RunSeconds(0.6f);
        return game;
    }

    [Fact]
    public void Tab_walks_every_control_of_the_card_in_reading_order_with_the_focus_showing()
    {
        using var game = OpenByKeyboard();
        Assert.True(game.Runtime.Scene!.UiEvents.IsFocusVisible);

        // The control focused on opening is the first entry, so nine Tabs make up the ten names
        // expected below.
        var visited = new List<string> { Focused(game) };
        for (var i = 0; i < 9; i++)
        {
            Keys(game, Key.Tab);
            visited.Add(Focused(game));
        }
        // The tenth Tab goes past the close button and wraps round to the first control.
        Keys(game, Key.Tab);
        Assert.Equal("SoundToggle", Focused(game));

        Assert.Equal(
            ["SoundToggle", "SoundVolumeSlider", "MusicToggle", "MusicVolumeSlider", "VibroToggle", "ShakeToggle",
             "ControlsButton", "FontCredit", "IconCredit", "SettingCloseButton"],
            visited);
    }

    /// <summary>
    /// The label goes into the failure message alone; the focus is moved by the other three values.
    /// </summary>
    public static TheoryData<string, string, Key[], string> Moves => new()
    {
        // Where the focus starts, the keys, where it ends.
        { "down the switches' column", "SoundToggle", [Key.Down], "MusicToggle" },
        { "right from a switch to its volume", "SoundToggle", [Key.Right], "SoundVolumeSlider" },
        { "down the volumes' column", "SoundVolumeSlider", [Key.Down], "MusicVolumeSlider" },
        { "up the volumes' column", "MusicVolumeSlider", [Key.Up], "SoundVolumeSlider" },
    };

    /// <summary>Up and Down keep to a column of the card, the switches' or the volumes', instead of zigzagging between them.</summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void The_arrows_move_down_a_column_and_across_a_row(string label, string from, Key[] keys, string expected)
    {
        using var game = OpenByKeyboard();
        TabTo(game, from);

        Keys(game, keys);

        Assert.True(expected == Focused(game), $"{label}: the focus went to {Focused(game)}");
    }

    [Fact]
    public void Left_and_right_step_a_volume_slider_clamp_at_silence_and_the_store_keeps_it()
    {
        using var game = OpenByKeyboard();
        TabTo(game, "MusicVolumeSlider");

        // The slider starts full at 1, so the Right is clamped and the three Lefts end at 1 - 3 *
        // Step. Without the upper clamp the Right would cancel one Left and leave 1 - 2 * Step.
        Keys(game, Key.Right, Key.Left, Key.Left, Key.Left);
        Assert.Equal(VolumeCurve.Gain(1f - 3 * VolumeSettings.Step), game.Runtime.Audio.MusicVolume, 4);
        // The store keeps the slider's own position, while the audio above gets that position put
        // through VolumeCurve.Gain.
        Assert.Equal(1f - 3 * VolumeSettings.Step, game.Store.GetFloat(VolumeSettings.MusicVolumeKey), 4);
        Assert.Equal(1f, game.Runtime.Audio.EffectsVolume);

        // With the three before, that is 28 steps down, enough to reach 0 as long as Step is at
        // least 1/28, about 0.036. Presses beyond silence must leave the value at 0.
        for (var i = 0; i < 25; i++) Keys(game, Key.Left);
        Assert.Equal(0f, game.Runtime.Audio.MusicVolume);
        Assert.Equal(0f, game.Find("MusicVolumeSliderFill")!.GetComponent<UiImage>()!.FillAmount);
        // A Left at the bottom of the range is still the slider's key and does not move the focus
        // to the switch beside it.
        Assert.Equal("MusicVolumeSlider", Focused(game));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_flips_the_focused_switch_as_a_tap_would(Key key)
    {
        using var game = OpenByKeyboard();
        TabTo(game, "VibroToggle");

        Keys(game, key);

        Assert.False(game.Player().game.vibroT!.IsOn);
        // The stored value is an off flag, so switching off writes 1.
        Assert.Equal(1, game.Store.GetInt(PersistentKeys.VibrationActive));
        Assert.Contains(game.Events, e => e.Name == "VibroOFF");
    }

    [Fact]
    public void The_controls_panel_rebinds_by_keyboard_and_escape_returns_the_focus_to_its_button()
    {
        using var game = OpenByKeyboard();
        TabTo(game, "ControlsButton");
        Keys(game, Key.Enter);
        game.RunFrames(1);
        Assert.NotNull(game.Find("controlsPanel"));
        Assert.Equal("ControlRowJump", Focused(game));

        // Enter picks the row without becoming its key; the arrow pressed next is the new binding, not a move.
        Keys(game, Key.Down);
        Assert.Equal("ControlRowAttack", Focused(game));
        Keys(game, Key.Enter);
        Assert.Equal(ControlAction.Attack, game.Runtime.Scene!.FindIncludingInactive("ControlBindings")!.GetComponent<ControlBindings>()!.Listening);
        Keys(game, Key.Up);
        Assert.Equal("Up", game.Store.GetString("Control.Attack"));
        // Had the Up also counted as a move, the focus would now be on ControlRowJump, the row
        // above.
        Assert.Equal("ControlRowAttack", Focused(game));

        // The row has its key by now, so Escape closes the controls panel. The focus landing on
        // ControlsButton shows that the settings card beneath stayed open.
        Keys(game, Key.Escape);
        game.RunFrames(1);
        Assert.Null(game.Find("controlsPanel"));
        Assert.Equal("ControlsButton", Focused(game));
    }

    [Fact]
    public void Close_by_keyboard_hides_the_panel_after_its_way_out_and_the_mouse_still_drags_the_sliders()
    {
        using var game = OpenByKeyboard();
        TabTo(game, "SettingCloseButton");
        Keys(game, Key.Space);
        game.RunSeconds(0.6f);
        Assert.Null(game.Find("settingPanel"));

        game.Tap("settingActive");
        game.RunSeconds(0.6f);
        Assert.False(game.Runtime.Scene!.UiEvents.IsFocusVisible, "a tap opened it, so no ring until a key");
        // Read after the card has come to rest, since a rectangle taken on the way up would put
        // the press in the wrong place.
        var rect = game.Find("SoundVolumeSlider")!.GetComponent<UiSlider>()!.ScreenRect;
        // The place along the track is the value: on a slider 200 wide starting at X 100, the
        // press falls at 180 and gives 0.4. The frame between press and release lets the press be
        // handled first.
        game.Input.PointerDown(rect.X + rect.Width * 0.4f, rect.Center.Y);
        game.RunFrames(1);
        game.Input.PointerUp(rect.X + rect.Width * 0.4f, rect.Center.Y);
        game.RunFrames(1);
        Assert.Equal(VolumeCurve.Gain(0.4f), game.Runtime.Audio.EffectsVolume, 4);
    }
}
