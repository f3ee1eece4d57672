namespace Flanked.Kits.Character;

/// <summary>
/// The hero's layers: the twenty shop categories, then the arms and legs, which every hero wears.
/// </summary>
public enum RigLayer
{
    Body,
    Head,
    Ears,
    Hair,
    Eyebrows,
    Eyes,
    Mouth,
    Beard,
    Glasses,
    Mask,
    Earrings,
    Helmet,
    Armour,
    Cape,
    Back,
    Shield,
    Melee1H,
    Melee2H,
    Firearm1H,
    Firearm2H,
    Arms,
    Legs,
}
