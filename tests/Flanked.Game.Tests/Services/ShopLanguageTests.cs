/*
 * Checks that the shop, its prices, the purchase dialogs and the ad card follow the chosen
 * language, and that the translation table covers them. Most tests start with InLanguage, which
 * picks a language on the first-launch panel, and read the result through Caption or TextOf.
 * Literal expectations pin selected captions, while the sweeping tests walk the scene's labels or
 * the list of advertisements and look up each key in the table. Both kinds are needed: the sweeps
 * prove that translations exist, not that they are right.
 */
using Flanked.Engine.UI;
using Flanked.Game.Economy;
using Flanked.Game.Scenes;
using Flanked.Game.Services;
using Flanked.Game.Testing;
using Flanked.Game.Tests.Economy;
using Flanked.Kits.Advertising;
using Flanked.Kits.Store;

namespace Flanked.Game.Tests.Services;

public sealed class ShopLanguageTests
{
    /// <summary>A game in <paramref name="code"/>, chosen on the language panel, with cash to spend.</summary>
    private static HeadlessGame InLanguage(string code, float cash = 0f, bool dev = false)
    {
        var game = ShopGame.Launch(cash, dev: dev);
        // The code must be one that GameLanguage knows, since the lookup result is used without a
        // null check. The game is returned open, and the caller disposes it.
        game.Click(GameLanguage.Find(code)!.ButtonName);
        game.Click("LangPanelClose");
        return game;
    }

    /// <summary>
    /// Finds inactive objects too, so captions can be read on closed panels. A UiText wins over a
    /// selectable's label; an object with neither ends in a null reference error.
    /// </summary>
    private static string Caption(HeadlessGame game, string name)
    {
        var go = game.Runtime.Scene!.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object '{name}'.");
        return go.GetComponent<UiText>()?.Text ?? go.GetComponent<UiSelectable>()!.Label;
    }

    public static TheoryData<string, string, string> ShopLabels => new()
    {
        { "ru", "BuyCoinsButtonText", "+ ДЕНЬГИ" },
        { "ru", "ShopButton", "Магазин" },
        { "en", "DailyTimer", "DAILY REWARD" },
        { "en", "headTitle", "Head" },
        { "de", "HealthLabel", "GESUNDHEIT" },
        { "de", "EnoughMoneyClose", "Schließen" },
        { "ja", "DailyTimer", "デイリー報酬" },
        { "ja", "buyHeadText", "購入" },
        { "ko", "ShopTab4Text", "무기" },
        { "ko", "NoAds", "광고 제거" },
        { "it", "RUsureTitle", "SEI SICURO?" },
        { "it", "CashPackNote", "Pochi soldi? Un pacchetto ti ricarica." },
    };

    [Theory]
    [MemberData(nameof(ShopLabels))]
    public void Choosing_a_language_relabels_the_shop(string code, string objectName, string expected)
    {
        using var game = InLanguage(code);
        game.OpenShop();

        Assert.Equal(expected, Caption(game, objectName));
    }

    /// <summary>
    /// The currency mark and its spacing both vary: 300 reads "300c" in English and "300 д." in
    /// Russian, and German puts a space before the G where Japanese has none. The decimal point
    /// stays a point, even in Italian.
    /// </summary>
    public static TheoryData<string, string, string> PriceLabels => new()
    {
        { "en", "headPrice", "300c" },
        { "ru", "headPrice", "300 д." },
        { "ja", EquipmentCategories.Of(20).Key + "Price", "5000G" },
        { "de", "HpUpButtonText", "+50  120 G" },
        { "it", "DamageUpButtonText", "+0.25  50 s." },
        { "ko", "DevMoneyText", "+5000G" },
        { "ru", "DevMoneyText", "+5000 д." },
        { "de", "DevEraseAllText", "LÖSCHEN" },
        { "ja", "DevEraseAllText", "全消去" },
    };

    [Theory]
    [MemberData(nameof(PriceLabels))]
    public void Prices_upgrades_and_the_development_buttons_speak_the_language(string code, string objectName, string expected)
    {
        using var game = InLanguage(code, dev: true);
        game.OpenShop();
        // Lets one frame pass before reading, so that texts written during a frame are in place.
        game.RunFrames(1);

        Assert.Equal(expected, Caption(game, objectName));
    }

    [Fact]
    public void Switching_language_in_the_shop_rewrites_its_prices_and_buttons_at_once()
    {
        using var game = InLanguage("ja", dev: true);
        game.OpenShop();
        game.RunFrames(1);
        // The Japanese baseline proves that the Italian texts below come from a rewrite within the
        // same game.
        Assert.Equal(("300G", "購入", "全消去"), (Caption(game, "headPrice"), Caption(game, "buyHeadText"), Caption(game, "DevEraseAllText")));

        game.Click("_Ok");
        game.Click("LanguageButton");
        game.Click("LangItaly");
        game.Click("LangPanelClose");
        game.OpenShop();
        game.RunFrames(1);
        Assert.Equal(("300 s.", "COMPRA", "AZZERA"), (Caption(game, "headPrice"), Caption(game, "buyHeadText"), Caption(game, "DevEraseAllText")));
        Assert.Equal("+50  120 s.", Caption(game, "HpUpButtonText"));

        // Back to a language the shop has shown before: its own labels again, not the last language's.
        game.Click("_Ok");
        game.Click("LanguageButton");
        game.Click("LangJapan");
        game.Click("LangPanelClose");
        game.OpenShop();
        game.RunFrames(1);
        Assert.Equal(("300G", "購入"), (Caption(game, "headPrice"), Caption(game, "buyHeadText")));
    }

    /// <summary>Texts of the shop that are numbers or names of things, not words of the interface.</summary>
    private static bool IsFigure(string name) =>
        name is "cashShop" or "HpShopTx" or "DamageShopTx" or "DailyTimer" or "DailyPointer" or "HeldWeaponText"
        || name.EndsWith("Price", StringComparison.Ordinal) || name.EndsWith("Amount", StringComparison.Ordinal)
        || name.EndsWith("Item", StringComparison.Ordinal) || name.EndsWith("PrevText", StringComparison.Ordinal)
        || name.EndsWith("NextText", StringComparison.Ordinal) || name == "RUsureText";

    [Fact]
    public void Every_text_of_the_shop_and_the_development_buttons_is_in_the_table_in_all_six_languages()
    {
        // Development mode is on because DevTools is one of the roots walked below, and each root
        // is used without a null check.
        using var game = HeadlessGame.Start(dev: true);
        var scene = game.Runtime.Scene!;
        var texts = new List<UiText>();
        foreach (var root in new[] { "ShopA1", "RUsure", "EnoughMoney", "DevTools" })
        {
            texts.AddRange(scene.FindIncludingInactive(root)!.GetComponentsInChildren<UiText>(includeInactive: true));
        }

        // Guards against an empty pass: if the roots lost their texts, the loop below would have
        // nothing to check.
        Assert.True(texts.Count > 60, $"only {texts.Count} texts found");
        foreach (var text in texts.Where(t => !IsFigure(t.GameObject.Name)))
        {
            // The localized label must sit on the same object as the text. A caption meant to stay
            // untranslated has to be named in IsFigure, or it fails here.
            var label = text.GetComponent<LocalizedText>();
            Assert.True(label != null, $"'{text.GameObject.Name}' (\"{text.Text}\") is English only.");
            Assert.True(LocalizationTable.Contains(label.key), $"'{text.GameObject.Name}' uses '{label.key}', which the table lacks.");
            var seen = new HashSet<string>();
            foreach (var language in GameLanguage.All)
            {
                // Apply rewrites the text in place, so each pass reads what the player would see,
                // and the label is left in the last language of the list.
                label.Apply(language);
                Assert.False(string.IsNullOrWhiteSpace(text.Text), $"'{text.GameObject.Name}' is empty in {language.Code}.");
                // The set keeps distinct readings only. Six equal texts leave a count of 1, which
                // fails unless the key is "ok".
                seen.Add(text.Text);
            }
            // Words differ between at least some languages; a label that reads the same in all six was never translated.
            Assert.True(seen.Count > 1 || label.key is "ok", $"'{text.GameObject.Name}' reads \"{text.Text}\" in every language.");
        }
    }

    [Fact]
    public void The_category_titles_follow_the_language_the_player_switches_to()
    {
        using var game = InLanguage("ja");
        Assert.Equal("ひげ", Caption(game, EquipmentCategories.Of(7).Key + "Title"));

        // The shop is never opened and the language panel stays open, so the hidden titles must
        // change on the language click itself.
        game.Click("LanguageButton");
        game.Click("LangItaly");
        Assert.Equal("Barba", Caption(game, EquipmentCategories.Of(7).Key + "Title"));
    }

    /// <summary>
    /// The {0} is filled with the price by the test. Its place differs by language: last in
    /// English, in the middle in Japanese.
    /// </summary>
    [Theory]
    [InlineData("en", "Buy Head for {0}?")]
    [InlineData("ja", "頭を{0}で購入しますか？")]
    [InlineData("ru", "Купить «Голова» за {0}?")]
    public void The_purchase_question_names_the_category_and_price_in_the_language(string code, string question)
    {
        // Ample cash, so that a shortage of money plays no part in what the click shows.
        using var game = InLanguage(code, cash: 1_000_000);
        var head = EquipmentCategories.Of(1);
        game.OpenShopAt(head.Number);
        game.Click(head.BuyButton);
        game.RunFrames(1);

        // The price comes from the same formatter the wallet offers, so this test pins the
        // sentence and PriceLabels pins the format. With a price text of "300c" the English
        // question reads "Buy Head for 300c?".
        var price = Wallet.PriceText(ShopSceneSettings.Default.ItemPrices[head.PriceIndex], GameLanguage.Find(code)!);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, question, price), game.TextOf("RUsureText"));
    }

    /// <summary>
    /// The amount keeps its comma grouping in German too; only the word and its place change, and
    /// Korean puts the word first.
    /// </summary>
    [Theory]
    [InlineData("en", "SANDBOX STORE", "5,000 cash", "Buy", "Cancel")]
    [InlineData("de", "TEST-SHOP", "5,000 Geld", "Kaufen", "Abbrechen")]
    [InlineData("ko", "테스트 상점", "현금 5,000", "구매", "취소")]
    public void The_store_dialog_speaks_the_language(string code, string header, string title, string buy, string cancel)
    {
        using var game = InLanguage(code);
        game.OpenShop();
        game.Click("BuyCoinsButton");
        game.Click("Pack5000");

        Assert.Equal(header, game.TextOf("StoreDialogHeader"));
        Assert.Equal(title, game.TextOf(SandboxStore.TitleName));
        Assert.Equal(buy, Caption(game, SandboxStore.BuyButtonName));
        Assert.Equal(cancel, Caption(game, SandboxStore.CancelButtonName));
    }

    [Theory]
    [InlineData("en", "REWARDED AD", "Reward in 5 s", "Skip")]
    [InlineData("ko", "보상형 광고", "5초 후 보상", "건너뛰기")]
    [InlineData("it", "ANNUNCIO CON PREMIO", "Premio tra 5 s", "Salta")]
    public void The_ad_card_speaks_the_language(string code, string badge, string countdown, string skip)
    {
        using var game = InLanguage(code);
        // The ad needs time to become ready before the reward button can show it.
        game.RunSeconds(2f);
        game.Click("AdRewardButton");
        game.RunFrames(1);

        // Only the beginning is compared, so the badge may carry more text after the translated
        // words.
        Assert.StartsWith(badge, game.TextOf(HouseAdCard.BadgeName));
        Assert.Equal(countdown, game.TextOf(HouseAdCard.CountdownName));
        Assert.Equal(skip, Caption(game, HouseAdCard.CloseName));
        // The test does not choose which advertisement appears, so it finds it by the headline,
        // which is matched untranslated. Single throws when no creative or more than one matches;
        // the title is then checked in the chosen language.
        var creative = HouseAdCreative.All.Single(c => game.TextOf("HouseAdHeadline") == c.Headline);
        Assert.Equal(LocalizationTable.Get(creative.TextKey + "_title", GameLanguage.Find(code)!), game.TextOf(HouseAdCard.TitleName));
    }

    [Fact]
    public void Every_house_advertisement_has_its_title_and_body_in_the_table()
    {
        foreach (var creative in HouseAdCreative.All)
        {
            foreach (var part in new[] { "_title", "_body" })
            {
                var key = creative.TextKey + part;
                Assert.True(LocalizationTable.Contains(key), $"The table has no '{key}'.");
                // The English entry must equal the creative's own text, so a change to one has to
                // be made in the other as well.
                Assert.Equal(part == "_title" ? creative.Title : creative.Body, LocalizationTable.Get(key, GameLanguage.English));
            }
        }
    }

    [Fact]
    public void Every_label_marked_in_the_scene_has_six_translations()
    {
        using var game = HeadlessGame.Start();
        var labels = new List<LocalizedText>();
        // Fills the list with labels on hidden objects too, so closed panels are covered. Unlike
        // the shop sweep, this one reads the table directly and accepts equal wording across
        // languages.
        game.Runtime.Scene!.FindComponents(labels, includeInactive: true);

        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            Assert.True(LocalizationTable.Contains(label.key), $"'{label.GameObject.Name}' is marked with '{label.key}', which the table lacks.");
            foreach (var language in GameLanguage.All)
                Assert.False(string.IsNullOrWhiteSpace(LocalizationTable.Get(label.key, language)), $"'{label.key}' is empty in {language.Code}.");
        }
    }
}
