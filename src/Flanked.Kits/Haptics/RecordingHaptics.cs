namespace Flanked.Kits.Haptics;

/// <summary>Haptics for headless runs: remembers every call, oldest first.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticCall> _calls = new();

    public IReadOnlyList<HapticCall> Calls => _calls;

    public void Play(HapticEffect effect, bool gamepadRumble = false) => _calls.Add(new HapticCall(effect, gamepadRumble));

    public void Clear() => _calls.Clear();
}
