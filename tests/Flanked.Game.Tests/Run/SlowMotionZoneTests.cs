/*
 * Checks that the slow-motion zone drives the game's time scale, the static Jumping.isSlowMo and
 * the tinted look together. Each test launches its own headless game and gets a body into the
 * zone, either by a real jump or by placing a tagged kinematic probe there with Probe and MoveTo.
 * Entering must give 0.3 and leaving 0.9, so a scale of 1 shows that the zone never acted. Since
 * the flag is static, the class joins the SceneStatics collection, whose tests xUnit runs one
 * after another.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Game.Run;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Tests.Run;

[Collection(SceneStatics.Name)]
public sealed class SlowMotionZoneTests
{
    private static readonly Vector3 Outside = new(2.14f, -6f, 0f);

    private static Vector3 Inside(HeadlessGame game) => game.Find("SlowMotionZone")!.Transform.Position;

    /// <summary>A small kinematic box with the given tag, parked below the ground, to carry into the zone.</summary>
    private static GameObject Probe(HeadlessGame game, string tag)
    {
        var probe = game.Runtime.Scene!.Create("Probe " + tag, Outside);
        probe.Tag = tag;
        var body = probe.AddComponent<Body3D>();
        // Kinematic, so gravity does not pull the probe away between moves and it stays where a
        // test puts it.
        body.IsKinematic = true;
        probe.AddComponent<BoxCollider3D>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        game.RunFrames(1);
        return probe;
    }

    /// <summary>
    /// Places the probe directly and then waits for physics to notice. The 0.3 s are real time: in
    /// slow motion they advance the game by only 0.3 × 0.3 = 0.09 s.
    /// </summary>
    private static void MoveTo(HeadlessGame game, GameObject probe, Vector3 at)
    {
        probe.Transform.Position = at;
        // At 0.3 a physics step comes only every few frames.
        game.RunSeconds(0.3f);
    }

    [Fact]
    public void A_jump_through_the_zone_slows_the_game_while_the_hero_is_inside()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.Click("JumpButton");

        Assert.True(game.RunUntil(() => Jumping.isSlowMo));
        Assert.Equal(0.3f, game.TimeScale);
        Assert.True(game.AnimParam("Background", "bgAttack"));
        game.RunFrames(1);
        Assert.NotNull(game.Find("rayActive"));

        Assert.True(game.RunUntil(() => !Jumping.isSlowMo, 2000));
        Assert.Equal(0.9f, game.TimeScale);
        Assert.False(game.AnimParam("Background", "bgAttack"));
        game.RunFrames(1);
        Assert.Null(game.Find("rayActive"));
    }

    /// <summary>
    /// The zone keeps no count of who is inside. A second entry does not scale 0.3 down again, and
    /// the first exit ends slow motion although the other probe still stands in the zone.
    /// </summary>
    [Fact]
    public void Entering_twice_keeps_0_3_and_one_exit_sets_0_9()
    {
        using var game = RunGame.Launch();
        var first = Probe(game, SceneTags.Player);
        var second = Probe(game, SceneTags.Player);

        MoveTo(game, first, Inside(game));
        MoveTo(game, second, Inside(game));
        Assert.Equal(0.3f, game.TimeScale);
        Assert.True(Jumping.isSlowMo);

        MoveTo(game, second, Outside);
        Assert.Equal(0.9f, game.TimeScale);
        Assert.False(Jumping.isSlowMo);
    }

    [Fact]
    public void Colliders_of_other_tags_are_ignored()
    {
        using var game = RunGame.Launch();
        var enemy = Probe(game, "enemy");
        MoveTo(game, enemy, Inside(game));
        MoveTo(game, enemy, Outside);

        // Still the launch value: an exit that acted would have left 0.9 here.
        Assert.Equal(1f, game.TimeScale);
        Assert.False(Jumping.isSlowMo);
        Assert.False(game.AnimParam("Background", "bgAttack"));
    }

    [Fact]
    public void A_reload_does_not_leave_the_new_scene_in_slow_motion()
    {
        using var game = RunGame.Launch();
        MoveTo(game, Probe(game, SceneTags.Player), Inside(game));
        Assert.True(Jumping.isSlowMo);

        // The probe is still inside at this point, so no exit has cleared the flag before the
        // reload.
        game.Runtime.RequestReload();
        game.RunFrames(2);

        Assert.False(Jumping.isSlowMo);
        // The time scale is what outlives a reload.
        Assert.Equal(0.3f, game.TimeScale);
    }
    [Theory]
    [InlineData(-30f, -30f)]
    [InlineData(0f, 0f)]
    [InlineData(30f, 30f)]
    public void The_slow_motion_look_covers_the_whole_view_evenly_wherever_the_camera_goes(float dx, float dy)
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.Click("JumpButton");
        Assert.True(game.RunUntil(() => Jumping.isSlowMo));
        game.RunSeconds(0.5f);
        var camera = Camera.Main(game.Runtime.Scene!)!;
        // Past every bound the follow allows, and back, so the camera's own limits do not hide an edge.
        camera.Transform.Position += new Vector3(dx, dy, 0f);
        // The view is measured at the z = 0 plane. The sprites must lie nearer than z = -3, where
        // a perspective view is no larger, so covering this rectangle is enough.
        var view = camera.VisibleRectAt(camera.DepthOf(Vector3.Zero));

        var drawn = game.Find("rayActive")!.GetComponentsInChildren<SpriteShape>()
            .Append(game.Find("BackgroundMood")!.GetComponent<SpriteShape>()!)
            .Where(s => s.IsActiveAndEnabled && s.Color.A > 0)
            .ToList();
        // One visible sprite from the rays and one from the mood layer; a missing or extra layer
        // fails here.
        Assert.Equal(2, drawn.Count);
        foreach (var sprite in drawn)
        {
            var b = sprite.Bounds;
            Assert.True(b.Min.X <= view.Min.X && b.Max.X >= view.Max.X && b.Min.Y <= view.Min.Y && b.Max.Y >= view.Max.Y,
                $"{sprite.GameObject.Name} reaches every edge of the view");
            // In front of every figure, so nothing in the world escapes the tint.
            Assert.True(camera.DepthOf(sprite.Transform.Position) < camera.DepthOf(new Vector3(0f, 0f, -3f)));
        }
    }
}
