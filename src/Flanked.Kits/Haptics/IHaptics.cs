namespace Flanked.Kits.Haptics;

/// <summary>
/// Plays haptic effects. The desktop rumbles a gamepad when one is present; headless runs record the calls.
/// </summary>
public interface IHaptics
{
    /// <summary>Plays <paramref name="effect"/>; <paramref name="gamepadRumble"/> lets it reach a gamepad's motors too.</summary>
    void Play(HapticEffect effect, bool gamepadRumble = false);
}
