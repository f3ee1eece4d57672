namespace Flanked.Game.Enemies;

/// <summary>How a hit reaches an enemy: a solid contact (projectiles) or a trigger overlap (the melee weapon).</summary>
public enum HitKind
{
    Collision,
    Trigger,
}
