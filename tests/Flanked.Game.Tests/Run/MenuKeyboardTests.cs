/*
 * Walks the menus with one key tap per frame and reads back which control has the focus. Open and
 * OpenShop bring a panel up, Order lists what the keys can reach, and the KeyboardPlay helpers
 * press keys and tab to a named control. Results are judged by the focus, by which panels can
 * still be found, and by the wallet and purchases in the game's store. Panels that slide need
 * their time run before keys are sent to them.
 */
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Game.Economy;
using Flanked.Game.Run;
using Flanked.Game.Services;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;
using static Flanked.Game.Tests.Run.KeyboardPlay;

namespace Flanked.Game.Tests.Run;

/// <summary>
/// The run screen's menus played by keyboard alone: which controls each panel offers the keys, panels over the
/// shop holding the focus until they close, a whole purchase, and the shortcut keys keeping their meaning.
/// </summary>
public sealed class MenuKeyboardTests
{
    /// <summary>
    /// Asks the scene's UI events to fill a list with the controls the keys can reach now, in focus
    /// order, and returns their names. It moves no focus, so it can be called between key presses.
    /// </summary>
    private static string[] Order(HeadlessGame game)
    {
        var list = new List<UiSelectable>();
        game.Runtime.Scene!.UiEvents.CollectFocusOrder(list);
        return [.. list.Select(s => s.Name)];
    }

    /// <summary>The shop opened by its key, slid into place, with exactly <paramref name="cash"/> in the wallet.</summary>
    private static HeadlessGame OpenShop(double cash = 0, bool dev = false)
    {
        var game = RunGame.Launch(dev: dev);
        // Credits the difference between the wanted sum and the balance, which is negative when
        // the wallet holds more. A balance of 500 with cash 0 credits -500 and leaves 0.
        Wallet.Credit(game.Store, cash - Wallet.Balance(game.Store));
        Keys(game, Key.B);
        game.RunSeconds(0.6f);
        return game;
    }

    /// <summary>
    /// Brings up one panel from a fresh launch. Panels that lie over others call Open for the one
    /// beneath first: the store dialog opens the cash packs, which open the shop. A last frame lets
    /// the focus settle on the new panel.
    /// </summary>
    private static void Open(HeadlessGame game, string panel)
    {
        switch (panel)
        {
            case "start screen":
                game.RunFrames(2);
                break;
            case "language":
                Keys(game, Key.L);
                break;
            case "shop":
                Keys(game, Key.B);
                game.RunSeconds(0.6f);
                break;
            case "confirmation":
                Open(game, "shop");
                game.Click("buyHead");
                break;
            case "cash packs":
                Open(game, "shop");
                game.Click("BuyCoinsButton");
                break;
            case "store dialog":
                Open(game, "cash packs");
                game.Click("Pack5000");
                break;
            case "pause":
                game.StartRun();
                Keys(game, Key.Escape);
                break;
            case "advertisement at game over":
                // The advertisement has to be due before the run begins, so that the death later
                // in this case brings it up.
                Flanked.Game.Tests.Services.AdCase.MakeInterstitialDue(game.Store);
                game.StartRun();
                game.Player().Health = 0f;
                Assert.True(game.RunUntil(() => game.Find("HouseAd") != null, 1000), "the advertisement shows over the score panel");
                break;
            case "game over":
                Open(game, "advertisement at game over");
                // Escape closes the advertisement, and the second that follows leaves the score
                // panel alone with the keys.
                Keys(game, Key.Escape);
                game.RunSeconds(1f);
                break;
            case "run":
                game.StartRun();
                break;
            default:
                // A misspelt panel name in a table row stops the test here instead of checking the
                // wrong screen.
                throw new ArgumentOutOfRangeException(nameof(panel), panel, "no such panel in this table");
        }
        game.RunFrames(1);
    }

    /// <summary>
    /// The arrays are compared in order and in full, so a control added to a panel needs its place
    /// here. The run's empty row says that no control may take keys during play.
    /// </summary>
    public static TheoryData<string, string[]> Panels => new()
    {
        { "start screen", ["settingActive", "LanguageButton", "AdRewardButton", "ShopButton", "NoAds", "tapToPlayButton"] },
        { "language", ["LangRu", "LangEng", "LangGermany", "LangJapan", "LangKorean", "LangItaly", "LangPanelClose"] },
        { "shop", ["BuyCoinsButton", "Dayli", "HpUpButton", "DamageUpButton", "ShopTab1", "ShopTab2", "ShopTab3", "ShopTab4",
            "buyHead", "buyEars", "buyHair", "buyEyebrows", "buyEyes", "_Ok"] },
        { "confirmation", ["RUsureOK", "RUsureCancel"] },
        { "cash packs", ["Pack5000", "Pack100000", "Pack500000", "Pack50000000", "EnoughMoneyClose"] },
        { "store dialog", ["StoreBuy", "StoreCancel"] },
        { "pause", ["ResumeButton", "RestartButton", "QuitButton"] },
        { "advertisement at game over", ["HouseAdClose"] },
        { "game over", ["ScoreRestartButton", "ScoreQuitButton"] },
        { "run", [] },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Each_panel_offers_the_keys_its_own_controls_and_only_those_in_reading_order(string panel, string[] expected)
    {
        using var game = RunGame.Launch();
        Open(game, panel);

        Assert.Equal(expected, Order(game));
        // The language panel opens on the language in use, the start screen on Play, the others on their first control.
        var first = panel switch
        {
            "language" => "LangEng",
            "start screen" => "tapToPlayButton",
            _ => expected.Length == 0 ? "none" : expected[0],
        };
        // No Tab has been pressed after opening, so this is the focus the panel chose for itself.
        Assert.Equal(first, Focused(game));
    }

    /// <summary>
    /// The seven keys of the close button row go Right to ShopTab1, then Down through buyHead,
    /// buyEars, buyHair, buyEyebrows and buyEyes to _Ok. With the development buttons on, the
    /// second Down in the stats column finds DevEraseAll instead of wrapping to the header.
    /// </summary>
    public static TheoryData<string, bool, Key[], string> ShopMoves => new()
    {
        // From the health upgrade, the focus showing; with the development buttons or not; the keys; where it ends.
        { "down the stats column", false, [Key.Down], "DamageUpButton" },
        { "down off the stats column wraps to the header above it", false, [Key.Down, Key.Down], "BuyCoinsButton" },
        { "down off the stats column to the wipe button under it", true, [Key.Down, Key.Down], "DevEraseAll" },
        { "up to the header's nearer button", false, [Key.Up], "BuyCoinsButton" },
        { "right to the first tab, level with it", false, [Key.Right], "ShopTab1" },
        { "right along the tabs", false, [Key.Right, Key.Right, Key.Right], "ShopTab3" },
        { "left along the tabs", false, [Key.Right, Key.Right, Key.Left], "ShopTab1" },
        { "left from the first tab into the stats", false, [Key.Right, Key.Left], "HpUpButton" },
        { "down from a tab into its page", false, [Key.Right, Key.Down], "buyHead" },
        { "right from the damage upgrade to the category level with it", false, [Key.Down, Key.Right], "buyHead" },
        { "left from a category back to the damage upgrade", false, [Key.Down, Key.Right, Key.Left], "DamageUpButton" },
        { "down the categories to the close button", false, [Key.Right, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Down], "_Ok" },
        { "left from a lower category to the nearest upgrade", false, [Key.Right, Key.Down, Key.Down, Key.Left], "DamageUpButton" },
    };

    [Theory]
    [MemberData(nameof(ShopMoves))]
    public void In_the_shop_the_arrows_keep_to_a_column_and_move_sideways_to_the_control_level_with_the_focus(
        string label, bool dev, Key[] keys, string expected)
    {
        using var game = OpenShop(dev: dev);
        var ui = game.Runtime.Scene!.UiEvents;
        // Focus reports whether the control took it. Without that check a refused start would show
        // up only as a puzzling end point.
        Assert.True(ui.Focus(game.Find("HpUpButton")!.GetComponent<UiSelectable>()!));
        Assert.True(ui.IsFocusVisible, "the B press showed the focus");

        Keys(game, keys);

        Assert.True(expected == Focused(game), $"{label}: the focus went to {Focused(game)}");
    }

    [Fact]
    public void The_development_buttons_join_the_menus_keys_but_leave_the_run_its_own()
    {
        using var game = RunGame.Launch(dev: true);
        // Only the tail of the order is compared: the development buttons come after the panel's
        // own controls, here and in the shop.
        Assert.Equal(["DevMoney", "DevEraseAll"], Order(game)[^2..]);
        using (var shop = OpenShop(dev: true)) Assert.Equal(["_Ok", "DevMoney", "DevEraseAll"], Order(shop)[^3..]);

        TabTo(game, "DevMoney");
        var cash = Wallet.Balance(game.Store);
        Keys(game, Key.Enter);
        // Kept as a baseline for the run below: one Enter on DevMoney adds MaintenanceCash once.
        Assert.Equal(cash + CharacterPlayer.MaintenanceCash, Wallet.Balance(game.Store));

        game.StartRun();
        // If the development button had kept the focus, this Enter would credit the wallet a
        // second time; the balance below must show one credit only.
        Keys(game, Key.Tab, Key.Down, Key.Enter);
        Assert.Empty(Order(game));
        Assert.Equal("none", Focused(game));
        Assert.Equal(cash + CharacterPlayer.MaintenanceCash, Wallet.Balance(game.Store));
    }

    /// <summary>
    /// After the path comes the control that must have the focus when the panel opens, then the
    /// controls the focus may visit. The last row stacks two panels, so closing the top one has to
    /// return to Pack100000 and not to the shop.
    /// </summary>
    public static TheoryData<string, string[], string, string[]> Modals => new()
    {
        // Path of shop buttons pressed by Enter, the modal's controls, the key that closes it.
        { "confirmation", ["buyHead"], "RUsureOK", ["RUsureOK", "RUsureCancel"] },
        { "cash packs", ["BuyCoinsButton"], "Pack5000", ["Pack5000", "Pack100000", "Pack500000", "Pack50000000", "EnoughMoneyClose"] },
        { "store dialog over the cash packs", ["BuyCoinsButton", "Pack100000"], "StoreBuy", ["StoreBuy", "StoreCancel"] },
    };

    [Theory]
    [MemberData(nameof(Modals))]
    public void A_panel_over_the_shop_keeps_the_focus_until_escape_closes_it_and_gives_it_back(string label, string[] path, string first, string[] inside)
    {
        using var game = OpenShop();
        Keys(game, Key.Tab);
        foreach (var step in path)
        {
            TabTo(game, step);
            Keys(game, Key.Enter);
            // One more frame after Enter lets the opened panel take the focus before the next step
            // tabs through it.
            game.RunFrames(1);
        }
        Assert.True(first == Focused(game), $"{label}: the focus went to {Focused(game)}");

        var seen = new HashSet<string>();
        // Goes round twice as many steps as there are controls, with every third step Up instead
        // of Tab, so both ways of moving get a chance to leave the panel. For two controls the
        // keys are Tab, Tab, Up, Tab.
        for (var i = 0; i < inside.Length * 2; i++)
        {
            Keys(game, i % 3 == 2 ? Key.Up : Key.Tab);
            seen.Add(Focused(game));
        }
        // Everything the focus visited must belong to the panel; the check doesn't ask that each
        // control was reached.
        Assert.Subset(inside.ToHashSet(), seen);

        Keys(game, Key.Escape);
        game.RunFrames(1);
        // The last button in the path is the one that opened the top panel, so the focus goes back
        // to where the player left off.
        Assert.Equal(path[^1], Focused(game));
        // One Escape closed the panel on top only: the shop under it stays open.
        Assert.NotNull(game.Find("ShopA1"));
    }

    /// <summary>
    /// In the focus column {category} is replaced by the category's key once the test has it,
    /// because an attribute can hold only constants.
    /// </summary>
    [Theory]
    [InlineData("enough cash buys and the focus moves to the item picker in its place", 100_000, true, "{category}Prev")]
    [InlineData("short of cash shows the cash packs instead", 0, false, "Pack5000")]
    public void A_purchase_made_by_keyboard_alone_from_page_tab_to_confirmation(string label, double cash, bool bought, string focusAfter)
    {
        using var game = OpenShop(cash);
        // Category 6 has its buy button on the second tab, so the purchase has to cross a page
        // change as well as the confirmation.
        var category = EquipmentCategories.Of(6);
        // Read from the game's own price list, so the expected balance follows a change of prices.
        var price = game.Player().shop.itemPrice[category.PriceIndex];
        var before = Wallet.Balance(game.Store);

        Keys(game, Key.Tab);
        TabTo(game, "ShopTab2");
        Keys(game, Key.Enter);
        TabTo(game, category.BuyButton);
        Keys(game, Key.Enter);
        game.RunFrames(1);
        // The confirmation comes up whether or not the cash is enough; the two cases part only at
        // the next Enter.
        Assert.Equal("RUsureOK", Focused(game));
        Keys(game, Key.Enter);
        game.RunFrames(2);

        Assert.True(bought == PersistentKeys.IsBought(game.Store, category.Key), label);
        Assert.Equal(bought ? before - price : before, Wallet.Balance(game.Store));
        // The question is gone in both cases, even where the cash packs took its place.
        Assert.Null(game.Find("RUsure"));
        Assert.Equal(focusAfter.Replace("{category}", category.Key, StringComparison.Ordinal), Focused(game));
    }

    [Fact]
    public void On_a_first_launch_the_language_panel_closed_by_keys_leaves_the_focus_on_play_and_Enter_plays()
    {
        // Started without RunGame.Launch, because this test needs the language panel that a first
        // launch puts up.
        using var game = HeadlessGame.Start();
        game.RunFrames(2);
        Assert.NotNull(game.Find("langPanel"));
        // Tab shows the ring; the player walks to OK and presses it.
        Keys(game, Key.Tab);
        TabTo(game, "LangPanelClose");
        Keys(game, Key.Enter);
        game.RunFrames(1);

        Assert.Null(game.Find("langPanel"));
        Assert.Equal("tapToPlayButton", Focused(game));
        Keys(game, Key.Enter);
        Assert.True(game.Player().tapToPlay, "the second Enter starts the run");
        // Shows that Enter pressed Play alone and did not also open the settings, the first
        // control in the order.
        Assert.Null(game.Find("settingPanel"));
    }

    [Fact]
    public void In_the_run_no_control_takes_the_focus_and_the_arrows_move_the_hero_both_ways()
    {
        using var game = RunGame.Launch();
        // The player walked the start screen's menu by keys first: the ring shows there.
        Keys(game, Key.Tab, Key.Tab, Key.Tab);
        // The focus starts on Play, last in the order, and the first Tab only shows the ring
        // there. The second wraps to settingActive and the third reaches LanguageButton.
        Assert.Equal("LanguageButton", Focused(game));
        Keys(game, Key.Space);
        Assert.True(game.Player().tapToPlay, "Space still plays while the focus is on the menu");
        // The focused button was LanguageButton, so a panel here would mean Space had pressed it
        // as well as starting the run.
        Assert.Null(game.Find("langPanel"));
        game.RunSeconds(1f);

        var start = game.HeroPosition().X;
        game.Input.Press(Key.Right);
        game.RunSeconds(0.5f);
        game.Input.Release(Key.Right);
        var right = game.HeroPosition().X;
        // Left is measured from this point and not from the start, so each direction has to move
        // the hero by itself.
        Assert.True(right > start + 0.1f, $"Right moved the hero from {start} to {right}");
        Assert.Equal("none", Focused(game));

        game.Input.Press(Key.Left);
        game.RunSeconds(0.5f);
        game.Input.Release(Key.Left);
        Assert.True(game.HeroPosition().X < right - 0.1f, "Left moved the hero back");
        Assert.Equal("none", Focused(game));
    }

    /// <summary>
    /// The second column picks the way to the question: a pointer tap, which leaves the focus where
    /// the panel put it, or keys that walk on to Cancel. Enter therefore buys in the first row and
    /// cancels in the second.
    /// </summary>
    public static TheoryData<string, string, Key, string> Shortcuts => new()
    {
        // What was done before the key, the key, what must have happened once.
        { "pointer bought: Enter answers the question", "tapped buyHead", Key.Enter, "bought" },
        { "keys walked to Cancel: Enter presses the focused Cancel", "tabbed to RUsureCancel", Key.Enter, "cancelled" },
        { "keys walked to Cancel: Escape cancels", "tabbed to RUsureCancel", Key.Escape, "cancelled" },
        { "pointer bought: Escape cancels", "tapped buyHead", Key.Escape, "cancelled" },
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void On_the_confirmation_each_key_does_one_thing_once(string label, string before, Key key, string outcome)
    {
        using var game = OpenShop(100_000);
        var price = game.Player().shop.itemPrice[EquipmentCategories.Of(1).PriceIndex];
        var cash = Wallet.Balance(game.Store);
        // Any text other than the pointer case takes the keyboard way, so a new kind of start
        // needs its own branch here.
        if (before == "tapped buyHead") game.Tap("buyHead");
        else
        {
            Keys(game, Key.Tab);
            TabTo(game, "buyHead");
            Keys(game, Key.Enter);
            TabTo(game, "RUsureCancel");
        }

        Keys(game, key);
        game.RunFrames(2);

        Assert.Null(game.Find("RUsure"));
        // The key must end at the question: an Escape that also reached the shop would have closed
        // it too.
        Assert.NotNull(game.Find("ShopA1"));
        Assert.True((outcome == "bought") == PersistentKeys.IsBought(game.Store, EquipmentCategories.Of(1).Key), label);
        // Exactly one price is gone after a purchase, so a key handled twice would show in the
        // balance.
        Assert.Equal(outcome == "bought" ? cash - price : cash, Wallet.Balance(game.Store));
    }

    [Fact]
    public void Escape_closes_the_shop_once_and_the_start_screen_takes_the_keys_again()
    {
        using var game = OpenShop();
        Keys(game, Key.Tab, Key.Tab);
        Keys(game, Key.Escape);
        game.RunFrames(1);

        Assert.Null(game.Find("ShopA1"));
        // The start screen is back, and the checks below rule out that the same Escape opened the
        // settings or started the run.
        Assert.NotNull(game.Find("startAnimText"));
        Assert.Null(game.Find("settingPanel"));
        Assert.False(game.Player().tapToPlay);
        // Any start screen control will do; what matters is that the focus is not left on a
        // control of the closed shop.
        Assert.Contains(Focused(game), new[] { "settingActive", "LanguageButton", "AdRewardButton", "ShopButton", "NoAds", "tapToPlayButton" });
    }

    [Theory]
    [InlineData("LangEng", "LangEng")]
    [InlineData("LangKorean", "LangKorean")]
    public void The_language_panel_opens_on_the_language_in_use_so_a_stray_enter_keeps_it(string chosen, string focused)
    {
        using var game = RunGame.Launch();
        Keys(game, Key.L);
        game.Click(chosen);
        // The code is read back from the store after the choice, so the table needs no language
        // codes of its own.
        var code = game.Store.GetString(GameLanguage.StoreKey);
        game.Click("LangPanelClose");

        Keys(game, Key.L);
        game.RunFrames(1);
        Assert.Equal(focused, Focused(game));
        // Enter presses the focused language again. Had the panel opened on its first control,
        // this would have switched the game to that language.
        Keys(game, Key.Enter);

        Assert.Equal(code, game.Store.GetString(GameLanguage.StoreKey));
    }

    [Theory]
    [InlineData("pause", Key.R, "restart")]
    [InlineData("pause", Key.Q, "quit")]
    [InlineData("game over", Key.R, "restart")]
    [InlineData("game over", Key.Q, "quit")]
    public void Shortcut_letters_on_a_focused_panel_do_their_job_once_whatever_has_the_focus(string panel, Key key, string outcome)
    {
        using var game = RunGame.Launch();
        Open(game, panel);
        // Puts a visible focus on the panel first, so the letter has to work while a button holds
        // the keys.
        Keys(game, Key.Tab);
        Assert.True(game.Runtime.Scene!.UiEvents.IsFocusVisible);
        // Counted before the key and compared by difference, because reaching the panel may
        // already have logged events.
        var restarts = game.Events.Count(e => e.Name == "Restart");

        Keys(game, key);

        // The quit rows expect the count unchanged, so each letter is checked both for doing its
        // own job and for leaving the other alone.
        Assert.Equal(outcome == "restart" ? restarts + 1 : restarts, game.Events.Count(e => e.Name == "Restart"));
        Assert.Equal(outcome == "quit", game.QuitRequested);
    }
}
