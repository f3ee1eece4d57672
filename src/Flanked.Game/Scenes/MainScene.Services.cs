using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Game.Economy;
using Flanked.Game.Run;
using Flanked.Game.Services;
using Flanked.Kits.Localization;
using static Flanked.Game.Scenes.MainSceneUi;

namespace Flanked.Game.Scenes;

public static partial class MainScene
{
    private static readonly (string ObjectName, string Key)[] RunLabels =
    [
        ("Tagline", "tagline"), ("TapPromptText", "tap_to_play"), ("TapPromptShadow", "tap_to_play"), ("tapToPlayButton", "play"),
        ("PauseTitle", "paused"), ("ResumeButton", "resume"), ("RestartButton", "restart"), ("QuitButton", "quit"),
        ("SettingsTitle", "settings_title"), ("SoundToggle", "sound"), ("MusicToggle", "music"), ("VibroToggle", "vibration"), ("ShakeToggle", "shake"),
        ("CreditsLabel", "credits"), ("SettingCloseButton", "close"),
        ("StartBestLabel", "best"), ("ScoreTitle", "game_over"), ("textPointLabel", "score"), ("textTopPointLabel", "best"), ("NewBest", "new_best"),
        ("RunLeftKillsLabel", "run_left"), ("RunRightKillsLabel", "run_right"), ("RunCashEarnedLabel", "run_cash"),
        ("ScoreRestartButton", "play_again"), ("ScoreQuitButton", "quit"), ("ShopTitle", "shop"),
        ("WalletLabel", "cash"), ("settingActive", "settings"), ("pauseButton", "pause"), ("JumpButton", "jump"),
        ("KillsLabel", "kills"), ("AmmoLabel", "ammo"), ("MoveHint", "move"),
        ("AdRewardButton", "watch_ad"), ("LanguageButton", "language"),
        ("LangTitle", "language_title"), ("LangHint", "language_hint"), ("LangPanelClose", "ok"),
        ("SavesNotKeptTitle", "saves_not_kept"),
    ];

    private static readonly (string ObjectName, string Key)[] ShopLabels =
    [
        ("ShopButton", "shop_button"), ("NoAds", "remove_ads"), ("_Ok", "close"),
        ("BuyCoinsButtonText", "get_cash"), ("DailyTimer", DailyRewardController.ReadyKey),
        ("HealthLabel", "health"), ("DamageLabel", "damage"), ("UpgradeNote", "upgrades_one_run"),
        ("ShopTab1Text", "tab_face"), ("ShopTab2Text", "tab_style"), ("ShopTab3Text", "tab_gear"), ("ShopTab4Text", "tab_arms"),
        ("RUsureTitle", "are_you_sure"), ("RUsureOK", "buy"), ("RUsureCancel", "cancel"),
        ("CashPackTitle", "get_more_cash"), ("CashPackNote", "short_of_cash"), ("EnoughMoneyClose", "close"),
        ("DevEraseAllText", "dev_wipe"),
    ];

    /// <summary>The controls panel: its title, hint and buttons, each action's name, and the settings card's button to it.</summary>
    private static IEnumerable<(string ObjectName, string Key)> ControlsLabels()
    {
        yield return ("ControlsTitle", "controls_title");
        yield return ("ControlsHint", "controls_hint");
        yield return ("ControlsResetButton", "controls_defaults");
        yield return ("ControlsCloseButton", "close");
        yield return ("ControlsButton", "controls_button");
        // The name is "ControlLabel" followed by the action's own text, so an action written as
        // Jump would give "ControlLabelJump". A new entry in ControlTable.Actions is picked up
        // without a change here.
        foreach (var action in ControlTable.Actions) yield return ("ControlLabel" + action, ControlBindings.LabelKey(action));
    }

    /// <summary>Each shop row's category name and its buy button.</summary>
    private static IEnumerable<(string ObjectName, string Key)> CategoryLabels()
    {
        foreach (var category in EquipmentCategories.All)
        {
            // These names must match what BuildShopRow creates: the title is the category's key
            // plus "Title", and the caption is the buy button's name plus the "Text" that
            // TextButton appends.
            yield return (category.Key + "Title", category.TitleKey);
            yield return (category.BuyButton + "Text", "buy_button");
        }
    }

    /// <summary>Labels of the run screen and the shop by object name, with their entry in the localisation table.</summary>
    // After the arrays it joins: static fields start in the order they are written.
    public static IReadOnlyList<(string ObjectName, string Key)> LocalizedLabels { get; } =
    [.. RunLabels, .. ShopLabels, .. CategoryLabels(), .. ControlsLabels()];

    /// <summary>Advertising, analytics, the language panel and the localised labels.</summary>
    private static void BuildServices(Scene scene, Transform canvas, CharacterPlayer player)
    {
        scene.Runtime.SetService<IKitTexts>(new TableKitTexts(scene.Runtime));
        var ads = scene.Create("AdsManage");
        ads.AddComponent<AdsManage>();
        var breaks = ads.AddComponent<AdBreaks>();
        breaks.scorePanel = player.scorePanel;
        foreach (var restart in new[] { "RestartButton", "ScoreRestartButton" })
            scene.FindIncludingInactive(restart)?.GetComponent<UiButton>()?.Bind(breaks, nameof(AdBreaks.MarkRestart));

        var prompt = player.startAnimText ?? throw new InvalidOperationException("The start screen is built before the services.");
        // Between the title and the tap prompt, clear of the hero.
        Button(scene, "AdRewardButton", StartMenu(player), "Watch ad +300", 0, 440, 380, 84, ads.GetComponent<AdsManage>()!, nameof(AdsManage.ShowAd),
            anchor: UiAnchor.TopCenter);

        var analytics = scene.Create("AnalyticsManager").AddComponent<AnalyticsManager>();
        var panel = BuildLanguagePanel(scene, canvas, analytics);
        analytics.langPanel = panel;
        scene.Create("AnalyticsStartup").AddComponent<AnalyticsStartup>();

        Button(scene, "LanguageButton", prompt.Transform, "Language", -24, 116, 200, 70, panel.GetComponent<LanguageSwitch>()!,
            nameof(LanguageSwitch.OpenPanel), Key.L, anchor: UiAnchor.TopRight);
    }

    // Each label's object name to its place among the names, made on first use (after the lists above).
    private static Dictionary<string, int>? _labelSlots;

    /// <summary>
    /// Marks each label's object, the first of that name in creation order, as a search by name finds it: found in one
    /// walk of the scene's objects instead of a walk per label (a search per label was half of building the scene).
    /// Last of the build, so the shop's labels are there to be marked too.
    /// </summary>
    private static void MarkLocalizedLabels(Scene scene)
    {
        var slots = _labelSlots ??= SlotsOf(LocalizedLabels);
        var found = new GameObject?[slots.Count];
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.IsDestroyed && slots.TryGetValue(go.Name, out var slot)) found[slot] ??= go;
        }
        for (var i = 0; i < LocalizedLabels.Count; i++)
        {
            var (name, key) = LocalizedLabels[i];
            if (found[slots[name]] is { } go) go.AddComponent<LocalizedText>().key = key;
        }
    }

    private static Dictionary<string, int> SlotsOf(IReadOnlyList<(string ObjectName, string Key)> labels)
    {
        var slots = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < labels.Count; i++) slots.TryAdd(labels[i].ObjectName, slots.Count);
        return slots;
    }

    private static GameObject BuildLanguagePanel(Scene scene, Transform canvas, AnalyticsManager analytics)
    {
        var panel = Overlay(scene, "langPanel", canvas);
        // As wide and tall as the start title's backdrop under it, so no edge of that shows around the card; 2 px
        // low, so its top clears the best score's pill too.
        var card = Card(scene, "LangCard", panel.Transform, 640, 900, y: 2);
        card.AddComponent<UiFocusScope>();
        Text(scene, "LangTitle", card.Transform, "CHOOSE YOUR LANGUAGE", 0, 60, 580, 80, 48, MainScenePalette.Ink, UiAnchor.TopCenter, bold: true);
        Text(scene, "LangHint", card.Transform, "You can change it at any time.", 0, 140, 580, 44, 28, MainScenePalette.MutedInk, UiAnchor.TopCenter);

        var report = panel.AddComponent<langAnalitycs>();
        var choice = panel.AddComponent<LanguageSwitch>();
        choice.panel = panel;
        choice.chosenColor = MainScenePalette.Gold;
        choice.otherColor = MainScenePalette.Button;
        for (var i = 0; i < GameLanguage.All.Count; i++)
        {
            var language = GameLanguage.All[i];
            var x = 50 + i % 2 * 280;
            var y = 230 + i / 2 * 140;
            var button = Button(scene, language.ButtonName, card.Transform, language.NativeName, x, y, 260, 116, report, language.ReportMethod);
            button.Bind(choice, nameof(LanguageSwitch.Choose), language.Code);
        }
        Button(scene, "LangPanelClose", card.Transform, "OK", 0, -40, 420, 100, analytics, nameof(AnalyticsManager.LangPanelClose),
            Key.Enter, primary: true, anchor: UiAnchor.BottomCenter, padAction: ControlAction.Jump).Bind(CloseSound(scene), nameof(AudioSource.Play));
        panel.SetActive(false);
        return panel;
    }
}
