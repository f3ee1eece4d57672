/*
 * Drags the volume sliders as a player would and follows the result through the knob, the
 * percentage text, the audio volumes, the store and a relaunch. The slider's position is what is
 * shown and stored, while the audio plays at VolumeCurve.Gain of it. The settings panel has to be
 * opened before Drag, which aims at the slider's place on the screen. The last two tests cover an
 * empty store and stored values outside 0 to 1.
 */
using Flanked.Engine.UI;
using Flanked.Game.Run;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Run;

/// <summary>The volume sliders beside the sound and music switches: dragged, kept, applied from the first frame.</summary>
public sealed class VolumeSettingsTests
{
    /// <summary>
    /// The shares are fractions of the slider's width and may lie outside 0 to 1 to drag past an
    /// end. Press, move and release each get their own frame, so the game sees them one after
    /// another.
    /// </summary>
    private static void Drag(HeadlessGame game, string slider, float fromShare, float toShare)
    {
        var rect = game.Find(slider)!.GetComponent<UiSlider>()!.ScreenRect;
        var y = rect.Center.Y;
        game.Input.PointerDown(rect.X + rect.Width * fromShare, y);
        game.RunFrames(1);
        game.Input.PointerMove(rect.X + rect.Width * toShare, y);
        game.RunFrames(1);
        game.Input.PointerUp(rect.X + rect.Width * toShare, y);
        game.RunFrames(1);
    }

    [Theory]
    [InlineData("SoundVolumeSlider", "SoundToggle")]
    [InlineData("MusicVolumeSlider", "MusicToggle")]
    public void A_slider_shows_its_knob_and_percentage_at_the_value_and_dims_while_its_switch_is_off(string slider, string toggle)
    {
        using var game = RunGame.Launch();
        game.Click("settingActive");
        game.RunSeconds(0.5f);
        Drag(game, slider, 0.5f, 0.35f);

        var rect = game.Find(slider)!.GetComponent<UiSlider>()!.ScreenRect;
        var knob = game.Find(slider + "Knob")!.GetComponent<UiImage>()!;
        Assert.Equal(rect.X + rect.Width * 0.35f, knob.ScreenRect.Center.X, 0);
        Assert.Equal("35%", game.TextOf(slider + "Percent"));
        // Taken while the switch is on, as the reference: switched off, the alpha must fall below
        // half of it, and switched on again it must return exactly.
        var bright = knob.Color.A;

        game.SetToggle(toggle, false);
        game.RunFrames(1);
        Assert.True(knob.Color.A < bright * 0.5f, $"the knob dims to {knob.Color.A} from {bright}");
        Assert.True(game.Find(slider + "Fill")!.GetComponent<UiImage>()!.Color.A < 255 * 0.5f, "the fill dims too");
        // Dim, not dead: the level can still be set before the switch goes back on.
        Drag(game, slider, 0.35f, 0.6f);
        Assert.Equal("60%", game.TextOf(slider + "Percent"));

        game.SetToggle(toggle, true);
        game.RunFrames(1);
        Assert.Equal(bright, knob.Color.A);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_volume_and_a_relaunch_keeps_its_position()
    {
        // A real folder lets the values pass from one game to the next. Both games are disposed
        // before the finally block deletes it, which happens even if an assertion fails.
        var folder = Directory.CreateTempSubdirectory("flanked-volume-").FullName;
        try
        {
            using (var game = RunGame.Launch(dataDir: folder))
            {
                game.Click("settingActive");
                Drag(game, "MusicVolumeSlider", 0.25f, 0.75f);
                // Ends half a width left of the slider, so the position must stop at 0 and the
                // effects fall silent.
                Drag(game, "SoundVolumeSlider", 0.5f, -0.5f);

                // Position 0.75 plays at a gain of about 0.316, whereas the store below must hold
                // 0.75 itself.
                Assert.Equal(VolumeCurve.Gain(0.75f), game.Runtime.Audio.MusicVolume, 3);
                Assert.Equal(0f, game.Runtime.Audio.EffectsVolume);
                Assert.Equal(0.75f, game.Find("MusicVolumeSliderFill")!.GetComponent<UiImage>()!.FillAmount, 3);
                // The store keeps where the slider stands, as saves always have, not the gain it plays at.
                Assert.Equal(0.75f, game.Store.GetFloat(VolumeSettings.MusicVolumeKey), 3);
                Assert.True(game.Player().game.soundT!.IsOn, "the slider leaves the music switch alone");
            }

            using var again = HeadlessGame.Start(dataDir: folder);
            Assert.Equal(VolumeCurve.Gain(0.75f), again.Runtime.Audio.MusicVolume, 3);
            Assert.Equal(0f, again.Runtime.Audio.EffectsVolume);
            // The settings panel has not been opened in this game, so the search includes inactive
            // objects.
            Assert.Equal(0.75f, again.Runtime.Scene!.FindIncludingInactive("MusicVolumeSlider")!.GetComponent<UiSlider>()!.Value, 3);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_fresh_install_plays_at_full_volume()
    {
        using var game = RunGame.Launch();

        Assert.Equal((1f, 1f), (game.Runtime.Audio.EffectsVolume, game.Runtime.Audio.MusicVolume));
        // Full volume is a default and not a saved value: launching must not write the key.
        Assert.False(game.Store.HasKey(VolumeSettings.MusicVolumeKey));
    }

    /// <summary>
    /// Values beyond the range go to the nearer end, and NaN, which has no nearer end, reads as
    /// full volume. Read takes the store directly, so no game is launched.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void A_stored_volume_out_of_range_is_brought_back_into_it(float stored, float expected)
    {
        var store = new Flanked.Engine.Storage.MemoryKeyValueStore();
        store.SetFloat(VolumeSettings.SoundVolumeKey, stored);

        Assert.Equal(expected, VolumeSettings.Read(store, VolumeSettings.SoundVolumeKey));
    }
}
