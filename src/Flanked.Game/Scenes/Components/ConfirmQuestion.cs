using System.Globalization;
using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Economy;
using Flanked.Game.Run;
using Flanked.Game.Services;

namespace Flanked.Game.Scenes.Components;

/// <summary>Words the confirmation's question after the category asked for last and its price.</summary>
public sealed class ConfirmQuestion : Component
{
    public UiText? Question;

    /// <summary>The run controller, handed in by the scene builder.</summary>
    public CharacterPlayer? player;

    private int _shownCount = -1;
    private int _shownPrice = -1;
    private GameLanguage? _shownLanguage;

    protected override void OnFrame()
    {
        var player = this.player;
        if (player == null || Question == null) return;
        var n = player.count;
        var prices = player.shop.itemPrice;
        var price = n >= 1 && n <= prices.Length ? prices[n - 1] : -1;
        var language = LanguageSwitch.Current(Runtime);
        if (n == _shownCount && price == _shownPrice && language == _shownLanguage) return;
        _shownCount = n;
        _shownPrice = price;
        _shownLanguage = language;
        Question.Text = n is >= 1 and <= EquipmentCategories.Count && price >= 0
            ? Ask(EquipmentCategories.Of(n), price, language)
            : "";
    }

    /// <summary>The question for buying <paramref name="category"/> at <paramref name="price"/>, in <paramref name="language"/>.</summary>
    public static string Ask(EquipmentCategory category, int price, GameLanguage language)
    {
        ArgumentNullException.ThrowIfNull(category);
        var title = LocalizationTable.Get(category.TitleKey, language);
        return string.Format(CultureInfo.InvariantCulture, LocalizationTable.Get(QuestionKey, language), title, Wallet.PriceText(price, language));
    }

    /// <summary>The question's entry in the localisation table: {0} is the category, {1} the price.</summary>
    public const string QuestionKey = "confirm_buy";
}
