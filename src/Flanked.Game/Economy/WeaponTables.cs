/*
 * Holds two fixed tables of weapon bonuses and looks rows up by a linear scan that returns the
 * first match, or null when no row fits. Wardrobe calls FindMelee to compare a newly bought weapon
 * with the held one and counts null as a bonus of 0.
 */
namespace Flanked.Game.Economy;

/// <summary>
/// The equipped weapons the run recognises by name, compared exactly (the bracketed paint suffix included).
/// A name in neither table changes nothing.
/// </summary>
public static class WeaponTables
{
    /// <summary>
    /// In each row DamageBonus is SwordDamage plus 10, as in 3 and 13. Wardrobe compares only
    /// DamageBonus: with EnergySword (14) held, it passes over its painted variant (13).
    /// </summary>
    private static readonly MeleeWeaponRow[] MeleeArray =
    [
        new("DragonTooth", 3, 13f),
        new("EnergyKnife", 1, 11f),
        new("EnergyKnife [Paint]", 1, 11f),
        new("EnergySword", 4, 14f),
        new("EnergySword [Paint]", 3, 13f),
        new("LightSword", 5, 15f),
        new("LightSword2", 6, 16f),
        new("SantaHelperWand", 9, 19f),
        new("SantaWand", 11, 21f),
    ];

    /// <summary>
    /// Names match whole, never by prefix, so LR-300 and LR-300RX each need a row.
    /// </summary>
    private static readonly FirearmBonusRow[] FirearmArray =
    [
        new("LR-100", 2f),
        new("PR-5000", 2f),
        new("SpreadGun", 3f),
        new("HB-2000", 7f),
        new("LR-300", 2f),
        new("LR-300RX", 2f),
        new("LR-500", 3f),
        new("OblivionPlasmaGun", 10f),
        new("PR-9000", 7f),
        new("RL-800", 70f),
        new("RL-DIY200", 70f),
        new("RRII", 10f),
        new("SG-V", 3f),
        new("SR-25", 50f),
        new("SR-MDK", 50f),
    ];

    public static IReadOnlyList<MeleeWeaponRow> Melee => MeleeArray;

    public static IReadOnlyList<FirearmBonusRow> Firearms => FirearmArray;

    public static MeleeWeaponRow? FindMelee(string spriteName)
    {
        foreach (var row in MeleeArray)
        {
            if (string.Equals(row.SpriteName, spriteName, StringComparison.Ordinal)) return row;
        }
        return null;
    }

    public static FirearmBonusRow? FindFirearm(string firearmName)
    {
        foreach (var row in FirearmArray)
        {
            if (string.Equals(row.FirearmName, firearmName, StringComparison.Ordinal)) return row;
        }
        return null;
    }
}
