using Flanked.Kits.Character;

namespace Flanked.Game.Economy;

/// <summary>
/// One of the twenty shop categories: its number (1 to 20, the price is entry <c>Number - 1</c>), the name the
/// shop shows, the equipment key that marks it bought, the buy method of the run controller, and the rig layer
/// whose items it unlocks.
/// </summary>
public sealed record EquipmentCategory(int Number, string Title, string Key, string BuyMethod, string BuyButton, RigLayer Layer)
{
    public int PriceIndex => Number - 1;

    /// <summary>The entry of <see cref="Title"/> in the localisation table.</summary>
    public string TitleKey => "category_" + Title.ToLowerInvariant();

    public override string ToString() => $"{Number} {Title}";
}
