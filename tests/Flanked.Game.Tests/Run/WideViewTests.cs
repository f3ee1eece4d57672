/*
 * Launches the Main scene headless at each window size from ScreenShapes and compares what the
 * camera shows with where things stand in the world. The tests share no state: each starts its own
 * game, brings it to the wanted moment, and reads the view through MainCamera and View only then,
 * because the camera moves during play. Enemies must enter from beyond the edges, the hero must
 * stay visible at both walls, and the backdrop must span the view with the shop shut or open.
 * Nearly all the checks compare horizontal extents.
 */
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Scenes;
using Flanked.Game.Testing;
using Flanked.Game.Tests.Enemies;

namespace Flanked.Game.Tests.Run;

/// <summary>The Main scene's world at every aspect from 9:16 to 21:9: the same height shown, more to each side.</summary>
public sealed class WideViewTests
{
    public static TheoryData<int, int> Windows() => ScreenShapes.Windows();

    private static HeadlessGame Launch(int width, int height) => ScreenShapes.Launch(width, height);

    private static Camera MainCamera(HeadlessGame game) => Camera.Main(game.Runtime.Scene!)!;

    /// <summary>
    /// Measured on the plane 10 units in front of the camera. The rectangle is a snapshot, so ask
    /// again after running frames.
    /// </summary>
    private static Bounds View(HeadlessGame game) => MainCamera(game).VisibleRectAt(10f);

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_camera_keeps_its_vertical_view_and_shows_the_screens_width(int width, int height)
    {
        using var game = Launch(width, height);

        var view = View(game);

        Assert.Equal(10f, view.Size.Y, 3);
        // The height stays 10 units for a screen 1280 high, so width scales as 10 / 1280 per
        // pixel: 720 wide gives 5.625 units, 1280 gives 10.
        Assert.Equal(10f * game.Screen.Width / 1280f, view.Size.X, 3);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_new_enemy_starts_outside_the_view_and_walks_into_it(int width, int height)
    {
        using var game = Launch(width, height);
        game.StartRun();

        foreach (var right in new[] { false, true })
        {
            // Keeps the instance that is about to die, since Side returns whoever holds that side
            // now; a different reference means the successor has arrived.
            var dead = game.Side(right);
            game.Kill(dead);
            Assert.True(game.RunUntil(() => game.Side(right) != dead), "a successor comes");
            var successor = game.Side(right);
            var body = successor.coll!.Bounds;
            var view = View(game);
            // Wholly out of sight, with room for the figure and its axe beside the body.
            if (right) Assert.True(body.Min.X > view.Max.X + 0.5f, $"right successor at {body.Min.X} inside the view ending at {view.Max.X}");
            else Assert.True(body.Max.X < view.Min.X - 0.5f, $"left successor at {body.Max.X} inside the view starting at {view.Min.X}");

            // At most 1200 frames, which is 20 seconds at 60 frames a second. Both bounds are read
            // afresh in every check because enemy and camera may both move.
            Assert.True(game.RunUntil(() => Overlaps(successor.coll!.Bounds, View(game)), maxFrames: 60 * 20), "the successor walks into the view");
            // Past the hero's walls, all the way up to him.
            // The other side's blows may not end the run on the long walk in from a wide screen's edge.
            bool NextToHero()
            {
                // The condition refills the health as a side effect each time RunUntil evaluates
                // it.
                game.Player().Health = 100f;
                return MathF.Abs(successor.Transform.Position.X - game.HeroPosition().X) < 2f;
            }
            Assert.True(game.RunUntil(NextToHero, maxFrames: 60 * 20), $"the successor stopped at {successor.Transform.Position.X}, the hero stands at {game.HeroPosition().X}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_hero_at_the_walls_stays_in_view_with_the_view_inside_the_designed_stretch(int width, int height)
    {
        using var game = Launch(width, height);
        game.StartRun();
        game.HoldEnemiesStill();
        var settings = MainSceneSettings.Default;
        // The stretch the portrait view may show, from the follow bounds and its half width.
        var portraitHalf = settings.CameraSize * 9f / 16f;
        // The follow bounds limit the camera's centre, so half a portrait view is added beyond
        // each. With size 5 the half width is 2.8125, and bounds of -3 and 3 would allow -5.8125
        // to 5.8125.
        var shownMin = settings.CameraXMin - portraitHalf;
        var shownMax = settings.CameraXMax + portraitHalf;

        foreach (var axis in new[] { -1f, 1f })
        {
            game.Input.Axis("Horizontal", axis);
            // The axis stays held for the whole stretch. The second pass starts from the left
            // wall, so the hero has to cross the full width in this time.
            game.RunSeconds(4f);
            var hero = game.HeroPosition();
            var view = View(game);
            Assert.InRange(hero.X, view.Min.X, view.Max.X);
            if (game.Screen.Width == 720)
            {
                // The portrait screen keeps today's bounds: the camera stops at them.
                Assert.Equal(axis < 0 ? settings.CameraXMin : settings.CameraXMax, MainCamera(game).Transform.Position.X, 1);
            }
            else
            {
                // A view at least as wide as the stretch can't fit inside it, so the camera must
                // rest on the middle; a narrower one must keep both edges inside, give or take
                // 0.05. For a stretch 11.625 wide, a 1280 screen (10 units) has to fit and a 1600
                // screen (12.5 units) has to be centred.
                var middle = (shownMin + shownMax) * 0.5f;
                Assert.True(view.Size.X >= shownMax - shownMin
                    ? MathF.Abs(MainCamera(game).Transform.Position.X - middle) < 0.05f
                    : view.Min.X >= shownMin - 0.05f && view.Max.X <= shownMax + 0.05f, $"view {view.Min.X}..{view.Max.X}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_background_and_the_ground_cover_the_view(int width, int height)
    {
        using var game = Launch(width, height);
        game.RunFrames(2);
        var view = View(game);

        var sky = game.Runtime.Scene!.FindIncludingInactive("BackgroundMood")!.GetComponent<SpriteShape>()!.Bounds;
        var ground = game.Runtime.Scene!.FindIncludingInactive("GroundEdge")!.GetComponent<SpriteShape>()!.Bounds;

        Assert.True(sky.Min.X <= view.Min.X && sky.Max.X >= view.Max.X, $"sky {sky.Min.X}..{sky.Max.X}, view {view.Min.X}..{view.Max.X}");
        Assert.True(ground.Min.X <= view.Min.X && ground.Max.X >= view.Max.X, $"ground {ground.Min.X}..{ground.Max.X}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void With_the_shop_open_the_sky_still_covers_the_view_drawn_back_beside_the_list(int width, int height)
    {
        using var game = Launch(width, height);
        game.Click("ShopButton");
        game.RunSeconds(1.5f);
        var camera = MainCamera(game);
        // The visible rectangle already counts the shop's framing offset.
        var view = camera.VisibleRectAt(10f);

        var sky = game.Runtime.Scene!.Objects.Select(o => o.GetComponent<SpriteShape>())
            .Where(s => s is { Enabled: true } && s.GameObject.ActiveInHierarchy && s.Image != null && s.Image.StartsWith("bg.", StringComparison.Ordinal))
            .Select(s => s!.Bounds).ToList();

        // Assert.All passes on an empty list, so this makes sure that some background is drawn.
        // Every visible layer must then span the view by itself.
        Assert.NotEmpty(sky);
        Assert.True(camera.FramingOffset.X > 0f, "the shop draws the view aside");
        Assert.All(sky, b => Assert.True(b.Min.X <= view.Min.X && b.Max.X >= view.Max.X, $"sky {b.Min.X}..{b.Max.X}, view {view.Min.X}..{view.Max.X}"));
    }

    /// <summary>
    /// Compares the horizontal extents only. Edges that merely touch don't count: 0..1 and 1..2 do
    /// not overlap, 0..1.1 and 1..2 do.
    /// </summary>
    private static bool Overlaps(Bounds a, Bounds b) => a.Min.X < b.Max.X && a.Max.X > b.Min.X;
}
