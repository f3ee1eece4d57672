namespace Flanked.Game.Economy;

/// <summary>A melee weapon by its sprite's name: what it adds to melee hits and to the damage figure.</summary>
public sealed record MeleeWeaponRow(string SpriteName, int SwordDamage, float DamageBonus);
