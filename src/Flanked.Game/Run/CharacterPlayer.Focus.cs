using Flanked.Game.Vocabulary;

namespace Flanked.Game.Run;

public sealed partial class CharacterPlayer
{
    /// <summary>
    /// Leaving the window mid-run pauses the run as the pause button does, and silences the game while it is away.
    /// Coming back brings the sound back (unless the sound switch is off) but leaves the run paused: the player
    /// resumes when ready.
    /// </summary>
    protected override void OnFocusChanged(bool focused)
    {
        Runtime.Audio.ListenerPaused = !focused || PersistentKeys.IsSwitchedOff(Runtime.Store, PersistentKeys.Sound);
        if (focused || !tapToPlay || isDead || Need(pausePanel).ActiveSelf) return;
        Pause();
    }
}
