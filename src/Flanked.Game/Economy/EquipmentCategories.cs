using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;

namespace Flanked.Game.Economy;

/// <summary>The twenty equipment categories in the order of their numbers, as the shop sells them.</summary>
public static class EquipmentCategories
{
    public const int Count = 20;

    /// <summary>The shield, which adds health when bought.</summary>
    public const int ShieldNumber = 16;

    /// <summary>The one-handed sword, whose hit box its purchase switches on.</summary>
    public const int SwordNumber = 17;

    /// <summary>
    /// An entry's place is its number less one, the same rule as PriceIndex. The strings don't
    /// follow from one another (Earrning goes with buyEarnings), so copy them exactly. Changing a
    /// title also changes its TitleKey: Helmet gives category_helmet.
    /// </summary>
    public static IReadOnlyList<EquipmentCategory> All { get; } =
    [
        new(1, "Head", PersistentKeys.Head, "buyHead", "buyHead", RigLayer.Head),
        new(2, "Ears", PersistentKeys.Ears, "buyEars", "buyEars", RigLayer.Ears),
        new(3, "Hair", PersistentKeys.Hair, "buyHair", "buyHair", RigLayer.Hair),
        new(4, "Eyebrows", PersistentKeys.EyeBrown, "EyeBrown", "buyEyebrows", RigLayer.Eyebrows),
        new(5, "Eyes", PersistentKeys.Eyes, "Eyes", "buyEyes", RigLayer.Eyes),
        new(6, "Mouth", PersistentKeys.Mouth, "Mouth", "buyMouth", RigLayer.Mouth),
        new(7, "Beard", PersistentKeys.Beard, "Beard", "buyBeard", RigLayer.Beard),
        new(8, "Body", PersistentKeys.Body, "Body", "buyBody", RigLayer.Body),
        new(9, "Glasses", PersistentKeys.Glasses, "Glasses", "buyGlasses", RigLayer.Glasses),
        new(10, "Mask", PersistentKeys.Mask, "Mask", "buyMask", RigLayer.Mask),
        new(11, "Earrings", PersistentKeys.Earrning, "Earrning", "buyEarnings", RigLayer.Earrings),
        new(12, "Cape", PersistentKeys.Cape, "Cape", "BuyCape", RigLayer.Cape),
        new(13, "Back", PersistentKeys.Back, "Back", "buyBack", RigLayer.Back),
        new(14, "Helmet", PersistentKeys.Helmet, "Helmet", "buyHelmet", RigLayer.Helmet),
        new(15, "Armour", PersistentKeys.Armor, "Armor", "buyArmor", RigLayer.Armour),
        new(16, "Shield", PersistentKeys.Shield, "Shield", "buyShield", RigLayer.Shield),
        new(17, "Sword", PersistentKeys.Melle1H, "Melle1H", "buyMelee1H", RigLayer.Melee1H),
        new(18, "Greatsword", PersistentKeys.Melle2H, "Melle2H", "buyMelee2H", RigLayer.Melee2H),
        new(19, "Pistol", PersistentKeys.FirearmsH1, "FirearmsH1", "buyFirearmsH1", RigLayer.Firearm1H),
        new(20, "Rifle", PersistentKeys.FirearmsH2, "FirearmsH2", "buyFirearmsH2", RigLayer.Firearm2H),
    ];

    /// <summary>The category of number <paramref name="number"/> (1 to 20).</summary>
    /// <exception cref="ArgumentOutOfRangeException">No category has that number.</exception>
    public static EquipmentCategory Of(int number)
    {
        // The bound is Count, not the list's length, so the two must change together. 20 reads
        // index 19; 0 and 21 throw.
        if (number < 1 || number > Count) throw new ArgumentOutOfRangeException(nameof(number), number, "Shop categories are numbered 1 to 20.");
        return All[number - 1];
    }

    /// <summary>The category that unlocks <paramref name="layer"/>, or null for the arms and legs, which every hero wears.</summary>
    public static EquipmentCategory? OfLayer(RigLayer layer)
    {
        // No layer occurs twice in the table, so the first match is the only one.
        foreach (var category in All)
        {
            if (category.Layer == layer) return category;
        }
        return null;
    }
}
