namespace Flanked.Game.Economy;

/// <summary>A firearm by the name in its parameters: what it adds to the damage figure.</summary>
public sealed record FirearmBonusRow(string FirearmName, float DamageBonus);
