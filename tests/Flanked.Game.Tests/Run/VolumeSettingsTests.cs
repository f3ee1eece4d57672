/*
 * Drags the volume sliders with pointer input and checks the audio volumes, their survival across
 * a relaunch and the handling of bad stored values. The relaunch test starts two games in turn on
 * one data folder, while the range test calls VolumeSettings.Read on a store in memory and needs
 * no game.
 */
using Flanked.Engine.UI;
using Flanked.Game.Run;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Run;

/// <summary>The volume sliders beside the sound and music switches: dragged, kept, applied from the first frame.</summary>
public sealed class VolumeSettingsTests
{
    /// <summary>
    /// Positions are shares of the slider's width, 0 at the left edge and 1 at the right; values
    /// outside that range lie beyond the slider. A frame runs after each pointer event so that
    /// press, move and release are seen separately.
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

    [Fact]
    public void Dragging_a_slider_sets_its_volume_and_a_relaunch_keeps_it()
    {
        var folder = Directory.CreateTempSubdirectory("flanked-volume-").FullName;
        try
        {
            using (var game = RunGame.Launch(dataDir: folder))
            {
                game.Click("settingActive");
                Drag(game, "MusicVolumeSlider", 0.25f, 0.75f);
                // The drag ends half a width left of the slider, so the volume must stop at 0 and
                // not go negative.
                Drag(game, "SoundVolumeSlider", 0.5f, -0.5f);

                Assert.Equal(0.75f, game.Runtime.Audio.MusicVolume, 3);
                Assert.Equal(0f, game.Runtime.Audio.EffectsVolume);
                Assert.Equal(0.75f, game.Find("MusicVolumeSliderFill")!.GetComponent<UiImage>()!.FillAmount, 3);
                Assert.True(game.Player().game.soundT!.IsOn, "the slider leaves the music switch alone");
            }

            using var again = HeadlessGame.Start(dataDir: folder);
            // Settings are not opened in the second game, so the volumes must come from disk at
            // start.
            Assert.Equal(0.75f, again.Runtime.Audio.MusicVolume, 3);
            Assert.Equal(0f, again.Runtime.Audio.EffectsVolume);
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
        // Full volume is the default for a missing key; the launch must not write it to the store.
        Assert.False(game.Store.HasKey(VolumeSettings.MusicVolumeKey));
    }

    /// <summary>
    /// 2.5 is cut to 1 and -1 to 0. NaN compares false with both limits, so clamping alone would
    /// let it through; it has to become 1.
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
