namespace Flanked.Kits.Character;

/// <summary>The jointed parts of the hero's rig; every layer's shapes hang on one of them.</summary>
public enum RigBone
{
    Hips,
    Torso,
    Head,
    ArmBack,
    HandBack,
    ArmFront,
    HandFront,
    LegBack,
    LegFront,

    /// <summary>The melee weapon object (tag "DragonTooth"), held in the front hand.</summary>
    Melee,

    /// <summary>The firearm object (tag "FireArmEq"), held in the front hand along the arm.</summary>
    Firearm,
}
