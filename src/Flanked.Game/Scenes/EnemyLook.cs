using Flanked.Engine;

namespace Flanked.Game.Scenes;

/// <summary>The colours of one side's enemies.</summary>
/// <remarks>Taken from the hero's palette family (its skins, cloths, leather and steel), so both sides of the fight
/// read as one cartoon; <see cref="Ink"/> is the hero's line colour, for pupils, brows and mouths.</remarks>
public sealed record EnemyLook(Rgba Skin, Rgba Cloth, Rgba Leather, Rgba Metal, Rgba Eyes, Rgba Blood)
{
    /// <summary>The line colour of faces and outlines.</summary>
    public Rgba Ink { get; init; } = Rgba.FromHex("#2B2233");

    /// <summary>Horns and tusks.</summary>
    public Rgba Bone { get; init; } = Rgba.FromHex("#EDE3C8");

    /// <summary>Green-skinned raiders in wine red from the left.</summary>
    public static EnemyLook Left { get; } = new(
        Rgba.FromHex("#86B05F"), Rgba.FromHex("#8E3440"), Rgba.FromHex("#7B5233"), Rgba.FromHex("#B8C0C8"),
        Rgba.FromHex("#FFF4C2"), Rgba.FromHex("#C0283CE6"));

    /// <summary>Pale frost raiders in violet from the right.</summary>
    public static EnemyLook Right { get; } = new(
        Rgba.FromHex("#A9C4DA"), Rgba.FromHex("#5B4485"), Rgba.FromHex("#5A3A22"), Rgba.FromHex("#8A96A3"),
        Rgba.FromHex("#E6FBFF"), Rgba.FromHex("#B0264AE6"));
}
