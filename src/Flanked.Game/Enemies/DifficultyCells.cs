namespace Flanked.Game.Enemies;

/// <summary>
/// The effects of one difficulty row as one side applies them. Unset cells change nothing. A level cell sets
/// the hero's level, plays the level-up sound, empties the level bar and adds <see cref="HealthBonus"/>.
/// </summary>
public sealed record DifficultyCells
{
    /// <summary>Fill of the level bar, 0 to 1.</summary>
    public float? Skill { get; init; }

    public int? Level { get; init; }

    /// <summary>Added to the hero's health with a level; no upper limit.</summary>
    public float HealthBonus { get; init; }

    /// <summary>The dying side's walking speed, which its successors take over.</summary>
    public SpeedChange Speed { get; init; }

    /// <summary>Added to the dying side's respawn delay (and so to its successors').</summary>
    public float RespawnDelayChange { get; init; }

    /// <summary>The global time scale.</summary>
    public float? TimeScale { get; init; }

    /// <summary>The background's "Death" look on or off.</summary>
    public bool? BackgroundDeath { get; init; }

    /// <summary>Added to the wallet.</summary>
    public float CashBonus { get; init; }

    public DyingHealth DyingHealth { get; init; }
}
