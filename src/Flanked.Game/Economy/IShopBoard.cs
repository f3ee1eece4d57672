using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Economy;

/// <summary>The shop's scene pieces: the prices, each category's price label and buy button, the cash-pack panel and two sounds.</summary>
public interface IShopBoard
{
    /// <summary>Entry <see cref="EquipmentCategory.PriceIndex"/> is a category's price.</summary>
    int[] Prices { get; }

    UiText? PriceLabel(EquipmentCategory category);

    GameObject? BuyButton(EquipmentCategory category);

    /// <summary>The cash-pack panel, shown when the cash does not cover a purchase or an upgrade.</summary>
    GameObject? CashPacks { get; }

    GameObject? BuySound { get; }

    GameObject? BuyFailedSound { get; }
}
