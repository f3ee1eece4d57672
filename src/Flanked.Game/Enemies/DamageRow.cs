using Flanked.Kits.Haptics;

namespace Flanked.Game.Enemies;

/// <summary>
/// What one hit source does to an enemy: the enemy's own <c>DamageFromPlayer</c> plus <see cref="BaseDamage"/>,
/// plus the melee weapon's <c>SwordDamage</c> when <see cref="AddsSwordDamage"/> is set.
/// </summary>
public sealed record DamageRow(string Tag, HitKind Kind, float BaseDamage, bool AddsSwordDamage, HapticEffect Haptic, bool RightSideOnly)
{
    public float DamageFor(float damageFromPlayer, int swordDamage) =>
        damageFromPlayer + BaseDamage + (AddsSwordDamage ? swordDamage : 0);

    public override string ToString() => $"{Tag} ({Kind})";
}
