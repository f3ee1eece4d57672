namespace Flanked.Kits.Haptics;

/// <summary>One effect that was asked for.</summary>
public readonly record struct HapticCall(HapticEffect Effect, bool GamepadRumble);
