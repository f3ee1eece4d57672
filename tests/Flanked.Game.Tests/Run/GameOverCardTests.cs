/*
 * Opens cards over the game at several window sizes and checks by rectangles that no other drawn
 * element sticks out from behind one. Each test brings a card up, waits for it to come to rest,
 * and calls AssertNothingPeeksAround, which filters the frame's draw list from Drawn with Covers
 * and IsUnder. Afterwards the card is closed and the test checks that what it hid is drawn again.
 */
using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Run;

/// <summary>A card over the screen is the one thing on it: nothing under the card's panel peeks out round its edge.</summary>
public sealed class GameOverCardTests
{
    public static TheoryData<int, int> Windows() => ScreenShapes.Windows();

    public static TheoryData<int, int, string> StartCards()
    {
        var data = new TheoryData<int, int, string>();
        // A tall, a square and a wide window with three cards each give nine cases.
        foreach (var (width, height) in new[] { (720, 1280), (1080, 1080), (1920, 1080) })
            foreach (var card in new[] { "SettingsCard", "ControlsCard", "LangCard" }) data.Add(width, height, card);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void No_hud_element_shows_around_the_game_over_card_and_the_next_run_has_its_hud_back(int width, int height)
    {
        using var game = ScreenShapes.Launch(width, height);
        game.StartRun();
        var player = game.Player();
        player.Health = 0f;
        Assert.True(game.RunUntil(() => player.scorePanel!.ActiveSelf, 1000), "the score panel shows");
        // The card pops up, and settles.
        game.RunFrames(180);

        AssertNothingPeeksAround(game, "ScoreCard");

        game.Click("ScoreRestartButton");
        game.RunSeconds(0.5f);
        // The restart may lead to the start screen or straight into a run, so Play is used only if
        // it is there.
        if (game.Find("tapToPlayButton") != null) game.StartRun();
        Assert.Contains(Drawn(game), e => e.GameObject.Name == "HpLabel");
    }

    [Theory]
    [MemberData(nameof(StartCards))]
    public void Play_does_not_show_under_the_foot_of_a_card_over_the_start_screen_and_still_plays_after(int width, int height, string card)
    {
        using var game = ScreenShapes.Launch(width, height);
        switch (card)
        {
            case "SettingsCard": game.Click("settingActive"); break;
            case "LangCard": game.Click("LanguageButton"); break;
            default:
                // The controls card opens from the settings card, which gets a second to come up
                // before its button is clicked.
                game.Click("settingActive");
                game.RunSeconds(1f);
                game.Click("ControlsButton");
                break;
        }
        game.RunSeconds(1f);

        AssertNothingPeeksAround(game, card);

        game.Input.Tap(Flanked.Engine.Input.Key.Escape);
        game.RunSeconds(1.5f);
        // One Escape leaves the controls card for the settings card; the second closes that one.
        if (card == "ControlsCard")
        {
            game.Input.Tap(Flanked.Engine.Input.Key.Escape);
            game.RunSeconds(1.5f);
        }
        // The language card is closed with its own button before Play is looked for.
        if (card == "LangCard") game.Click("LangPanelClose");
        game.RunFrames(2);
        Assert.Contains(Drawn(game), e => e.GameObject.Name == "tapToPlayButton");
        game.StartRun();
        Assert.Null(game.Find("tapToPlayButton"));
    }

    /// <summary>Every drawn element outside the card's panel lies wholly inside the card (hidden by it) or wholly outside it.</summary>
    private static void AssertNothingPeeksAround(HeadlessGame game, string cardName)
    {
        var card = game.Runtime.Scene!.Find(cardName)!;
        // Everything under the card's parent belongs to the card's own screen and is left out,
        // siblings of the card included.
        var panel = card.Transform.Parent!;
        var cardRect = card.GetComponent<UiRect>()!.ScreenRect;
        var screen = new RectF(0, 0, game.Screen.Width, game.Screen.Height);
        // With a card from 100 to 300 across and equal heights, an element from 150 to 250 is
        // hidden and one from 400 to 500 is clear of it. One from 250 to 350 shows 50 beyond the
        // edge and is reported.
        var peeking = Drawn(game)
            .Where(e => !IsUnder(e.Transform, panel))
            .Select(e => (e.GameObject.Name, Rect: e.ScreenRect))
            // A layer over the whole screen (the dim, a tint) frames nothing.
            .Where(e => e.Rect.Width > 0 && e.Rect.Overlaps(cardRect) && !Covers(cardRect, e.Rect) && !Covers(e.Rect, screen))
            .ToList();
        Assert.True(peeking.Count == 0, $"round the card {cardRect}: {string.Join(", ", peeking)}");
    }

    /// <summary>What the host draws this frame.</summary>
    private static List<UiElement> Drawn(HeadlessGame game)
    {
        var elements = new List<UiElement>();
        game.Runtime.Scene!.UiEvents.CollectDrawList(elements);
        return elements;
    }

    /// <summary>
    /// Edges count as inside, so a rectangle covers one of the same size and place.
    /// </summary>
    private static bool Covers(RectF outer, RectF inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    /// <summary>
    /// The walk begins with the element itself, so the panel counts as under itself. Passing the
    /// root without a match gives false.
    /// </summary>
    private static bool IsUnder(Transform? t, Transform ancestor)
    {
        for (; t != null; t = t.Parent) if (t == ancestor) return true;
        return false;
    }
}
