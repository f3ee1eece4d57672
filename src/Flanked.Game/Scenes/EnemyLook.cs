using Flanked.Engine;
using Flanked.Kits.Character;

namespace Flanked.Game.Scenes;

/// <summary>The colours of one side's enemies.</summary>
/// <remarks>Taken from the hero's palette family (its skins and cloths; the leather, steel, bone and ink line are the
/// kit's own, <see cref="KitPalette"/>), so both sides of the fight read as one cartoon.</remarks>
public sealed record EnemyLook(Rgba Skin, Rgba Cloth, Rgba Leather, Rgba Metal, Rgba Eyes, Rgba Blood)
{
    /// <summary>The line colour of faces and outlines.</summary>
    public Rgba Ink { get; init; } = KitPalette.Ink;

    /// <summary>Horns and tusks.</summary>
    public Rgba Bone { get; init; } = KitPalette.Bone;

    /// <summary>Green-skinned raiders in wine red from the left.</summary>
    public static EnemyLook Left { get; } = new(
        Rgba.FromHex("#86B05F"), Rgba.FromHex("#8E3440"), KitPalette.Leather, KitPalette.Steel,
        Rgba.FromHex("#FFF4C2"), Rgba.FromHex("#C0283CE6"));

    /// <summary>Pale frost raiders in violet from the right.</summary>
    public static EnemyLook Right { get; } = new(
        Rgba.FromHex("#A9C4DA"), Rgba.FromHex("#5B4485"), KitPalette.LeatherDark, Rgba.FromHex("#8A96A3"),
        Rgba.FromHex("#E6FBFF"), Rgba.FromHex("#B0264AE6"));
}
