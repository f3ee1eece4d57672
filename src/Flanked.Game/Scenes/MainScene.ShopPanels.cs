using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Game.Economy;
using Flanked.Game.Run;
using Flanked.Game.Scenes.Components;
using Flanked.Game.Services;
using Flanked.Kits.Store;
using static Flanked.Game.Scenes.MainSceneUi;

namespace Flanked.Game.Scenes;

// The panels over the shop (the purchase question, the cash packs), the store's buttons, the shop button of
// the start screen and the development-only buttons.
public static partial class MainScene
{
    /// <summary>The start screen's row of the shop and ad-removal buttons, between the tap prompt and the hero.</summary>
    private const float StartRowY = 650f;

    private static void BuildConfirmPanel(Scene scene, CharacterPlayer player)
    {
        var panel = player.RUsure ?? throw new InvalidOperationException("The shop has no confirmation panel.");
        // Over the shop it covers every shop button, so the keys stay inside it until it closes.
        var card = Card(scene, "RUsureCard", panel.Transform, 560, 440);
        card.AddComponent<UiFocusScope>();
        Text(scene, "RUsureTitle", card.Transform, "ARE YOU SURE?", 0, 44, 500, 80, 52, MainScenePalette.Ink, UiAnchor.TopCenter, bold: true);
        var question = Text(scene, "RUsureText", card.Transform, "", 0, 140, 500, 60, 32, MainScenePalette.MutedInk, UiAnchor.TopCenter);
        card.AddComponent<ConfirmQuestion>().Question = question;
        Button(scene, "RUsureOK", card.Transform, "Buy", 40, -40, 230, 100, player, nameof(CharacterPlayer.OK),
            Key.Enter, primary: true, anchor: UiAnchor.BottomLeft);
        Button(scene, "RUsureCancel", card.Transform, "Cancel", -40, -40, 230, 100, player, nameof(CharacterPlayer.Cancel),
            anchor: UiAnchor.BottomRight, keyAction: ControlAction.Pause);
    }

    /// <summary>The cash packs, each a store button with its handler beside it.</summary>
    private static void BuildCashPackPanel(Scene scene, CharacterPlayer player, ShopSceneSettings settings)
    {
        var panel = player.shop.EnoughMoney ?? throw new InvalidOperationException("The shop has no cash-pack panel.");
        var card = Card(scene, "CashPackCard", panel.Transform, 620, 940);
        card.AddComponent<UiFocusScope>();
        Text(scene, "CashPackTitle", card.Transform, "GET MORE CASH", 0, 44, 560, 80, 52, MainScenePalette.Ink, UiAnchor.TopCenter, bold: true);
        Text(scene, "CashPackNote", card.Transform, "Short of cash? A pack tops you up.", 0, 124, 560, 44, 28, MainScenePalette.MutedInk, UiAnchor.TopCenter);
        PackButton<gold500>(scene, card.Transform, "Pack5000", "5,000", Product(settings, ShopSceneSettings.CashPack5000), 0);
        PackButton<gold10000>(scene, card.Transform, "Pack100000", "100,000", Product(settings, ShopSceneSettings.CashPack100000), 1);
        PackButton<gold50000>(scene, card.Transform, "Pack500000", "500,000", Product(settings, ShopSceneSettings.CashPack500000), 2);
        PackButton<gold1000000>(scene, card.Transform, "Pack50000000", "50,000,000", Product(settings, ShopSceneSettings.CashPack50000000), 3);
        Button(scene, "EnoughMoneyClose", card.Transform, "Close", 0, -40, 420, 100, player, nameof(CharacterPlayer.MoneyNotEnough),
            anchor: UiAnchor.BottomCenter, keyAction: ControlAction.Pause).Bind(CloseSound(scene), nameof(AudioSource.Play));
    }

    private static StoreProduct Product(ShopSceneSettings settings, string id) =>
        settings.Products.FirstOrDefault(p => p.Id == id) ?? throw new InvalidOperationException($"The shop's catalogue has no product '{id}'.");

    private static void PackButton<THandler>(Scene scene, Transform card, string name, string amount, StoreProduct product, int slot)
        where THandler : CashPackHandler, new()
    {
        var go = Node(scene, name, card, 0, 196 + slot * 134, 540, 116, UiAnchor.TopCenter);
        go.AddComponent<UiImage>().Color = MainScenePalette.Button;
        go.AddComponent<UiButton>();
        go.AddComponent<PurchaseButton>().ProductId = product.Id;
        go.AddComponent<THandler>();
        var coin = Image(scene, name + "Coin", go.Transform, 28, 34, 48, 48, MainScenePalette.Gold);
        coin.Icon = EconomyArt.Coin;
        Text(scene, name + "Amount", go.Transform, amount, 92, 0, 300, 116, 38, MainScenePalette.Gold, alignment: UiAlignment.MiddleLeft, bold: true);
        Text(scene, name + "Price", go.Transform, product.PriceText, -28, 0, 140, 116, 32, MainScenePalette.Ink, UiAnchor.TopRight,
            UiAlignment.MiddleRight, bold: true);
    }

    /// <summary>
    /// The run's ad-removal object becomes the store's button beside the shop button, part of the start screen,
    /// so the shop, the settings and the run hide it with the rest of that screen.
    /// </summary>
    private static void BuildNoAdsButton(CharacterPlayer player)
    {
        var noAds = player.NoAds ?? throw new InvalidOperationException("The HUD has no ad-removal object.");
        noAds.Transform.SetParent(StartMenu(player), keepWorld: false);
        noAds.GetComponent<UiRect>()!.Set(160, StartRowY, 280, 84, UiAnchor.TopCenter);
        noAds.GetComponent<Flanked.Engine.Animation.Animator>()!.Controller = ShopAnimations.NoAdsBadge;
        noAds.AddComponent<UiImage>().Color = MainScenePalette.Button;
        noAds.AddComponent<UiButton>().Label = "Remove ads";
        noAds.AddComponent<PurchaseButton>().ProductId = ShopSceneSettings.RemoveAds;
        noAds.AddComponent<noads>();
    }

    private static void BuildShopButton(Scene scene, CharacterPlayer player)
    {
        var shop = Button(scene, "ShopButton", StartMenu(player), "Shop", -160, StartRowY, 280, 84, player, nameof(CharacterPlayer.Shop),
            Key.B, primary: true, anchor: UiAnchor.TopCenter);
        // Once the ad removal is bought its button goes, and the shop button moves to the middle.
        var row = StartMenu(player).GameObject.AddComponent<UiRowLayout>();
        row.items.Add(shop.GameObject);
        row.items.Add(player.NoAds ?? throw new InvalidOperationException("The HUD has no ad-removal object."));
    }

    /// <summary>What the development button adds, as a price: "+5000c".</summary>
    public static string DevMoneyCaption(GameLanguage language) => "+" + Wallet.PriceText(CharacterPlayer.MaintenanceCash, language);

    /// <summary>Add money and wipe everything, in the bottom corner: only with the host's development flag.</summary>
    private static void BuildDevTools(Scene scene, Transform canvas, CharacterPlayer player)
    {
        var tools = Node(scene, "DevTools", canvas, 24, -20, 264, 56, UiAnchor.BottomLeft);
        // On screen through the run too: the keys reach it beside a menu, never on their own, so play keeps them.
        tools.AddComponent<UiFocusScope>().JoinsOtherScopes = true;
        var money = TextButton(scene, "DevMoney", tools.Transform, DevMoneyCaption(GameLanguage.English), 0, 0, 130, 56, 22, MainScenePalette.Danger,
            player, nameof(CharacterPlayer.Money));
        PriceLabel(money, DevMoneyCaption);
        TextButton(scene, "DevEraseAll", tools.Transform, "WIPE", 134, 0, 130, 56, 22, MainScenePalette.Danger, player, nameof(CharacterPlayer.EraseAll));
        tools.SetActive(scene.Runtime.DevMode);
    }
}
