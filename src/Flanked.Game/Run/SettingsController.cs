using Flanked.Engine.Audio;
using Flanked.Engine.UI;
using Flanked.Game.Services;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Run;

/// <summary>
/// The settings panel and its switches (sound, music, vibration): applied from the store, saved on every flip.
/// Owned by the run controller, whose panels and tracks it uses.
/// </summary>
public sealed class SettingsController
{
    private readonly CharacterPlayer player;

    internal SettingsController(CharacterPlayer player) => this.player = player;

    /// <summary>
    /// Applies the stored switches when the controller is created. The toggles are set silently: their handlers
    /// would only write the same values back and report a flip the player never made.
    /// </summary>
    internal void LoadSettings()
    {
        var store = player.Runtime.Store;
        var game = player.game;
        CharacterPlayer.Need(game.audioT).SetIsOn(PersistentKeys.ShowsOn(store, PersistentKeys.Sound), notify: false);
        player.Runtime.Audio.ListenerPaused = PersistentKeys.IsSwitchedOff(store, PersistentKeys.Sound);
        CharacterPlayer.Need(game.soundT).SetIsOn(PersistentKeys.ShowsOn(store, PersistentKeys.Music), notify: false);
        MuteTracks(PersistentKeys.IsSwitchedOff(store, PersistentKeys.Music));
        CharacterPlayer.Need(game.vibroT).SetIsOn(PersistentKeys.ShowsOn(store, PersistentKeys.VibrationActive), notify: false);
    }

    internal void Open()
    {
        CharacterPlayer.Need(player.settingPanel).SetActive(true);
        // Opened again on its way out: the card turns round and rises from where it is.
        Outro?.Stop();
        if (!player.tapToPlay) CharacterPlayer.Need(player.startAnimText).SetActive(false);
        var panelAnimator = CharacterPlayer.ChildAnimator(player._settingAnim);
        panelAnimator.SetBool("open", true);
        panelAnimator.SetBool("close", false);
        CharacterPlayer.Need(player._PlayerRig).SetActive(false);
        CharacterPlayer.Need(player._audio.main).Mute = true;
        CharacterPlayer.Need(player.ShopA1).SetActive(false);
        player.SetEnemyMeshes(false);
    }

    /// <summary>
    /// Closes the panel: the card drops away ("close" on, "open" off) and the panel hides once it is out of
    /// sight. A second press on the way out does nothing; the rest of the screen comes back at once.
    /// </summary>
    internal void Close()
    {
        var panel = CharacterPlayer.Need(player.settingPanel);
        if (Outro is { IsPlaying: true } && panel.ActiveInHierarchy) return;
        player.closeSound?.GetComponent<AudioSource>()?.Play();
        var panelAnimator = CharacterPlayer.ChildAnimator(player._settingAnim);
        panelAnimator.SetBool("open", false);
        panelAnimator.SetBool("close", true);
        if (Outro is { } outro && panel.ActiveInHierarchy)
        {
            outro.Play();
        }
        else
        {
            // Already out of sight (the shop may have hidden it): nothing to animate.
            Outro?.Stop();
            panel.SetActive(false);
        }
        if (!player.tapToPlay) CharacterPlayer.Need(player.startAnimText).SetActive(true);
        CharacterPlayer.Need(player._PlayerRig).SetActive(true);
        CharacterPlayer.Need(player._audio.main).Mute = PersistentKeys.IsSwitchedOff(player.Runtime.Store, PersistentKeys.Music);
        player.SetEnemyMeshes(true);
    }

    private PanelOutro? Outro => player.settingPanel?.GetComponent<PanelOutro>();

    /// <summary>The sound switch: the listener pause silences every sound of the game.</summary>
    internal void Sound(UiToggle tgl)
    {
        var on = tgl.IsOn;
        var runtime = player.Runtime;
        runtime.Audio.ListenerPaused = !on;
        PersistentKeys.SetSwitch(runtime.Store, PersistentKeys.Sound, on);
        GameAnalytics.Log(runtime, on ? "SoundON" : "SoundOFF");
    }

    /// <summary>The music switch: mutes the three music tracks.</summary>
    internal void Music(UiToggle tgl)
    {
        var on = tgl.IsOn;
        MuteTracks(!on);
        PersistentKeys.SetSwitch(player.Runtime.Store, PersistentKeys.Music, on);
        GameAnalytics.Log(player.Runtime, on ? "MusicON" : "MusicOFF");
    }

    /// <summary>The vibration switch: haptics play only while it is on.</summary>
    internal void Vibro(UiToggle toggle)
    {
        var on = toggle.IsOn;
        PersistentKeys.SetSwitch(player.Runtime.Store, PersistentKeys.VibrationActive, on);
        GameAnalytics.Log(player.Runtime, on ? "VibroOn" : "VibroOFF");
    }

    // Tracks 0 to 2 always move together, whatever else the array holds.
    internal void MuteTracks(bool mute)
    {
        var tracks = player._tracks;
        for (var i = 0; i < 3; i++) tracks[i].Mute = mute;
    }
}
