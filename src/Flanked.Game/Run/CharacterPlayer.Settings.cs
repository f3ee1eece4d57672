using Flanked.Engine.UI;

namespace Flanked.Game.Run;

// The settings' named handlers, which the panel's buttons and switches bind, each handed to SettingsController.
public sealed partial class CharacterPlayer
{
    /// <summary>The settings panel and its saved switches.</summary>
    public SettingsController SettingsPanel { get; }

    /// <summary>Applies the stored switches when the controller is created.</summary>
    public void LoadSettings() => SettingsPanel.LoadSettings();

    public void Settings() => SettingsPanel.Open();

    public void SettingClose() => SettingsPanel.Close();

    public void Sound(UiToggle tgl) => SettingsPanel.Sound(tgl);

    public void Music(UiToggle tgl) => SettingsPanel.Music(tgl);

    public void Vibro(UiToggle toggle) => SettingsPanel.Vibro(toggle);

    internal void MuteTracks(bool mute) => SettingsPanel.MuteTracks(mute);
}
