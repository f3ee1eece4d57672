using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Run;

/// <summary>The game-over card is the one thing on screen: nothing of the run's HUD frames it.</summary>
public sealed class GameOverCardTests
{
    public static TheoryData<int, int> Windows() => ScreenShapes.Windows();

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

        var cardRect = game.Runtime.Scene!.Find("ScoreCard")!.GetComponent<UiRect>()!.ScreenRect;
        var screen = new RectF(0, 0, game.Screen.Width, game.Screen.Height);
        var peeking = Drawn(game)
            .Where(e => !IsUnder(e.Transform, player.scorePanel!.Transform))
            .Select(e => (e.GameObject.Name, Rect: e.ScreenRect))
            // A layer over the whole screen (the dim, a tint) frames nothing.
            .Where(e => e.Rect.Width > 0 && e.Rect.Overlaps(cardRect) && !Covers(e.Rect, screen))
            .ToList();
        Assert.True(peeking.Count == 0, $"under the card {cardRect}: {string.Join(", ", peeking)}");

        game.Click("ScoreRestartButton");
        game.RunSeconds(0.5f);
        if (game.Find("tapToPlayButton") != null) game.StartRun();
        Assert.Contains(Drawn(game), e => e.GameObject.Name == "HpLabel");
    }

    private static List<UiElement> Drawn(HeadlessGame game)
    {
        var canvas = game.Runtime.Scene!.Find("Canvas")!;
        return canvas.GetComponentsInChildren<UiElement>().Where(e => e is UiImage or UiText && e.IsActiveAndEnabled).ToList();
    }

    private static bool Covers(RectF outer, RectF inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.Right >= inner.Right && outer.Bottom >= inner.Bottom;

    private static bool IsUnder(Transform? t, Transform ancestor)
    {
        for (; t != null; t = t.Parent) if (t == ancestor) return true;
        return false;
    }
}
