using Flanked.Engine;

namespace Flanked.Kits.Advertising;

/// <summary>What one house advertisement says (a big word on its picture, a title, a line or two), and its colours.</summary>
public sealed record HouseAdCreative(string Headline, string Title, string Body, Rgba Background, Rgba Accent)
{
    /// <summary>
    /// The start of the keys of this advertisement's title and body in the game's texts (the key adds
    /// <c>_title</c> or <c>_body</c>); the headline is part of the picture and stays as it is.
    /// </summary>
    public string TextKey => "ad_" + Headline.ToLowerInvariant().Replace(' ', '_');

    /// <summary>The house advertisements, shown in turn.</summary>
    public static IReadOnlyList<HouseAdCreative> All { get; } =
    [
        new("BLADES", "NEW BLADES IN THE SHOP", "Dragon tooth, twin axes and more.\nUnlock them with the cash you earn.", new Rgba(38, 46, 84), new Rgba(255, 196, 64)),
        new("2 SIDES", "HOLD THE LINE", "Foes come from both sides.\nUpgrade health and damage to last longer.", new Rgba(78, 34, 40), new Rgba(255, 120, 90)),
        new("DAILY", "COME BACK TOMORROW", "A daily reward waits every day.\nDon't miss a single one.", new Rgba(30, 70, 60), new Rgba(120, 230, 170)),
    ];
}
