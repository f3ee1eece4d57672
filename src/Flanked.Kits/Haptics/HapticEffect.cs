namespace Flanked.Kits.Haptics;

/// <summary>The two effects the game asks for.</summary>
public enum HapticEffect
{
    /// <summary>A short, light tick, as for picking something.</summary>
    Selection,

    /// <summary>A soft knock, as for being hit.</summary>
    SoftImpact,
}
