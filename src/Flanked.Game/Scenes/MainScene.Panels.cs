using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Game.Run;
using static Flanked.Game.Scenes.MainSceneUi;

namespace Flanked.Game.Scenes;

public static partial class MainScene
{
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

    private static Transform WideLayer(Scene scene, string name, Transform parent, float share, float wideY)
    {
        var layer = Node(scene, name, parent, 0, 0, 0, 0, UiAnchor.Fill);
        var shift = layer.AddComponent<WideShift>();
        shift.Share = share;
        shift.WideY = wideY;
        return layer.Transform;
    }

    private static void BuildStartScreen(Scene scene, Transform canvas, CharacterPlayer player)
    {
        var prompt = Node(scene, "startAnimText", canvas, 0, 0, 0, 0, UiAnchor.Fill);
        // The start screen's menu (shop, ad removal, reward ad, language) for the keys; it hides with the run.
        prompt.AddComponent<UiFocusScope>();
        // Portrait stacks the title over the menu; a wide screen sets them side by side over the hero's enemies.
        var title = WideLayer(scene, "StartTitle", prompt.Transform, -0.25f, 0f);
        var menu = WideLayer(scene, StartMenuName, prompt.Transform, 0.25f, 204f - 440f);
        // Dark pills keep the words legible over every background, the pale ones too.
        Image(scene, "TitleBackdrop", title, 0, 204, 640, 214, MainScenePalette.Pill, UiAnchor.TopCenter);
        Text(scene, "Title", title, "FLANKED", 0, 214, 620, 130, 112, MainScenePalette.Ink, UiAnchor.TopCenter, bold: true);
        Text(scene, "Tagline", title, "Foes from both sides. Hold the line.", 0, 352, 620, 50, 32, MainScenePalette.Ink, UiAnchor.TopCenter);
        var tap = Node(scene, "TapPrompt", menu, 0, 560, 420, 76, UiAnchor.TopCenter);
        tap.AddComponent<UiImage>().Color = MainScenePalette.Pill;
        Text(scene, "TapPromptText", tap.Transform, "Tap to play", 20, 0, -40, 0, 40, MainScenePalette.Gold, UiAnchor.Fill, bold: true);
        MainSceneUi.Animate(tap, MainSceneAnimations.StartPrompt);
        player.startAnimText = prompt;

        player.tapToPlayButton = Button(scene, "tapToPlayButton", canvas, "PLAY", 0, -90, 420, 140, player, nameof(CharacterPlayer.TapToPlay),
            Key.Space, primary: true, anchor: UiAnchor.BottomCenter, pad: GamepadButton.South).GameObject;
        // A scope of its own: Space stays its key even while the focus is on the menu above.
        player.tapToPlayButton.AddComponent<UiFocusScope>();
    }

    private static void BuildPausePanel(Scene scene, Transform canvas, CharacterPlayer player)
    {
        var panel = Overlay(scene, "pausePanel", canvas);
        var card = Card(scene, "PauseCard", panel.Transform, 560, 620);
        card.Tag = SceneTags.Paus;
        card.AddComponent<UiFocusScope>();
        Text(scene, "PauseTitle", card.Transform, "PAUSED", 0, 50, 500, 90, 64, MainScenePalette.Ink, UiAnchor.TopCenter, bold: true);
        Button(scene, "ResumeButton", card.Transform, "Resume", 0, 190, 420, 110, player, nameof(CharacterPlayer.Resume),
            Key.Escape, primary: true, anchor: UiAnchor.TopCenter, pad: GamepadButton.Start);
        Button(scene, "RestartButton", card.Transform, "Restart", 0, 330, 420, 100, player, nameof(CharacterPlayer.Restart),
            Key.R, anchor: UiAnchor.TopCenter);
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
            Key.Escape, primary: true, anchor: UiAnchor.BottomCenter, pad: GamepadButton.East);

        // Last child, so it covers the whole card while the card drops away.
        var shield = Node(scene, "SettingShield", panel.Transform, 0, 0, 0, 0, UiAnchor.Fill);
        shield.GetComponent<UiRect>()!.BlocksPointer = true;
        var outro = panel.AddComponent<PanelOutro>();
        outro.animator = cardAnimator;
        outro.hiddenState = MainSceneAnimations.SettingsHiddenState;
        outro.shield = shield;
        player.settingPanel = panel;
    }

    private static void LinkButton(Scene scene, string name, Transform parent, string label, float x, float y, OpenURL opener, string address)
    {
        var go = Node(scene, name, parent, x, y, 270, 70);
        go.AddComponent<UiImage>().Color = MainScenePalette.Button;
        var button = go.AddComponent<UiButton>();
        button.Label = label;
        button.Bind(opener, nameof(OpenURL.OpenTab), address);
    }

    private static void BuildScorePanel(Scene scene, Transform canvas, CharacterPlayer player)
    {
        var panel = Overlay(scene, "scorePanel", canvas);
        panel.Tag = SceneTags.ScoreTable;
        var card = Card(scene, "ScoreCard", panel.Transform, 600, 800);
        card.Tag = SceneTags.Point;
        card.AddComponent<UiFocusScope>();
        MainSceneUi.Animate(card, MainSceneAnimations.ScoreCard);
        Text(scene, "ScoreTitle", card.Transform, "GAME OVER", 0, 44, 540, 90, 64, MainScenePalette.Ink, UiAnchor.TopCenter, bold: true);

        player.textPointLabel = Text(scene, "textPointLabel", card.Transform, "SCORE", 0, 160, 400, 44, 30, MainScenePalette.MutedInk, UiAnchor.TopCenter).GameObject;
        var points = Text(scene, "textPoint", card.Transform, "0", 0, 204, 400, 100, 84, MainScenePalette.Gold, UiAnchor.TopCenter, bold: true);
        player.textPoint = points.GameObject;
        player.playerConfig.Points = points;
        player.textTopPointLabel = Text(scene, "textTopPointLabel", card.Transform, "BEST", 0, 320, 400, 44, 30, MainScenePalette.MutedInk, UiAnchor.TopCenter).GameObject;
        var best = Text(scene, "textTopPoint", card.Transform, "0", 0, 364, 400, 80, 60, MainScenePalette.Ink, UiAnchor.TopCenter, bold: true);
        player.textTopPoint = best.GameObject;
        player.playerConfig.HighPoints = best;

        var high = Text(scene, "NewBest", card.Transform, "NEW BEST!", 0, 456, 400, 60, 40, MainScenePalette.Gold, UiAnchor.TopCenter, bold: true);
        high.GameObject.Tag = SceneTags.HighTextAnim;
        MainSceneUi.Animate(high.GameObject, MainSceneAnimations.HighScoreLine);

        Button(scene, "ScoreRestartButton", card.Transform, "Play again", 0, -150, 420, 100, player, nameof(CharacterPlayer.Restart),
            Key.R, primary: true, anchor: UiAnchor.BottomCenter, pad: GamepadButton.South);
        Button(scene, "ScoreQuitButton", card.Transform, "Quit", 0, -36, 420, 90, player, nameof(CharacterPlayer.Quit),
            Key.Q, anchor: UiAnchor.BottomCenter);
        player.scorePanel = panel;
    }

    /// <summary>The shop's panels; the shop fills them with its categories, prices and buttons.</summary>
    private static void BuildShopPanels(Scene scene, Transform canvas, CharacterPlayer player)
    {
        var shop = Overlay(scene, "ShopA1", canvas);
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
