/*
 * Polls the hero's chosen category number every frame, looks up its price and rewrites the
 * question text only when either value differs from the last pair seen.
 */
using System.Globalization;
using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Economy;
using Flanked.Game.Run;

namespace Flanked.Game.Scenes;

/// <summary>Words the confirmation's question after the category asked for last and its price.</summary>
public sealed class ConfirmQuestion : Component
{
    public UiText? Question;

    private int _shownCount = -1;
    private int _shownPrice = -1;

    protected override void OnFrame()
    {
        var player = CharacterPlayer.manage;
        if (player == null || Question == null) return;
        var n = player.count;
        var prices = player.shop.itemPrice;
        // Numbers count from 1, so 1 reads prices[0]; one outside the list gives -1, which blanks
        // the question.
        var price = n >= 1 && n <= prices.Length ? prices[n - 1] : -1;
        if (n == _shownCount && price == _shownPrice) return;
        _shownCount = n;
        _shownPrice = price;
        Question.Text = n is >= 1 and <= EquipmentCategories.Count && price >= 0
            ? string.Create(CultureInfo.InvariantCulture, $"Buy {EquipmentCategories.Of(n).Title} for {Wallet.PriceText(price)}?")
            : "";
    }
}
