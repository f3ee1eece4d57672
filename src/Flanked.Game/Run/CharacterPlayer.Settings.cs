using Flanked.Engine;

namespace Flanked.Game.Run;

public sealed partial class CharacterPlayer
{
    /// <summary>Applies the stored sound, music and vibration switches; runs when the controller is created.</summary>
    public void LoadSettings()
    {
        var store = Runtime.Store;
        Runtime.Audio.ListenerPaused = PersistentKeys.IsSwitchedOff(store, PersistentKeys.Sound);
        MuteTracks(PersistentKeys.IsSwitchedOff(store, PersistentKeys.Music));
    }

    private void MuteTracks(bool mute)
    {
        for (var i = 0; i < 3; i++) _tracks[i].Mute = mute;
    }
}
