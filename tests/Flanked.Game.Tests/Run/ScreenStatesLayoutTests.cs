using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Game.Economy;
using Flanked.Game.Scenes;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Run;

/// <summary>
/// Every screen a player meets, on every shape of window: no drawn panel half covers another, nothing is cut by the
/// screen's edge or by the card it stands on, and a click on a control of the card on top reaches that control.
/// </summary>
public sealed class ScreenStatesLayoutTests
{
    /// <summary>Windows 1280 high give their own width as the virtual screen's; the last rows are shapes past the ends.</summary>
    public static TheoryData<int, int> Windows() => new()
    {
        { 720, 1280 }, { 1080, 1280 }, { 1280, 1280 }, { 1600, 1280 }, { 1800, 1280 }, { 1920, 1280 }, { 1968, 1280 },
        // Either side of the start screen's side-by-side arrangement, then the common wide shapes and 21:9.
        { 2015, 1280 }, { 2016, 1280 }, { 2040, 1280 }, { 2276, 1280 }, { 2560, 1280 }, { 2987, 1280 },
        // Taller than 9:16 (bars above and below) and wider than 21:9 (bars at the sides).
        { 540, 1200 }, { 600, 1600 }, { 3440, 1080 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_panel_half_covers_another_or_leaves_the_screen_in_any_state(int width, int height)
    {
        using var game = HeadlessGame.Start(width, height);
        var faults = new List<string>();
        void Check(string state)
        {
            game.RunSeconds(1f);
            faults.AddRange(Faults(game).Select(f => $"{state}: {f}"));
        }

        game.RunFrames(1);
        Check("first launch's language card");
        game.Click("LangPanelClose");
        Check("start screen");
        game.Click("settingActive");
        Check("settings");
        game.Click("ControlsButton");
        Check("controls");
        Close(game);
        Close(game);
        game.Click("LanguageButton");
        Check("language card");
        game.Click("LangPanelClose");

        game.Click("ShopButton");
        Check("shop");
        for (var tab = 2; game.Find("ShopTab" + tab) != null; tab++)
        {
            game.Click("ShopTab" + tab);
            Check("shop page " + tab);
        }
        game.Click("ShopTab1");
        game.Click(EquipmentCategories.Of(1).BuyButton);
        Check("purchase question");
        game.Click("RUsureOK");
        Check("a bought category's picker");
        game.Click("BuyCoinsButton");
        Check("cash packs");
        game.Click("EnoughMoneyClose");
        game.RunSeconds(1f);
        game.Click(Flanked.Game.Vocabulary.SceneObjectNames.Dayli);
        game.RunFrames(20);
        faults.AddRange(Faults(game).Select(f => $"daily reward's coins in flight: {f}"));
        Check("daily reward taken");
        Close(game);

        game.Click("tapToPlayButton");
        Check("run");
        game.Click("pauseButton");
        Check("pause");
        game.Click("ResumeButton");
        game.Player().Health = 0f;
        Assert.True(game.RunUntil(() => game.Player().scorePanel!.ActiveSelf, 1000), "the score card shows");
        game.RunFrames(120);
        Check("game over");

        Assert.True(faults.Count == 0, $"on a {game.Screen} screen:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_window_resized_to_this_shape_under_a_card_lays_out_clean_in_the_next_frame(int width, int height)
    {
        // From the other arrangement: a window that was wide comes to a narrow one and the other way round.
        var wide = ScreenSize.ForWindow(width, height).Width >= MainScene.StartWideFrom;
        using var game = wide ? HeadlessGame.Start(720, 1280) : HeadlessGame.Start(2987, 1280);
        game.RunSeconds(1f);

        game.Resize(width, height);
        game.RunFrames(1);
        var underCard = Faults(game).ToList();
        game.Click("LangPanelClose");
        game.RunSeconds(1f);
        var start = Faults(game).ToList();

        Assert.True(underCard.Count + start.Count == 0, $"on a {game.Screen} screen:\n" + string.Join("\n", underCard.Concat(start)));
    }

    private static void Close(HeadlessGame game)
    {
        game.Input.Tap(Key.Escape);
        game.RunSeconds(1.5f);
    }

    /// <summary>What is wrong with the picture drawn now.</summary>
    private static IEnumerable<string> Faults(HeadlessGame game)
    {
        var screen = new RectF(0, 0, game.Screen.Width, game.Screen.Height);
        var drawn = new List<UiElement>();
        game.Runtime.Scene!.UiEvents.CollectDrawList(drawn);
        // Something parked wholly off the screen (the run's HUD before a run) or see-through is not shown.
        drawn.RemoveAll(e => e.ScreenRect is not { Width: > 0, Height: > 0 } r || !r.Overlaps(screen) || e is UiImage { Color.A: 0 });
        // Nor is what a solid panel drawn later hides whole.
        var shown = drawn.Where((e, i) => !drawn.Skip(i + 1).Any(over => over is UiImage { Color.A: 255, Icon: "" } && Covers(over.ScreenRect, e.ScreenRect))).ToList();

        foreach (var e in shown)
        {
            var r = e.ScreenRect;
            // A band or a dim across the whole screen may reach past both its edges.
            if (IsBand(r, screen)) continue;
            if (!Covers(screen, r)) yield return $"{e.GameObject.Name} {r} leaves the screen";
            if (CardOf(e) is { } card && !Covers(card.ScreenRect, r)) yield return $"{e.GameObject.Name} {r} leaves its card {card.GameObject.Name} {card.ScreenRect}";
        }

        // A dim over the whole screen starts a layer: a card opened over what is beneath it.
        var layers = new Dictionary<UiElement, int>();
        var layer = 0;
        foreach (var e in drawn)
        {
            if (e is UiImage && Covers(e.ScreenRect, screen)) layer++;
            // The shop's questions stand over its own list, which fills the middle of a narrow screen: they count as part of it.
            layers[e] = IsUnderAny(e.Transform, ShopQuestions) ? -1 : layer;
        }
        // A click on a control of the card on top lands on that control, where it is drawn.
        var events = game.Runtime.Scene!.UiEvents;
        foreach (var control in shown.OfType<UiSelectable>().Where(c => c.Interactable && CountingLayer(drawn, c, screen) == layer))
        {
            var hit = events.SelectableAt(control.ScreenRect.Center);
            if (hit != control) yield return $"a click on {control.GameObject.Name} {control.ScreenRect} reaches {hit?.GameObject.Name ?? "nothing"}";
        }

        var panels = shown.OfType<UiImage>().Where(p => !IsBand(p.ScreenRect, screen)).ToList();
        for (var i = 0; i < panels.Count; i++)
        for (var j = i + 1; j < panels.Count; j++)
        {
            var (a, b) = (panels[i], panels[j]);
            var (ra, rb) = (a.ScreenRect, b.ScreenRect);
            if (!ra.Overlaps(rb) || Covers(ra, rb) || Covers(rb, ra) || PartsOfOneControl(a.Transform, b.Transform)) continue;
            if (layers[a] != layers[b] && (layers[a] < 0 || layers[b] < 0)) continue;
            yield return layers[a] == layers[b]
                ? $"{a.GameObject.Name} {ra} and {b.GameObject.Name} {rb} overlap"
                : $"{b.GameObject.Name} {rb} half covers {a.GameObject.Name} {ra} beneath it";
        }
    }

    /// <summary>How many dims over the whole screen are drawn up to <paramref name="e"/>.</summary>
    private static int CountingLayer(List<UiElement> drawn, UiElement e, RectF screen) =>
        drawn.Take(drawn.IndexOf(e) + 1).Count(d => d is UiImage && Covers(d.ScreenRect, screen));

    private static readonly string[] ShopQuestions = ["RUsure", "EnoughMoney"];

    private static bool IsUnderAny(Transform? t, string[] names)
    {
        for (; t != null; t = t.Parent) if (names.Contains(t.GameObject.Name)) return true;
        return false;
    }

    private static bool IsBand(RectF r, RectF screen) => r.X <= 0 && r.Right >= screen.Right || r.Y <= 0 && r.Bottom >= screen.Bottom;

    /// <summary>The card (settings, shop, score...) an element is drawn on, if any.</summary>
    private static UiImage? CardOf(UiElement e)
    {
        for (var t = e.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.Name.EndsWith("Card", StringComparison.Ordinal) && t.GameObject.GetComponent<UiImage>() is { } card) return card;
        return null;
    }

    /// <summary>A slider's knob over its track, a bar's fill over its trough: pieces of one control may lie across each other.</summary>
    private static bool PartsOfOneControl(Transform a, Transform b)
    {
        for (var t = a; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UiSelectable>() != null && IsUnder(b, t)) return true;
        return false;
    }

    private static bool IsUnder(Transform? t, Transform ancestor)
    {
        for (; t != null; t = t.Parent) if (t == ancestor) return true;
        return false;
    }

    private static bool Covers(RectF outer, RectF inner) =>
        outer.X <= inner.X + 0.01f && outer.Y <= inner.Y + 0.01f && outer.Right >= inner.Right - 0.01f && outer.Bottom >= inner.Bottom - 0.01f;
}
