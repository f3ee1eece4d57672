/*
 * Measures where the main scene's UI lands at the window sizes listed by ScreenShapes and compares
 * it with the layout's width. Launch starts a game of one size and Rect reads a named element's
 * rectangle, shown or not. The layout is expected to be 1280 high at each size, so mainly the
 * width decides the arrangement. MainScene.StartWideFrom divides the start screen's two layouts
 * and WideShift.DefaultWideFrom those of the shop, where HeroInShop also measures the drawn hero.
 */
using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Run;
using Flanked.Game.Scenes;
using Flanked.Game.Scenes.Components;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Run;

/// <summary>The Main scene's UI at every aspect: corners stay in their corners, cards keep their size in the middle.</summary>
public sealed class WideLayoutTests
{
    public static TheoryData<int, int> Windows() => ScreenShapes.Windows();

    private static HeadlessGame Launch(int width, int height) => ScreenShapes.Launch(width, height);

    /// <summary>
    /// Inactive objects are included, so closed cards can be measured without opening them. An
    /// unknown name throws with that name in the message.
    /// </summary>
    private static RectF Rect(HeadlessGame game, string name) =>
        (game.Runtime.Scene!.FindIncludingInactive(name) ?? throw new InvalidOperationException($"no {name}")).GetComponent<UiRect>()!.ScreenRect;

    [Theory]
    [MemberData(nameof(Windows))]
    public void Corner_elements_keep_their_margins_from_the_screens_corners(int width, int height)
    {
        using var game = Launch(width, height);
        // This is the width in layout units, not window pixels. At 720 the jump button's right
        // edge must be at 688 and its bottom at 1232.
        var w = game.Screen.Width;

        Assert.Equal((24f, 24f), (Rect(game, "Wallet").X, Rect(game, "Wallet").Y));
        Assert.Equal(w - 24f, Rect(game, "settingActive").Right, 3);
        Assert.Equal(w - 24f, Rect(game, "pauseButton").Right, 3);
        Assert.Equal((w - 32f, 1280f - 48f), (Rect(game, "JumpButton").Right, Rect(game, "JumpButton").Bottom));
        Assert.Equal(32f, Rect(game, "MoveHint").X);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Cards_keep_their_designed_size_in_the_middle(int width, int height)
    {
        using var game = Launch(width, height);
        var centre = game.Screen.Width * 0.5f;

        // The cards are measured while most of them are closed. Their size is fixed and only X
        // follows the screen: at width 720 the settings card starts at (720 - 640) / 2 = 40.
        foreach (var (name, cardWidth, cardHeight) in new[] { ("SettingsCard", 640f, 940f), ("PauseCard", 560f, 620f), ("ScoreCard", 600f, 900f), ("LangCard", 640f, 900f) })
        {
            var card = Rect(game, name);
            Assert.Equal((cardWidth, cardHeight), (card.Width, card.Height));
            Assert.Equal(centre, card.X + card.Width * 0.5f, 3);
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_language_card_hides_the_whole_title_backdrop_under_it(int width, int height)
    {
        // Laid out at launch: the first start shows the language panel over the start screen.
        using var game = Launch(width, height);
        var backdrop = Rect(game, "TitleBackdrop");
        var card = Rect(game, "LangCard");

        // Over a title set aside on a wide screen the card simply covers part of it; over the centred one no rim may show.
        if (!card.Contains(backdrop.Center)) return;
        // Reached only when the title's centre lies under the card. At width 720 both span 40 to
        // 680, so there is no width to spare and a card even slightly narrower would show a rim.
        Assert.True(card.X <= backdrop.X && card.Y <= backdrop.Y && card.Right >= backdrop.Right && card.Bottom >= backdrop.Bottom,
            $"the language card {card} leaves an edge of the title's backdrop {backdrop} showing");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_start_menu_sits_beside_the_title_on_a_wide_screen_and_under_it_otherwise(int width, int height)
    {
        using var game = Launch(width, height);
        var title = Rect(game, "TitleBackdrop");
        var menu = new[] { "AdRewardButton", "ShopButton", "NoAds", "TapPrompt" }.Select(n => Rect(game, n)).ToList();

        foreach (var item in menu)
        {
            Assert.True(item.X >= 0 && item.Right <= game.Screen.Width, $"{item} on the screen");
            // The threshold itself already belongs to the wide layout. There each item must clear
            // the title's right edge; below it, each must clear the title's bottom.
            if (game.Screen.Width >= MainScene.StartWideFrom) Assert.True(item.X > title.Right, $"{item} right of the title {title}");
            else Assert.True(item.Y > title.Bottom, $"{item} under the title {title}");
        }
        // At this width the exact rectangles are fixed: the title ends at 204 + 214 = 418, which
        // leaves 22 above the reward button at 440.
        if (game.Screen.Width == 720)
        {
            // The portrait layout as it always was.
            Assert.Equal(new RectF(40, 204, 640, 214), title);
            Assert.Equal(new RectF(170, 440, 380, 84), Rect(game, "AdRewardButton"));
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_wide_start_screen_ends_its_menu_column_with_play_and_keeps_clear_of_the_cards_over_it(int width, int height)
    {
        using var game = Launch(width, height);
        var w = game.Screen.Width;
        var play = Rect(game, "tapToPlayButton");
        if (w < MainScene.StartWideFrom)
        {
            // Below the threshold Play is centred at a fixed height; at width 720 its X is (720 -
            // 420) / 2 = 150.
            Assert.Equal(new RectF((w - 420f) * 0.5f, 1050, 420, 140), play);
            return;
        }

        var shop = Rect(game, "ShopButton");
        Assert.True(play.Y > shop.Bottom && play.Y - shop.Bottom <= 40f, $"Play {play} right under the shop's row {shop}");
        Assert.Equal(Rect(game, "AdRewardButton").Center.X, play.Center.X, 3);
        // The settings and language cards (640 wide) open in the middle: title and menu stand whole beside them.
        var (cardLeft, cardRight) = (w * 0.5f - 320f, w * 0.5f + 320f);
        foreach (var name in new[] { "TitleBackdrop", "AdRewardButton", "TapPrompt", "ShopButton", "NoAds", "tapToPlayButton" })
        {
            var item = Rect(game, name);
            // An item has to lie wholly on one side of the cards' 640-wide strip. One that reaches
            // even partly into it satisfies neither half of the condition.
            Assert.True(item.Right <= cardLeft || item.X >= cardRight, $"{name} {item} beside a card at {cardLeft}..{cardRight}");
            Assert.True(item.X >= WideShift.EdgeMargin && item.Right <= w - WideShift.EdgeMargin, $"{name} {item} on the screen");
        }
    }

    /// <summary>
    /// Both changes happen in one running game with a single frame after each. Going wide first and
    /// then back to portrait shows that nothing of the wide arrangement sticks.
    /// </summary>
    [Fact]
    public void A_resized_window_rearranges_the_start_screen_in_the_next_frame()
    {
        using var game = Launch(720, 1280);

        game.Resize(1920, 1080);
        game.RunFrames(1);
        var wide = Rect(game, "ShopButton");
        game.Resize(540, 960);
        game.RunFrames(1);

        // A 1920 by 1080 window gives a layout about 1280 × 1920 / 1080 = 2276 wide, so 1138 is
        // its middle and the button must start in the right half. 540 by 960 gives 720 again,
        // hence the portrait rectangle below.
        Assert.True(wide.X > 1138, $"wide: {wide}");
        Assert.Equal(new RectF(60, 650, 280, 84), Rect(game, "ShopButton"));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_shop_list_stands_beside_the_hero_preview_under_a_band_across_the_whole_top(int width, int height)
    {
        // One game at a time: the run controller is a single instance.
        var portraitHero = HeroInShop(ScreenShapes.Launch(720, 1280), dispose: true).Height;
        using var game = Launch(width, height);
        game.Click("ShopButton");
        game.RunSeconds(1f);

        var band = Rect(game, "ShopHeaderBand");
        var card = Rect(game, "ShopCard");
        var w = game.Screen.Width;
        var wide = w >= WideShift.DefaultWideFrom;

        Assert.True(band.X <= 0 && band.Right >= w, $"band {band}");
        Assert.True(band.Bottom > Rect(game, "settingActive").Bottom, "the start screen's top row is under it");
        // Up to 4:3 the portrait column stands in the middle; wider, it moves right and leaves the room to the hero.
        var columnX = wide ? MathF.Round(MainSceneShopLayout.WideListShare * w) + (w - 720) * 0.5f : (w - 720) * 0.5f;
        // The column keeps its full portrait size on each screen and only X changes. At width 720
        // columnX is 0 and the column fills the screen.
        Assert.Equal(new RectF(columnX, 0, 720, 1280), card);
        Assert.True(card.Right <= w, $"the list's column {card} on the screen");
        var column = Rect(game, "ShopColumn");
        // The item list takes the last 720 - 428 = 292 of the card; the hero has to fit to the
        // left of it.
        Assert.Equal((card.X + 428f, card.X + 720f), (column.X, column.Right));

        var hero = HeroInShop(game, dispose: false);
        Assert.True(hero.X > 0 && hero.Right < column.X, $"the hero {hero} left of the item list at {column.X}");
        if (!wide) return;
        // In the narrower layout the hero may share the card with the stats. On a wide screen he
        // must clear them as well and stand more than 1.3 times his portrait height.
        Assert.True(hero.Right < Rect(game, "ShopStats").X, $"the hero {hero} beside the whole list, stats too");
        Assert.True(hero.Height > portraitHero * 1.3f, $"the hero stands {hero.Height} px high, {portraitHero} in portrait");
        Assert.True(hero.Y > band.Bottom && hero.Bottom < 1280f, $"the hero {hero} whole under the header");
    }

    /// <summary>The hero's figure on the screen once the shop has framed him (the shop is opened if it is not).</summary>
    private static RectF HeroInShop(HeadlessGame game, bool dispose)
    {
        // With dispose true the method takes over the game and closes it even when measuring
        // throws; otherwise the game stays with the caller.
        try
        {
            // ShopA1 can be found only while the shop is showing, so a shop the caller has already
            // opened is not clicked again.
            if (game.Find("ShopA1") == null) game.Click("ShopButton");
            game.RunSeconds(1f);
            var camera = Flanked.Engine.Rendering.Camera.Main(game.Runtime.Scene!)!;
            // Projects two opposite corners of each active sprite and takes the extremes
            // afterwards, so it does not matter which corner ends up higher on the screen. With no
            // active sprite, Min throws on the empty list.
            var points = game.Player().GameObject.GetComponentsInChildren<Flanked.Engine.Rendering.SpriteShape>()
                .Where(s => s.IsActiveAndEnabled)
                .SelectMany(s => new[] { s.Bounds.Min, s.Bounds.Max })
                .Select(p => camera.WorldToScreen(p)).ToList();
            var (minX, maxX) = (points.Min(p => p.X), points.Max(p => p.X));
            var (minY, maxY) = (points.Min(p => p.Y), points.Max(p => p.Y));
            return new RectF(minX, minY, maxX - minX, maxY - minY);
        }
        finally
        {
            if (dispose) game.Dispose();
        }
    }

    /// <summary>
    /// The slider's rectangle is read after the panel has had a second to open, so the pointer aims
    /// at where the card really stands. The volume must match the end of the drag, about 0.316 for
    /// 0.75, and not the press at 0.25, which would give about 0.032.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void A_volume_slider_follows_the_pointer_where_the_card_stands_on_this_screen(int width, int height)
    {
        using var game = Launch(width, height);
        game.Click("settingActive");
        game.RunSeconds(1f);
        var rect = Rect(game, "MusicVolumeSlider");

        game.Input.PointerDown(rect.X + rect.Width * 0.25f, rect.Center.Y);
        game.RunFrames(1);
        game.Input.PointerMove(rect.X + rect.Width * 0.75f, rect.Center.Y);
        game.RunFrames(1);
        game.Input.PointerUp(rect.X + rect.Width * 0.75f, rect.Center.Y);
        game.RunFrames(1);

        Assert.Equal(VolumeCurve.Gain(0.75f), game.Runtime.Audio.MusicVolume, 3);
    }
}
