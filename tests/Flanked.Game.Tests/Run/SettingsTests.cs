/*
 * Follows the sound, music and vibration switches between the store, the toggles on the card, the
 * audio and the event log, and checks what opening and closing the card does to the start screen
 * and the main source. The store holds an off flag for each switch, 0 for on and 1 for off, so
 * stored values and toggles read the opposite way round. Tests set a switch either in the store,
 * with LaunchWith reloading the scene to apply it, or by flipping its toggle with SetToggle. The
 * card must be opened before a toggle is read, because IsOn looks among active objects. The last
 * tests cover the credit links, whose addresses are recorded.
 */
using Flanked.Engine.UI;
using Flanked.Game.Run;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Tests.Run;

public sealed class SettingsTests
{
    /// <summary>
    /// Starts a game whose switches were already stored: the flags are written into a running
    /// game's store and the scene is loaded again, so the start-up code reads them as it would on a
    /// later launch.
    /// </summary>
    private static HeadlessGame LaunchWith(int sound, int music, int vibration)
    {
        var game = RunGame.Launch();
        game.Store.SetInt(PersistentKeys.Sound, sound);
        game.Store.SetInt(PersistentKeys.Music, music);
        game.Store.SetInt(PersistentKeys.VibrationActive, vibration);
        // This only asks for the reload; the frames after it let the new scene come up before a
        // test looks for anything in it.
        game.Runtime.RequestReload();
        game.RunFrames(2);
        return game;
    }

    private static bool IsOn(HeadlessGame game, string toggle) => game.Find(toggle)!.GetComponent<UiToggle>()!.IsOn;

    /// <summary>
    /// The three tracks have to agree. If they read true, true, false, Distinct leaves two values
    /// and Single throws, so a half-muted set fails the test instead of passing for either answer.
    /// </summary>
    private static bool TracksMuted(HeadlessGame game) =>
        Enumerable.Range(1, 3).Select(i => game.Source($"Track{i}").Mute).Distinct().Single();

    [Fact]
    public void A_fresh_install_has_every_switch_on()
    {
        using var game = RunGame.Launch();
        game.Click("settingActive");

        Assert.True(IsOn(game, "SoundToggle"));
        Assert.True(IsOn(game, "MusicToggle"));
        Assert.True(IsOn(game, "VibroToggle"));
        Assert.False(game.Runtime.Audio.ListenerPaused);
        Assert.False(TracksMuted(game));
        // Vibration has no audio state to look at, so its flag is read through the store.
        Assert.True(PersistentKeys.ShowsOn(game.Store, PersistentKeys.VibrationActive));
    }

    // Stored values: the toggle shows on only at 0; the audio treats only exactly 1 as off.
    [Theory]
    [InlineData(0, 0, 0, true, true, true, false, false)]
    [InlineData(1, 0, 0, false, true, true, true, false)]
    [InlineData(0, 1, 0, true, false, true, false, true)]
    [InlineData(0, 0, 1, true, true, false, false, false)]
    [InlineData(2, 2, 2, false, false, false, false, false)]
    public void Stored_switches_are_applied_at_start_without_reporting_flips(int sound, int music, int vibration,
        bool soundOn, bool musicOn, bool vibrationOn, bool listenerPaused, bool tracksMuted)
    {
        // The row of 2s shows the two readings apart: each toggle is off because 2 is not 0, yet
        // the listener plays on and the tracks are unmuted because 2 is not 1.
        using var game = LaunchWith(sound, music, vibration);
        game.Click("settingActive");

        Assert.Equal(soundOn, IsOn(game, "SoundToggle"));
        Assert.Equal(musicOn, IsOn(game, "MusicToggle"));
        Assert.Equal(vibrationOn, IsOn(game, "VibroToggle"));
        Assert.Equal(listenerPaused, game.Runtime.Audio.ListenerPaused);
        Assert.Equal(tracksMuted, TracksMuted(game));
        // The reload reports the main screen again; no switch is reported.
        Assert.All(game.Events, e => Assert.Equal("SeenMainScreen", e.Name));
        // Applying them writes nothing back.
        Assert.Equal(sound, game.Store.GetInt(PersistentKeys.Sound));
        // In the row of 2s this must still be 2, not tidied to the 1 a flip would write.
        Assert.Equal(music, game.Store.GetInt(PersistentKeys.Music));
        Assert.Equal(vibration, game.Store.GetInt(PersistentKeys.VibrationActive));
    }

    /// <summary>
    /// One switch of the card with the names it is stored and logged under. Silenced reads the
    /// switch's effect from the running game, so one test body can serve all three.
    /// </summary>
    public sealed record Switch(string Toggle, string Key, string OnEvent, string OffEvent, Func<HeadlessGame, bool> Silenced)
    {
        /// <summary>
        /// Names the test case after its toggle; the text a record makes by itself would list every
        /// property, the delegate included.
        /// </summary>
        public override string ToString() => Toggle;
    }

    /// <summary>
    /// The effect differs by switch: sound pauses the whole listener, music mutes the three tracks,
    /// and vibration is seen in its stored flag.
    /// </summary>
    public static TheoryData<Switch> Switches => new()
    {
        new Switch("SoundToggle", PersistentKeys.Sound, "SoundON", "SoundOFF", g => g.Runtime.Audio.ListenerPaused),
        new Switch("MusicToggle", PersistentKeys.Music, "MusicON", "MusicOFF", TracksMuted),
        new Switch("VibroToggle", PersistentKeys.VibrationActive, "VibroOn", "VibroOFF", g => !PersistentKeys.ShowsOn(g.Store, PersistentKeys.VibrationActive)),
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_flip_stores_the_off_flag_applies_it_and_logs_one_event(Switch s)
    {
        using var game = RunGame.Launch();
        game.Click("settingActive");

        game.SetToggle(s.Toggle, false);
        Assert.Equal(1, game.Store.GetInt(s.Key));
        Assert.True(s.Silenced(game));
        // The whole log is compared, so a second report of the flip, or an event from opening the
        // card, would fail here.
        Assert.Equal([s.OffEvent], game.Events.Select(e => e.Name));

        game.SetToggle(s.Toggle, true);
        Assert.Equal(0, game.Store.GetInt(s.Key));
        Assert.False(s.Silenced(game));
        Assert.Equal([s.OffEvent, s.OnEvent], game.Events.Select(e => e.Name));
    }

    [Fact]
    public void Music_switched_off_is_still_off_after_a_relaunch_and_leaves_sound_alone()
    {
        // Both launches use this folder as their data directory, which is how the second comes to
        // see what the first stored.
        var folder = Directory.CreateTempSubdirectory("flanked-settings-").FullName;
        try
        {
            // The block disposes the first game before the second starts on the same folder.
            using (var first = RunGame.Launch(dataDir: folder))
            {
                first.Click("settingActive");
                first.SetToggle("MusicToggle", false);
                first.RunFrames(1);
            }
            using var second = RunGame.Launch(dataDir: folder);
            second.Click("settingActive");
            Assert.False(IsOn(second, "MusicToggle"));
            Assert.True(IsOn(second, "SoundToggle"));
            Assert.True(TracksMuted(second));
        }
        finally
        {
            // The second game is declared inside the try, so it is disposed before its folder is
            // deleted, whether or not an assertion failed.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Opening_settings_before_the_run_swaps_the_prompt_for_the_panel_and_closing_swaps_back()
    {
        using var game = RunGame.Launch();
        game.Click("settingActive");

        Assert.NotNull(game.Find("settingPanel"));
        Assert.Null(game.Find("startAnimText"));
        Assert.Null(game.Find("Hero"));
        Assert.True(game.AnimParam("SettingsCard", "open"));
        Assert.False(game.AnimParam("SettingsCard", "close"));
        // Music is switched on here; the main source is muted because the card is open, and
        // closing gives it back.
        Assert.True(game.Player()._audio.main!.Mute);

        game.Click("SettingCloseButton");
        // The card drops away first; the rest of the screen is back at once.
        game.RunSeconds(1f);
        Assert.Null(game.Find("settingPanel"));
        Assert.NotNull(game.Find("startAnimText"));
        Assert.NotNull(game.Find("Hero"));
        Assert.False(game.Player()._audio.main!.Mute);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Closing_settings_sets_the_main_source_from_the_music_switch_even_after_a_pause(int music, bool mainMuted)
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.Click("pauseButton");
        game.Click("ResumeButton");
        var player = game.Player();
        // Pausing and resuming leaves the source muted, so the row with music 0 proves that
        // closing unmutes it, and the row with 1 that closing leaves it muted.
        Assert.True(player._audio.main!.Mute);
        // Written straight to the store, with no toggle flipped, so the mute found below can come
        // only from the close reading the flag.
        game.Store.SetInt(PersistentKeys.Music, music);

        // No frame runs between these calls and the check, so the source has to be set within the
        // close itself and not when the card has finished dropping.
        player.Settings();
        player.SettingClose();

        Assert.Equal(mainMuted, player._audio.main.Mute);
        // During a run the start prompt stays hidden.
        Assert.Null(game.Find("startAnimText"));
    }

    /// <summary>
    /// The http and https rows are opened. The file, javascript and mailto rows, and text that is
    /// no address, are refused with a line in the log.
    /// </summary>
    [Theory]
    [InlineData("https://game-icons.net/", true)]
    [InlineData("http://example.org/page?q=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("not an address", false)]
    [InlineData("", false)]
    public void OpenTab_opens_only_web_addresses(string address, bool opened)
    {
        using var game = RunGame.Launch();
        var opener = (Flanked.Engine.RecordingAddressOpener)game.Runtime.AddressOpener;
        // The settings card is not opened in this test, so the component is looked up among
        // inactive objects too.
        var component = game.Runtime.Scene!.FindIncludingInactive("Credits")!.GetComponent<OpenURL>()!;

        component.OpenTab(address);

        // The two checks mirror each other: an address is either opened once or refused in the
        // log, never both and never neither.
        Assert.Equal(opened, opener.Opened.Count == 1);
        Assert.Equal(!opened, game.Log.Lines.Any(l => l.Contains("Refused to open", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_credit_buttons_open_their_addresses()
    {
        using var game = RunGame.Launch();
        // The headless game's opener keeps a list of addresses, so the clicks can be checked
        // without a browser starting.
        var opener = (Flanked.Engine.RecordingAddressOpener)game.Runtime.AddressOpener;
        game.Click("settingActive");
        game.Click("FontCredit");
        game.Click("IconCredit");
        // The order counts: the font's address comes first because its button was clicked first.
        // The expected values come from the scene's own settings, so changing an address there
        // needs no change here.
        Assert.Equal(
            [Scenes.MainSceneSettings.Default.FontCreditAddress, Scenes.MainSceneSettings.Default.IconCreditAddress],
            opener.Opened.Select(u => u.ToString()));
    }
}
