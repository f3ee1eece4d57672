namespace Flanked.Kits.Character;

/// <summary>
/// Names of the hero's pose channels, offsets from the rest pose: positions in rig units, angles in degrees
/// counter-clockwise while facing right (a raised arm swings forward).
/// </summary>
public static class HeroPose
{
    public const string HipsX = "hips.x";
    public const string HipsY = "hips.y";
    public const string HipsRotation = "hips.rot";
    public const string TorsoRotation = "torso.rot";
    public const string HeadRotation = "head.rot";
    public const string ArmFrontRotation = "armF.rot";
    public const string ArmBackRotation = "armB.rot";
    public const string LegFrontRotation = "legF.rot";
    public const string LegBackRotation = "legB.rot";

    /// <summary>Every channel, for drawing or checking.</summary>
    public static IReadOnlyList<string> All { get; } =
        [HipsX, HipsY, HipsRotation, TorsoRotation, HeadRotation, ArmFrontRotation, ArmBackRotation, LegFrontRotation, LegBackRotation];
}
