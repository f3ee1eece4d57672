using System.Numerics;

namespace Flanked.Kits.Character;

/// <summary>
/// The rig's rest layout in local units of the visual root, facing +X. The hero stands 18 units tall with its
/// origin halfway up, so a capsule centred on the root covers it; at the game's scale of 0.11 that is
/// about 2 world units, a fifth of what an orthographic camera of size 5 shows.
/// </summary>
public static class RigGeometry
{
    /// <summary>Full height, soles to the top of the head.</summary>
    public const float Height = 18f;

    /// <summary>Width of the body's collider.</summary>
    public const float Width = 7f;

    public static readonly Vector2 Hips = new(0f, -3f);
    public static readonly Vector2 Torso = Vector2.Zero;
    public static readonly Vector2 Head = new(0.2f, 5.6f);
    public static readonly Vector2 ArmBack = new(-1.0f, 5.0f);
    public static readonly Vector2 ArmFront = new(1.1f, 5.0f);
    public static readonly Vector2 Hand = new(0f, -4.5f);
    public static readonly Vector2 LegBack = new(-0.8f, 0.2f);
    public static readonly Vector2 LegFront = new(0.8f, 0.2f);

    /// <summary>The melee weapon's origin in the hand: its blade starts here and runs along +X.</summary>
    public static readonly Vector2 MeleeGrip = new(0.6f, 0f);

    /// <summary>The firearm lies along the arm, pointing away from the shoulder.</summary>
    public const float FirearmRotation = -90f;

    /// <summary>Centre and size of the head's ellipse in the head's frame; the face parts are placed from it.</summary>
    public static readonly Vector2 HeadCentre = new(0.3f, 3.4f);
    public static readonly Vector2 HeadSize = new(6.8f, 6.4f);

    /// <summary>Eye centres in the head's frame; the front eye is the one nearer the viewer.</summary>
    public static readonly Vector2 EyeBack = new(0.8f, 3.7f);
    public static readonly Vector2 EyeFront = new(2.4f, 3.7f);

    public static readonly Vector2 MouthCentre = new(2.0f, 1.9f);
    public static readonly Vector2 Ear = new(-0.7f, 3.1f);

    /// <summary>Rest position of a bone in its parent's frame; the weapon objects sit in the front hand.</summary>
    public static Vector2 RestOf(RigBone bone) => bone switch
    {
        RigBone.Hips => Hips,
        RigBone.Torso => Torso,
        RigBone.Head => Head,
        RigBone.ArmBack => ArmBack,
        RigBone.ArmFront => ArmFront,
        RigBone.HandBack or RigBone.HandFront => Hand,
        RigBone.LegBack => LegBack,
        RigBone.LegFront => LegFront,
        RigBone.Melee => MeleeGrip,
        _ => Vector2.Zero,
    };

    /// <summary>The bone each bone hangs on; the hips hang on the visual root (null).</summary>
    public static RigBone? ParentOf(RigBone bone) => bone switch
    {
        RigBone.Torso or RigBone.LegBack or RigBone.LegFront => RigBone.Hips,
        RigBone.Head or RigBone.ArmBack or RigBone.ArmFront => RigBone.Torso,
        RigBone.HandBack => RigBone.ArmBack,
        RigBone.HandFront => RigBone.ArmFront,
        RigBone.Melee or RigBone.Firearm => RigBone.HandFront,
        _ => null,
    };
}
