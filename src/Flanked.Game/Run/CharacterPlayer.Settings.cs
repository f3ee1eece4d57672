using Flanked.Engine.Audio;
using Flanked.Engine.UI;
using Flanked.Game.Services;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Run;

public sealed partial class CharacterPlayer
{
    /// <summary>
    /// Applies the stored switches when the controller is created. The toggles are set silently: their handlers
    /// would only write the same values back and report a flip the player never made.
    /// </summary>
    public void LoadSettings()
    {
        var store = Runtime.Store;
        Need(game.audioT).SetIsOn(PersistentKeys.ShowsOn(store, PersistentKeys.Sound), notify: false);
        Runtime.Audio.ListenerPaused = PersistentKeys.IsSwitchedOff(store, PersistentKeys.Sound);
        Need(game.soundT).SetIsOn(PersistentKeys.ShowsOn(store, PersistentKeys.Music), notify: false);
        MuteTracks(PersistentKeys.IsSwitchedOff(store, PersistentKeys.Music));
        Need(game.vibroT).SetIsOn(PersistentKeys.ShowsOn(store, PersistentKeys.VibrationActive), notify: false);
    }

    public void Settings()
    {
        Need(settingPanel).SetActive(true);
        // Opened again on its way out: the card turns round and rises from where it is.
        Outro?.Stop();
        if (!tapToPlay) Need(startAnimText).SetActive(false);
        var panelAnimator = ChildAnimator(_settingAnim);
        panelAnimator.SetBool("open", true);
        panelAnimator.SetBool("close", false);
        Need(_PlayerRig).SetActive(false);
        Need(_audio.main).Mute = true;
        Need(ShopA1).SetActive(false);
        SetEnemyMeshes(false);
    }

    /// <summary>
    /// Closes the panel: the card drops away ("close" on, "open" off) and the panel hides once it is out of
    /// sight. A second press on the way out does nothing; the rest of the screen comes back at once.
    /// </summary>
    public void SettingClose()
    {
        var panel = Need(settingPanel);
        if (Outro is { IsPlaying: true } && panel.ActiveInHierarchy) return;
        closeSound?.GetComponent<AudioSource>()?.Play();
        var panelAnimator = ChildAnimator(_settingAnim);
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
        if (!tapToPlay) Need(startAnimText).SetActive(true);
        Need(_PlayerRig).SetActive(true);
        Need(_audio.main).Mute = PersistentKeys.IsSwitchedOff(Runtime.Store, PersistentKeys.Music);
        SetEnemyMeshes(true);
    }

    private PanelOutro? Outro => settingPanel?.GetComponent<PanelOutro>();

    /// <summary>The sound switch: the listener pause silences every sound of the game.</summary>
    public void Sound(UiToggle tgl)
    {
        var on = tgl.IsOn;
        Runtime.Audio.ListenerPaused = !on;
        PersistentKeys.SetSwitch(Runtime.Store, PersistentKeys.Sound, on);
        GameAnalytics.Log(Runtime, on ? "SoundON" : "SoundOFF");
    }

    /// <summary>The music switch: mutes the three music tracks.</summary>
    public void Music(UiToggle tgl)
    {
        var on = tgl.IsOn;
        MuteTracks(!on);
        PersistentKeys.SetSwitch(Runtime.Store, PersistentKeys.Music, on);
        GameAnalytics.Log(Runtime, on ? "MusicON" : "MusicOFF");
    }

    /// <summary>The vibration switch: haptics play only while it is on.</summary>
    public void Vibro(UiToggle toggle)
    {
        var on = toggle.IsOn;
        PersistentKeys.SetSwitch(Runtime.Store, PersistentKeys.VibrationActive, on);
        GameAnalytics.Log(Runtime, on ? "VibroOn" : "VibroOFF");
    }

    // Tracks 0 to 2 always move together, whatever else the array holds.
    internal void MuteTracks(bool mute)
    {
        for (var i = 0; i < 3; i++) _tracks[i].Mute = mute;
    }
}
