namespace Flanked.Kits.Character;

/// <summary>
/// The ordered item names of every layer. An item is chosen by its index in <see cref="Of"/>; -1 is the empty slot.
/// Melee items are the weapons' sprite names, firearm items the firearms' names.
/// </summary>
public static class CharacterItems
{
    private static readonly string[][] Names = CreateNames();

    private static string[][] CreateNames()
    {
        var names = new string[Enum.GetValues<RigLayer>().Length][];
        names[(int)RigLayer.Body] = ["Tunic", "Leather Vest", "Royal Coat", "Forest Jerkin", "Night Robe", "Sun Shirt"];
        names[(int)RigLayer.Head] = ["Fair", "Peach", "Tan", "Bronze", "Umber", "Moss"];
        names[(int)RigLayer.Ears] = ["Round", "Pointed", "Long Elf", "Small"];
        names[(int)RigLayer.Hair] = ["Short Brown", "Spiky Black", "Long Blonde", "Bob Red", "Mohawk Teal", "Bun Silver", "Curly Auburn"];
        names[(int)RigLayer.Eyebrows] = ["Soft", "Thick", "Angry", "Raised"];
        names[(int)RigLayer.Eyes] = ["Dot", "Round Brown", "Round Blue", "Round Green", "Narrow", "Happy"];
        names[(int)RigLayer.Mouth] = ["Smile", "Grin", "Flat", "Open", "Smirk"];
        names[(int)RigLayer.Beard] = ["Stubble", "Goatee", "Full", "Moustache", "Braided"];
        names[(int)RigLayer.Glasses] = ["Round", "Square", "Shades", "Monocle"];
        names[(int)RigLayer.Mask] = ["Red Bandana", "Black Bandana", "Iron Visor"];
        names[(int)RigLayer.Earrings] = ["Gold Stud", "Silver Hoop", "Ruby Drop"];
        names[(int)RigLayer.Helmet] = ["Iron Cap", "Knight Helm", "Horned Helm", "Crown", "Wizard Hat", "Hood"];
        names[(int)RigLayer.Armour] = ["Leather", "Chainmail", "Plate", "Golden Plate", "Dragon Scale"];
        names[(int)RigLayer.Cape] = ["Crimson Cape", "Azure Cape", "Emerald Cape", "Shadow Cape", "Royal Cape"];
        names[(int)RigLayer.Back] = ["Quiver", "Backpack", "Wings", "Bedroll"];
        names[(int)RigLayer.Shield] = ["Buckler", "Kite Shield", "Tower Shield", "Round Wooden", "Golden Aegis"];
        names[(int)RigLayer.Melee1H] = ["DragonTooth", "EnergyKnife", "EnergyKnife [Paint]", "SantaHelperWand", "SantaWand"];
        names[(int)RigLayer.Melee2H] = ["EnergySword", "EnergySword [Paint]", "LightSword", "LightSword2"];
        names[(int)RigLayer.Firearm1H] = NamesOf(FirearmCatalog.OneHanded);
        names[(int)RigLayer.Firearm2H] = NamesOf(FirearmCatalog.TwoHanded);
        names[(int)RigLayer.Arms] = ["Short Sleeves", "Long Sleeves", "Leather Bracers", "Iron Gauntlets"];
        names[(int)RigLayer.Legs] = ["Trousers", "Shorts", "Greaves", "Kilt"];
        return names;
    }

    private static string[] NamesOf(IReadOnlyList<FirearmParams> guns)
    {
        var result = new string[guns.Count];
        for (var i = 0; i < guns.Count; i++) result[i] = guns[i].Name;
        return result;
    }

    /// <summary>Every layer, in enum order.</summary>
    public static IReadOnlyList<RigLayer> Layers { get; } = Enum.GetValues<RigLayer>();

    /// <summary>The twenty shop categories in the order of their category numbers (1 to 20).</summary>
    public static IReadOnlyList<RigLayer> ShopCategories { get; } =
    [
        RigLayer.Head, RigLayer.Ears, RigLayer.Hair, RigLayer.Eyebrows, RigLayer.Eyes, RigLayer.Mouth, RigLayer.Beard,
        RigLayer.Body, RigLayer.Glasses, RigLayer.Mask, RigLayer.Earrings, RigLayer.Cape, RigLayer.Back, RigLayer.Helmet,
        RigLayer.Armour, RigLayer.Shield, RigLayer.Melee1H, RigLayer.Melee2H, RigLayer.Firearm1H, RigLayer.Firearm2H,
    ];

    /// <summary>The ordered item names of a layer.</summary>
    public static IReadOnlyList<string> Of(RigLayer layer) => Names[Checked(layer)];

    public static int Count(RigLayer layer) => Names[Checked(layer)].Length;

    /// <summary>The item's name, or "" for the empty slot (-1).</summary>
    public static string NameOf(RigLayer layer, int index)
    {
        if (index == -1) return "";
        var names = Names[Checked(layer)];
        if ((uint)index >= (uint)names.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{layer} has items 0 to {names.Length - 1}, or -1 for none.");
        }
        return names[index];
    }

    /// <summary>Index of the item with that exact name, or -1.</summary>
    public static int IndexOf(RigLayer layer, string name) => Array.IndexOf(Names[Checked(layer)], name);

    /// <summary>True for the layers a hero may leave empty; the body, head, eyes, mouth, arms and legs are always worn.</summary>
    public static bool AllowsEmpty(RigLayer layer) => Checked(layer) switch
    {
        (int)RigLayer.Body or (int)RigLayer.Head or (int)RigLayer.Eyes or (int)RigLayer.Mouth or (int)RigLayer.Arms or (int)RigLayer.Legs => false,
        _ => true,
    };

    /// <summary>What a new hero wears: the first item of every required layer, the hair, ears, eyebrows and the first one-handed melee weapon.</summary>
    public static int DefaultOf(RigLayer layer) => layer switch
    {
        RigLayer.Ears or RigLayer.Hair or RigLayer.Eyebrows or RigLayer.Melee1H => 0,
        _ => AllowsEmpty(layer) ? -1 : 0,
    };

    /// <summary>True for the four weapon layers, of which the hero holds one at a time.</summary>
    public static bool IsWeapon(RigLayer layer) => layer is RigLayer.Melee1H or RigLayer.Melee2H or RigLayer.Firearm1H or RigLayer.Firearm2H;

    public static bool IsMelee(RigLayer layer) => layer is RigLayer.Melee1H or RigLayer.Melee2H;

    public static bool IsFirearm(RigLayer layer) => layer is RigLayer.Firearm1H or RigLayer.Firearm2H;

    /// <summary>The parameters of a firearm item, or <see cref="FirearmParams.None"/> for the empty slot.</summary>
    public static FirearmParams FirearmOf(RigLayer layer, int index)
    {
        if (!IsFirearm(layer)) throw new ArgumentException($"{layer} holds no firearms.", nameof(layer));
        if (index == -1) return FirearmParams.None;
        var list = layer == RigLayer.Firearm1H ? FirearmCatalog.OneHanded : FirearmCatalog.TwoHanded;
        if ((uint)index >= (uint)list.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{layer} has items 0 to {list.Count - 1}, or -1 for none.");
        }
        return list[index];
    }

    private static int Checked(RigLayer layer)
    {
        if ((uint)layer >= (uint)Names.Length) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Not a rig layer.");
        return (int)layer;
    }
}
