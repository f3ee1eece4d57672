using Flanked.Engine;

namespace Flanked.Kits.Character;

/// <summary>The colours other layers take from the head, the hair and the body.</summary>
internal readonly record struct RigLook(Rgba Skin, Rgba Hair, Rgba Cloth, Rgba Trim)
{
    public static RigLook Default { get; } = new(RigPalette.Skins[0], RigPalette.Hairs[0], RigPalette.Cloths[0], RigPalette.Trims[0]);

    public Rgba SkinShade => RigPalette.Shade(Skin, 0.86f);

    /// <summary>Brows and beards: the hair's colour a little deeper.</summary>
    public Rgba HairShade => RigPalette.Shade(Hair, 0.8f);
}
