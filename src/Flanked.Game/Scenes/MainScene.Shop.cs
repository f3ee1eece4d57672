using System.Globalization;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Game.Economy;
using Flanked.Game.Run;
using Flanked.Game.Scenes.Components;
using Flanked.Game.Services;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;
using Flanked.Kits.Store;
using static Flanked.Game.Scenes.MainSceneShopLayout;
using static Flanked.Game.Scenes.MainSceneUi;

namespace Flanked.Game.Scenes;

// The shop: its screen over the start screen (header with cash and the daily reward, the hero's stats and
// upgrades, twenty categories on four pages), the store, the sounds, the wardrobe that dresses the hero.
public static partial class MainScene
{
    private static void BuildShop(Scene scene, Transform canvas, CharacterPlayer player, ShopSceneSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        EconomyArt.Register();
        player.shop.itemPrice = settings.ItemPrices.ToArray();
        BuildShopSounds(scene, player);
        var store = scene.Create("Store").AddComponent<SandboxStore>();
        store.Catalog = new StoreCatalog(settings.Products);

        var editor = BuildWardrobe(scene, player);
        var daily = scene.Create("DailyReward").AddComponent<Daily>();
        daily.msToWait = settings.DailyWaitMs;

        var card = PrepareShopCard(player);
        var framing = (Flanked.Engine.Rendering.Camera.Main(scene) ?? throw new InvalidOperationException("The world has no camera.")).GameObject.AddComponent<ShopFraming>();
        framing.shop = player.ShopA1;
        framing.wideListShare = WideListShare;
        framing.wideFrom = WideShift.DefaultWideFrom;
        framing.lights.AddRange(BackgroundArt.Lights(scene));
        var header = BuildShopHeader(scene, card, player, daily);
        BuildShopStats(scene, card, player);
        BuildShopPages(scene, card, player, editor);
        BuildHeldWeapon(scene, card, editor);
        BuildShopClose(player);

        BuildConfirmPanel(scene, player);
        BuildCashPackPanel(scene, player, settings);
        BuildNoAdsButton(player);
        BuildShopButton(scene, player);
        BuildDevTools(scene, canvas, player);
        // Last, so the flying coins pass over every panel.
        BuildCoinFlight(scene, canvas, header, player);
    }

    private static void BuildShopSounds(Scene scene, CharacterPlayer player)
    {
        var sounds = scene.Create("ShopSounds").Transform;
        Source(scene, SceneObjectNames.ShopOpen, sounds, ShopSceneClips.Click);
        Source(scene, SceneObjectNames.RewardSnd, sounds, ShopSceneClips.Reward);
        Source(scene, SceneObjectNames.CoinGet, sounds, ShopSceneClips.Coin);
        Source(scene, SceneObjectNames.CoinStart, sounds, ShopSceneClips.Coin);
        Source(scene, SceneObjectNames.CoinFx, sounds, ShopSceneClips.Coin);
        player.shop.buySound = Source(scene, "BuySound", sounds, ShopSceneClips.Purchase).GameObject;
        player.shop.BuyFailedSound = Source(scene, "BuyFailedSound", sounds, ShopSceneClips.Refused).GameObject;
    }

    /// <summary>The kit's editor on the hero, kept in step with the purchases by the wardrobe.</summary>
    private static CharacterEditor BuildWardrobe(Scene scene, CharacterPlayer player)
    {
        var rig = player.GetComponent<CharacterRig>() ?? throw new InvalidOperationException("The hero has no character rig.");
        var editor = player.GameObject.AddComponent<CharacterEditor>();
        editor.Rig = rig;
        var wardrobe = scene.Create("Wardrobe").AddComponent<Wardrobe>();
        wardrobe.Editor = editor;
        wardrobe.Rig = rig;
        return editor;
    }

    /// <summary>The run's shop panel is a see-through frame here: the hero shows through it as the preview figure.</summary>
    private static Transform PrepareShopCard(CharacterPlayer player)
    {
        var shop = player.ShopA1 ?? throw new InvalidOperationException("The shop panel was not built.");
        shop.GetComponent<UiImage>()!.Color = Rgba.Transparent;
        Animate(shop, MainSceneAnimations.Slide("Shop", "Shop", 48f));
        var card = shop.FindChild("ShopCard") ?? throw new InvalidOperationException("The shop panel has no card.");
        // The card is the portrait screen's column, in the middle of a screen up to 4:3 too, where the hero's preview
        // keeps its place beside the list; its header covers the start screen's top row.
        card.GetComponent<UiRect>()!.Set(0, 0, 720, 0, UiAnchor.CenterColumn);
        // Where there is room, the list moves right and the hero, framed larger, fills the space left of it.
        card.AddComponent(new WideShift { Share = WideListShare });
        card.GetComponent<UiImage>()!.Color = Rgba.Transparent;
        card.FindChild("ShopCardEdge")?.SetActive(false);
        return card.Transform;
    }

    private static Transform BuildShopHeader(Scene scene, Transform card, CharacterPlayer player, Daily daily)
    {
        // The header's band reaches past the column to both sides of a wider screen, over the start screen's top row.
        var band = Image(scene, "ShopHeaderBand", card, -BandReach, 0, 2 * BandReach, HeaderHeight, MainScenePalette.Panel, UiAnchor.TopStretch);
        Image(scene, "ShopHeaderBandEdge", band.Transform, 0, HeaderHeight - 6, 0, 6, MainScenePalette.Gold, UiAnchor.TopStretch);
        var header = Node(scene, "ShopHeader", card, 0, 0, 0, HeaderHeight, UiAnchor.TopLeft);
        header.GetComponent<UiRect>()!.Width = 720;
        // The run's title and cash label move into the header, so they draw over it.
        var title = card.GameObject.FindChild("ShopTitle")!;
        title.Transform.SetParent(header.Transform, keepWorld: false);
        title.GetComponent<UiRect>()!.Set(24, 40, 300, 80);
        var titleText = title.GetComponent<UiText>()!;
        titleText.Alignment = UiAlignment.MiddleLeft;
        titleText.FontSize = 60;
        var cash = player.cashShop!.GameObject;
        cash.Transform.SetParent(header.Transform, keepWorld: false);
        cash.GetComponent<UiRect>()!.Set(-80, 48, 300, 64, UiAnchor.TopRight);
        player.cashShop.Alignment = UiAlignment.MiddleRight;
        player.cashShop.FontSize = 48;
        var coin = Image(scene, "ShopCashCoin", header.Transform, -24, 58, 44, 44, MainScenePalette.Gold, UiAnchor.TopRight);
        coin.Icon = EconomyArt.Coin;

        TextButton(scene, "BuyCoinsButton", header.Transform, "+ GET CASH", 24, 148, 250, 80, 28, MainScenePalette.Button, player, nameof(CharacterPlayer.BuyCoins));
        BuildDailyButton(scene, header.Transform, daily);
        return header.Transform;
    }

    /// <summary>The hero's health and damage, each with its upgrade step.</summary>
    private static void BuildShopStats(Scene scene, Transform card, CharacterPlayer player)
    {
        var stats = Node(scene, "ShopStats", card, LeftX, ColumnTop, LeftWidth, StatsHeight);
        stats.AddComponent<UiImage>().Color = MainScenePalette.Panel;
        // Its rows read level with the tabs and the first category: kept whole, Tab walks the column before them.
        stats.AddComponent<UiFocusGroup>();
        StatIcon(scene, "HealthIcon", stats.Transform, ShopIcons.Health, 22, MainScenePalette.Health);
        Text(scene, "HealthLabel", stats.Transform, "HEALTH", 68, 14, 130, 30, 22, MainScenePalette.MutedInk, alignment: UiAlignment.MiddleLeft);
        player.playerConfig.HpShopTx = Text(scene, "HpShopTx", stats.Transform, "100", 68, 42, 130, 50, 42, MainScenePalette.Ink,
            alignment: UiAlignment.MiddleLeft, bold: true);
        var hpUp = TextButton(scene, "HpUpButton", stats.Transform, UpgradeCaption(HealthStepText, CharacterPlayer.HealthStepCost, GameLanguage.English),
            196, 18, 188, 72, 26, MainScenePalette.Gold, player, nameof(CharacterPlayer.HpUpForCoin), ink: MainScenePalette.DarkInk);
        PriceLabel(hpUp, language => UpgradeCaption(HealthStepText, CharacterPlayer.HealthStepCost, language));
        StatIcon(scene, "DamageIcon", stats.Transform, ShopIcons.Damage, 118, MainScenePalette.Ink);
        Text(scene, "DamageLabel", stats.Transform, "DAMAGE", 68, 110, 130, 30, 22, MainScenePalette.MutedInk, alignment: UiAlignment.MiddleLeft);
        player.playerConfig.DamageShopTx = Text(scene, "DamageShopTx", stats.Transform, "0", 68, 138, 130, 50, 42, MainScenePalette.Ink,
            alignment: UiAlignment.MiddleLeft, bold: true);
        var damageUp = TextButton(scene, "DamageUpButton", stats.Transform, UpgradeCaption(DamageStepText, CharacterPlayer.DamageStepCost, GameLanguage.English),
            196, 114, 188, 72, 26, MainScenePalette.Gold, player, nameof(CharacterPlayer.DamageUpForCash), ink: MainScenePalette.DarkInk);
        PriceLabel(damageUp, language => UpgradeCaption(DamageStepText, CharacterPlayer.DamageStepCost, language));
        // The upgrades live in memory until the scene loads again: the player is told before paying.
        Text(scene, "UpgradeNote", stats.Transform, "Upgrades last for one run", 20, 196, LeftWidth - 40, 34, 20, MainScenePalette.Gold,
            alignment: UiAlignment.MiddleLeft);
    }

    /// <summary>Under the preview, level with Close: what the hero holds, so a weapon bought shows by name too.</summary>
    private static void BuildHeldWeapon(Scene scene, Transform card, CharacterEditor editor)
    {
        var pill = Image(scene, "HeldWeapon", card, LeftX, CloseTop, LeftWidth, 90, MainScenePalette.Pill).Transform;
        var icon = Image(scene, "HeldWeaponIcon", pill, 18, 21, 48, 48, MainScenePalette.Gold);
        icon.Icon = ShopIcons.Of(RigLayer.Melee1H);
        icon.PreserveAspect = true;
        var label = pill.GameObject.AddComponent<HeldWeaponLabel>();
        label.Rig = editor.Rig;
        label.Icon = icon;
        label.Text = Text(scene, "HeldWeaponText", pill, "", 78, 0, LeftWidth - 96, 90, 26, MainScenePalette.Ink, alignment: UiAlignment.MiddleLeft, bold: true);
    }

    private static void StatIcon(Scene scene, string name, Transform stats, string icon, float y, Rgba color)
    {
        var image = Image(scene, name, stats, 18, y, 40, 40, color);
        image.Icon = icon;
        image.PreserveAspect = true;
    }

    private static readonly string HealthStepText = CharacterPlayer.HealthStep.ToString("0", CultureInfo.InvariantCulture);
    private static readonly string DamageStepText = CharacterPlayer.DamageStep.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>An upgrade's step and its price: "+10  500c".</summary>
    public static string UpgradeCaption(string step, int price, GameLanguage language) => $"+{step}  {Wallet.PriceText(price, language)}";

    /// <summary>Marks a text button's caption as a price, written in the chosen language's price format.</summary>
    private static void PriceLabel(UiButton button, Func<GameLanguage, string> compose)
    {
        var caption = button.GameObject.FindChild(button.GameObject.Name + "Text")
            ?? throw new InvalidOperationException($"The button '{button.GameObject.Name}' has no caption.");
        var label = caption.AddComponent<LocalizedText>();
        label.key = Wallet.PriceKey;
        label.compose = compose;
    }

    private static void BuildShopClose(CharacterPlayer player)
    {
        var close = player._Ok ?? throw new InvalidOperationException("The shop has no close button object.");
        close.GetComponent<UiRect>()!.Set(RightX, CloseTop, RightWidth, 90);
        close.AddComponent<UiImage>().Color = MainScenePalette.Button;
        var button = close.AddComponent<UiButton>();
        button.Label = "Close";
        button.Bind(player, nameof(CharacterPlayer.Ok_Btn));
        close.AddComponent<RunButton>().keyPress = ControlTable.Default(ControlAction.Pause).Key;
        close.AddComponent(new ActionButton { KeyAction = ControlAction.Pause });
    }

    /// <summary>A button whose caption is a text of its own, so small buttons choose their type size.</summary>
    private static UiButton TextButton(Scene scene, string name, Transform parent, string caption, float x, float y, float width, float height,
        float size, Rgba color, Component target, string method, string? argument = null, UiAnchor anchor = UiAnchor.TopLeft, Rgba? ink = null)
    {
        var go = Node(scene, name, parent, x, y, width, height, anchor);
        go.AddComponent<UiImage>().Color = color;
        var button = go.AddComponent<UiButton>();
        if (argument == null) button.Bind(target, method);
        else button.Bind(target, method, argument);
        // Inset, so a long caption shrinks before it touches the button's edges.
        var inset = MathF.Min(12f, width * 0.06f);
        Text(scene, name + "Text", go.Transform, caption, inset, 0, -2f * inset, 0, size, ink ?? MainScenePalette.Ink, UiAnchor.Fill, bold: true);
        return button;
    }
}
