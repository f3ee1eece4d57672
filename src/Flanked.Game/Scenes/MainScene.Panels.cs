using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Game.Run;
using Flanked.Game.Scenes.Components;
using Flanked.Game.Vocabulary;
using static Flanked.Game.Scenes.MainSceneUi;

namespace Flanked.Game.Scenes;

public static partial class MainScene
{
    /// <summary>
    /// Must run before BuildServices and BuildShop, which read the fields set here: startAnimText,
    /// scorePanel, ShopA1, RUsure and others. The player needs its game, playerConfig and shop
    /// objects by now, because the builders write into them.
    /// </summary>
    private static void BuildPanels(Scene scene, Transform canvas, CharacterPlayer player, MainSceneSettings settings)
    {
        BuildStartScreen(scene, canvas, player);
        BuildPausePanel(scene, canvas, player);
        BuildSettingsPanel(scene, canvas, player, settings);
        BuildScorePanel(scene, canvas, player);
        BuildShopPanels(scene, canvas, player);
    }

    /// <summary>The start screen's menu layer: the reward ad, the tap prompt, the shop and the ad removal.</summary>
    private const string StartMenuName = "StartMenu";

    private static Transform StartMenu(CharacterPlayer player) =>
        (player.startAnimText ?? throw new InvalidOperationException("The start screen was not built."))
        .FindChild(StartMenuName)?.Transform ?? throw new InvalidOperationException("The start screen has no menu layer.");

    private static Transform WideLayer(Scene scene, string name, Transform parent, float share, float wideY, float columnWidth = 0f)
    {
        var layer = Node(scene, name, parent, 0, 0, 0, 0, UiAnchor.Fill);
        StartsBesideCards(layer.AddComponent<WideShift>(), share, wideY, columnWidth);
        return layer.Transform;
    }

    /// <summary>The widest card shown over the start screen (settings, language): the wide start screen keeps clear of it.</summary>
    private const float StartCardWidth = 640f;

    /// <summary>The title's column, the widest of the start screen's two.</summary>
    private const float StartTitleWidth = 640f;

    /// <summary>
    /// From this width the start screen sets its title and menu side by side: where the widest column fits whole between
    /// a centred card and the screen's edge, a margin on each side of it. Narrower, both stay stacked in the middle,
    /// where a card over them hides them whole.
    /// </summary>
    public const float StartWideFrom = StartCardWidth + 2f * (StartTitleWidth + 2f * WideShift.EdgeMargin);

    private static void StartsBesideCards(WideShift shift, float share, float wideY, float columnWidth)
    {
        shift.Share = share;
        shift.WideY = wideY;
        if (columnWidth <= 0f) return;
        shift.WideFrom = StartWideFrom;
        shift.BesideCard = StartCardWidth;
        shift.ColumnWidth = columnWidth;
    }

    private static void BuildStartScreen(Scene scene, Transform canvas, CharacterPlayer player)
    {
        var prompt = Node(scene, "startAnimText", canvas, 0, 0, 0, 0, UiAnchor.Fill);
        // The start screen's menu (shop, ad removal, reward ad, language) for the keys; it hides with the run.
        prompt.AddComponent<UiFocusScope>();
        // Portrait stacks the title over the menu; a wide screen sets them side by side over the hero's enemies, each in
        // the room beside the cards that open over the start screen, so no card half covers either.
        var title = WideLayer(scene, "StartTitle", prompt.Transform, -0.25f, 0f, columnWidth: StartTitleWidth);
        var menu = WideLayer(scene, StartMenuName, prompt.Transform, 0.25f, StartMenuWideY, columnWidth: StartRowWidth);
        // Dark pills keep the words legible over every background, the pale ones too.
        Image(scene, "TitleBackdrop", title, 0, 204, 640, 214, MainScenePalette.Pill, UiAnchor.TopCenter);
        Text(scene, "Title", title, "FLANKED", 0, 214, 620, 130, 112, MainScenePalette.Ink, UiAnchor.TopCenter, bold: true);
        Text(scene, "Tagline", title, "Foes from both sides. Hold the line.", 0, 352, 620, 50, 32, MainScenePalette.Ink, UiAnchor.TopCenter);
        // A prompt, not a control: bare words that bob and breathe, a dark shadow keeping them legible on any sky.
        var tap = Node(scene, "TapPrompt", menu, 0, 560, 520, 76, UiAnchor.TopCenter);
        var bob = MainSceneUi.Animate(tap, MainSceneAnimations.StartPrompt);
        var shadow = Text(scene, "TapPromptShadow", tap.Transform, "Tap to play", 3, 4, 0, 0, 44, MainScenePalette.PromptShadow, UiAnchor.Fill, bold: true);
        var words = Text(scene, "TapPromptText", tap.Transform, "Tap to play", 0, 0, 0, 0, 44, MainScenePalette.Gold, UiAnchor.Fill, bold: true);
        foreach (var text in new[] { shadow, words }) text.GameObject.AddComponent(new UiFadePose { Source = bob });
        player.startAnimText = prompt;
        BuildStartBest(scene, prompt.Transform);

        player.tapToPlayButton = Button(scene, "tapToPlayButton", canvas, "PLAY", 0, -90, 420, 140, player, nameof(CharacterPlayer.TapToPlay),
            primary: true, anchor: UiAnchor.BottomCenter, keyAction: ControlAction.Jump, padAction: ControlAction.Jump).GameObject;
        // A scope of its own: Space stays its key even while the focus is on the menu above. The focus starts
        // here, and comes back here when a panel over the start screen closes, so a stray Enter plays.
        player.tapToPlayButton.AddComponent<UiFocusScope>().TakesFocusFirst = true;
        // On a wide screen Play closes the menu's column, under the shop's row, rather than standing alone low in the middle.
        // Its foot: 24 under the row (84 high) and 140 down; in portrait it stands 90 over the screen's foot (1280 high).
        const float wideFoot = StartRowY + StartMenuWideY + 84f + 24f + 140f;
        StartsBesideCards(player.tapToPlayButton.AddComponent<WideShift>(), 0.25f, wideFoot - (1280f - 90f), StartRowWidth);
    }

    /// <summary>How far up the start menu moves on a wide screen: its first button level with the title's top.</summary>
    private const float StartMenuWideY = 204f - 440f;

    /// <summary>The start menu's widest row: the shop and the ad removal side by side.</summary>
    private const float StartRowWidth = 600f;

    private static void BuildPausePanel(Scene scene, Transform canvas, CharacterPlayer player)
    {
        var panel = Overlay(scene, "pausePanel", canvas);
        var card = Card(scene, "PauseCard", panel.Transform, 560, 620);
        card.Tag = SceneTags.Paus;
        card.AddComponent<UiFocusScope>();
        Text(scene, "PauseTitle", card.Transform, "PAUSED", 0, 50, 500, 90, 64, MainScenePalette.Ink, UiAnchor.TopCenter, bold: true);
        Button(scene, "ResumeButton", card.Transform, "Resume", 0, 190, 420, 110, player, nameof(CharacterPlayer.Resume),
            primary: true, anchor: UiAnchor.TopCenter, keyAction: ControlAction.Pause, padAction: ControlAction.Pause);
        Button(scene, "RestartButton", card.Transform, "Restart", 0, 330, 420, 100, player, nameof(CharacterPlayer.Restart),
            anchor: UiAnchor.TopCenter, keyAction: ControlAction.Restart);
        Button(scene, "QuitButton", card.Transform, "Quit", 0, 460, 420, 100, player, nameof(CharacterPlayer.Quit),
            Key.Q, anchor: UiAnchor.TopCenter);
        player.pausePanel = panel;
    }

    private static void BuildSettingsPanel(Scene scene, Transform canvas, CharacterPlayer player, MainSceneSettings settings)
    {
        var panel = Overlay(scene, "settingPanel", canvas);
        var card = Card(scene, "SettingsCard", panel.Transform, 640, 940);
        card.Tag = SceneTags.Setting;
        // Keys and the pad walk the card's switches, sliders and buttons.
        card.AddComponent<UiFocusScope>();
        var cardAnimator = MainSceneUi.Animate(card, MainSceneAnimations.SettingsCard);
        // A menu moves by real time, whatever the game's time scale; opened again on its way out, it turns round where it is.
        cardAnimator.UseUnscaledTime = true;
        cardAnimator.BlendsFromShownPose = true;
        Text(scene, "SettingsTitle", card.Transform, "SETTINGS", 0, 44, 520, 90, 60, MainScenePalette.Ink, UiAnchor.TopCenter, bold: true);

        player.game.audioT = Toggle(scene, "SoundToggle", card.Transform, "Sound", 40, 170, 290, 96, player, nameof(CharacterPlayer.Sound));
        player.game.soundT = Toggle(scene, "MusicToggle", card.Transform, "Music", 40, 286, 290, 96, player, nameof(CharacterPlayer.Music));
        player.game.vibroT = Toggle(scene, "VibroToggle", card.Transform, "Vibration", 40, 402, 290, 96, player, nameof(CharacterPlayer.Vibro));

        var links = scene.Create("Credits", card.Transform);
        var opener = links.AddComponent<OpenURL>();
        Text(scene, "CreditsLabel", card.Transform, "Credits", 0, 640, 520, 40, 26, MainScenePalette.MutedInk, UiAnchor.TopCenter);
        LinkButton(scene, "FontCredit", card.Transform, "Font: Inter", 40, 690, opener, settings.FontCreditAddress);
        LinkButton(scene, "IconCredit", card.Transform, "Icons: game-icons.net", 330, 690, opener, settings.IconCreditAddress);

        Button(scene, "SettingCloseButton", card.Transform, "Close", 0, -40, 420, 100, player, nameof(CharacterPlayer.SettingClose),
            primary: true, anchor: UiAnchor.BottomCenter, pad: GamepadButton.East, keyAction: ControlAction.Pause);

        // Last child, so it covers the whole card while the card drops away.
        var shield = Node(scene, "SettingShield", panel.Transform, 0, 0, 0, 0, UiAnchor.Fill);
        shield.GetComponent<UiRect>()!.BlocksPointer = true;
        var outro = panel.AddComponent<PanelOutro>();
        outro.animator = cardAnimator;
        outro.hiddenState = MainSceneAnimations.SettingsHiddenState;
        outro.shield = shield;
        player.settingPanel = panel;
    }

    /// <summary>
    /// Puts the button together by hand, because the address has to travel as an argument of the
    /// binding. The opener is passed in, so one component can serve several links.
    /// </summary>
    private static void LinkButton(Scene scene, string name, Transform parent, string label, float x, float y, OpenURL opener, string address)
    {
        var go = Node(scene, name, parent, x, y, 270, 70);
        go.AddComponent<UiImage>().Color = MainScenePalette.Button;
        var button = go.AddComponent<UiButton>();
        button.Label = label;
        button.Bind(opener, nameof(OpenURL.OpenTab), address);
    }

    /// <summary>The best score under the wallet, in the same pill, while the start screen shows.</summary>
    private static void BuildStartBest(Scene scene, Transform startScreen)
    {
        var pill = Image(scene, "StartBest", startScreen, 24, 116, 260, 76, MainScenePalette.Pill).Transform;
        Text(scene, "StartBestLabel", pill, "BEST", 20, 8, 200, 22, 20, MainScenePalette.MutedInk, alignment: UiAlignment.MiddleLeft);
        var value = Text(scene, "StartBestValue", pill, "0", 20, 30, 220, 40, 36, MainScenePalette.Ink, alignment: UiAlignment.MiddleLeft, bold: true);
        pill.GameObject.AddComponent<BestScoreLabel>().value = value;
    }

    private static void BuildScorePanel(Scene scene, Transform canvas, CharacterPlayer player)
    {
        var panel = Overlay(scene, "scorePanel", canvas);
        panel.Tag = SceneTags.ScoreTable;
        var card = Card(scene, "ScoreCard", panel.Transform, 600, 900);
        card.Tag = SceneTags.Point;
        card.AddComponent<UiFocusScope>();
        MainSceneUi.Animate(card, MainSceneAnimations.ScoreCard);
        Text(scene, "ScoreTitle", card.Transform, "GAME OVER", 0, 40, 540, 90, 64, MainScenePalette.Ink, UiAnchor.TopCenter, bold: true);

        player.textPointLabel = Text(scene, "textPointLabel", card.Transform, "SCORE", 0, 140, 400, 40, 30, MainScenePalette.MutedInk, UiAnchor.TopCenter).GameObject;
        var points = Text(scene, "textPoint", card.Transform, "0", 0, 180, 400, 100, 84, MainScenePalette.Gold, UiAnchor.TopCenter, bold: true);
        player.textPoint = points.GameObject;
        player.playerConfig.Points = points;

        // Between the score and the run's figures, well above the buttons; hidden until "high" reveals it.
        var high = Text(scene, "NewBest", card.Transform, "NEW BEST!", 0, ScoreCardNewBestY, 400, 56, 40, MainScenePalette.Gold, UiAnchor.TopCenter, bold: true);
        high.GameObject.Tag = SceneTags.HighTextAnim;
        MainSceneUi.Animate(high.GameObject, MainSceneAnimations.HighScoreLine);
        high.GameObject.AddComponent<UiFadePose>();

        var toBeat = Text(scene, "ToBeatBest", card.Transform, "", 0, ScoreCardNewBestY, 480, 56, 30, MainScenePalette.MutedInk, UiAnchor.TopCenter);
        BuildRunSummary(scene, canvas, card.Transform).toBeatBest = toBeat;

        player.textTopPointLabel = Text(scene, "textTopPointLabel", card.Transform, "BEST", 0, 500, 400, 40, 30, MainScenePalette.MutedInk, UiAnchor.TopCenter).GameObject;
        var best = Text(scene, "textTopPoint", card.Transform, "0", 0, 540, 400, 70, 56, MainScenePalette.Ink, UiAnchor.TopCenter, bold: true);
        player.textTopPoint = best.GameObject;
        player.playerConfig.HighPoints = best;

        Button(scene, "ScoreRestartButton", card.Transform, "Play again", 0, -150, 420, 100, player, nameof(CharacterPlayer.Restart),
            primary: true, anchor: UiAnchor.BottomCenter, keyAction: ControlAction.Restart, padAction: ControlAction.Jump);
        Button(scene, "ScoreQuitButton", card.Transform, "Quit", 0, -36, 420, 90, player, nameof(CharacterPlayer.Quit),
            Key.Q, anchor: UiAnchor.BottomCenter);
        player.scorePanel = panel;
        // The run's panel is wider than the card and stands above its top, Jump reaches under its foot: they go while it shows.
        foreach (var hud in new[] { player.Panel, player.pauseActive })
            (hud ?? throw new InvalidOperationException("The HUD is built before the score panel.")).AddComponent<HiddenUnderCard>().covers.Add(panel);
    }

    /// <summary>Play reaches under the foot of the cards that open over the start screen (settings, controls, language): it goes while one shows.</summary>
    private static void HidePlayUnderStartCards(Scene scene, CharacterPlayer player)
    {
        var hidden = (player.tapToPlayButton ?? throw new InvalidOperationException("The start screen was not built.")).AddComponent<HiddenUnderCard>();
        foreach (var name in new[] { "settingPanel", "controlsPanel", "langPanel" })
            hidden.covers.Add(scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No {name} to hide Play under."));
    }

    private const float ScoreCardNewBestY = 290f;

    /// <summary>This run's kills on each side and the cash it earned, in three columns on a darker strip.</summary>
    private static RunSummary BuildRunSummary(Scene scene, Transform canvas, Transform card)
    {
        var strip = Image(scene, "RunSummary", card, 0, 370, 540, 110, MainScenePalette.Pill, UiAnchor.TopCenter).Transform;
        var summary = canvas.GameObject.AddComponent<RunSummary>();
        summary.leftKills = SummaryColumn(scene, strip, "RunLeftKills", "LEFT", -180, MainScenePalette.Ink);
        summary.rightKills = SummaryColumn(scene, strip, "RunRightKills", "RIGHT", 0, MainScenePalette.Ink);
        summary.cashEarned = SummaryColumn(scene, strip, "RunCashEarned", "CASH", 180, MainScenePalette.Gold);
        return summary;
    }

    private static UiText SummaryColumn(Scene scene, Transform strip, string name, string caption, float x, Rgba color)
    {
        Text(scene, name + "Label", strip, caption, x, 12, 170, 32, 24, MainScenePalette.MutedInk, UiAnchor.TopCenter);
        return Text(scene, name, strip, "0", x, 46, 170, 52, 42, color, UiAnchor.TopCenter, bold: true);
    }

    /// <summary>The shop's panels; the shop fills them with its categories, prices and buttons.</summary>
    private static void BuildShopPanels(Scene scene, Transform canvas, CharacterPlayer player)
    {
        var shop = Overlay(scene, "ShopA1", canvas);
        // First under the shop, so it lies behind the tabs, the rows and Close, out to the screen's edge: the column
        // reads as one panel, and the world drawn back for the preview never shows its edge between the rows.
        const float columnX = MainSceneShopLayout.RightX - 12, columnY = MainSceneShopLayout.ColumnTop - 12;
        // Placed from the middle, as the shop's card is: where it stands in the portrait column on any screen.
        const float columnWidth = 720 - columnX;
        // On a wide screen it moves right with the list.
        var columnLayer = WideLayer(scene, "ShopColumnLayer", shop.Transform, MainSceneShopLayout.WideListShare, 0f);
        Image(scene, "ShopColumn", columnLayer, columnX - 360 + columnWidth * 0.5f, columnY, columnWidth, MainSceneShopLayout.CloseTop + 102 - columnY,
            MainScenePalette.ShopColumn, UiAnchor.TopCenter);
        var card = Card(scene, "ShopCard", shop.Transform, 680, 1120);
        card.AddComponent<UiFocusScope>();
        Text(scene, "ShopTitle", card.Transform, "SHOP", 0, 40, 600, 90, 64, MainScenePalette.Ink, UiAnchor.TopCenter, bold: true);
        player.cashShop = Text(scene, "cashShop", card.Transform, "0", 0, 130, 600, 56, 40, MainScenePalette.Gold, UiAnchor.TopCenter, bold: true);
        player.ShopA1 = shop;
        player._Ok = Node(scene, "_Ok", card.Transform, 0, -40, 420, 100, UiAnchor.BottomCenter);
        player.RUsure = Overlay(scene, "RUsure", canvas);
        player.shop.EnoughMoney = Overlay(scene, "EnoughMoney", canvas);
    }
}
