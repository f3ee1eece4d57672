/*
 * Maps each shop layer of the rig to the name of its icon image through one switch, with no state.
 * HeldWeaponLabel calls it with the layer of the held weapon, or Melee1H for empty hands, so the
 * four weapon layers must keep their arms. A layer without an arm throws instead of returning a
 * blank name, so a new shop layer needs its arm here.
 */
using Flanked.Kits.Character;

namespace Flanked.Game.Economy;

/// <summary>The shop's icons: images under assets/images made from the game-icons set by tools/make-icons.sh.</summary>
public static class ShopIcons
{
    /// <summary>
    /// Named directly because health is not a rig layer, so Of cannot return it.
    /// </summary>
    public const string Health = "icon-health";
    public const string Damage = "icon-damage";

    /// <summary>The icon of a shop category's row.</summary>
    public static string Of(RigLayer layer) => layer switch
    {
        RigLayer.Head => "icon-head",
        RigLayer.Ears => "icon-ears",
        RigLayer.Hair => "icon-hair",
        RigLayer.Eyebrows => "icon-eyebrows",
        RigLayer.Eyes => "icon-eyes",
        RigLayer.Mouth => "icon-mouth",
        RigLayer.Beard => "icon-beard",
        RigLayer.Body => "icon-body",
        RigLayer.Glasses => "icon-glasses",
        RigLayer.Mask => "icon-mask",
        RigLayer.Earrings => "icon-earrings",
        RigLayer.Cape => "icon-cape",
        RigLayer.Back => "icon-back",
        RigLayer.Helmet => "icon-helmet",
        RigLayer.Armour => "icon-armour",
        RigLayer.Shield => "icon-shield",
        RigLayer.Melee1H => "icon-sword",
        RigLayer.Melee2H => "icon-greatsword",
        RigLayer.Firearm1H => "icon-pistol",
        RigLayer.Firearm2H => "icon-rifle",
        _ => throw new ArgumentOutOfRangeException(nameof(layer), layer, "Not a shop category."),
    };
}
