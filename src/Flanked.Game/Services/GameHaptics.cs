using Flanked.Engine;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Haptics;

namespace Flanked.Game.Services;

/// <summary>Plays a haptic effect unless the player switched vibration off; nothing when the host has no haptics.</summary>
public static class GameHaptics
{
    public static void Play(EngineRuntime runtime, HapticEffect effect, bool gamepadRumble = false)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // "VibrationActive" is an off flag: only 0 (or a missing key) lets the effect play.
        if (!PersistentKeys.ShowsOn(runtime.Store, PersistentKeys.VibrationActive)) return;
        runtime.GetService<IHaptics>()?.Play(effect, gamepadRumble);
    }
}
