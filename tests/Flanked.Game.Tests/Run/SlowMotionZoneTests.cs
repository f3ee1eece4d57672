/*
 * Exercises the slow-motion zone, which sets the time scale to 0.3 on entry and 0.9 on exit and
 * keeps the static flag Jumping.isSlowMo in step. One test sends the hero through by a real jump;
 * the others carry a tagged probe box in and out, so that entries and exits happen when the test
 * wants them. Physics has to step after each move before the zone notices it, which is what MoveTo
 * waits for.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics3D;
using Flanked.Game.Run;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Run;

public sealed class SlowMotionZoneTests
{
    private static readonly Vector3 Outside = new(2.14f, -6f, 0f);

    private static Vector3 Inside(HeadlessGame game) => game.Find("SlowMotionZone")!.Transform.Position;

    /// <summary>A small kinematic box with the given tag, parked below the ground, to carry into the zone.</summary>
    private static GameObject Probe(HeadlessGame game, string tag)
    {
        var probe = game.Runtime.Scene!.Create("Probe " + tag, Outside);
        probe.Tag = tag;
        // The body is kinematic so that gravity does not pull the probe away from where the test
        // puts it.
        var body = probe.AddComponent<Body3D>();
        body.IsKinematic = true;
        probe.AddComponent<BoxCollider3D>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        game.RunFrames(1);
        return probe;
    }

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
        // The ray object is checked one frame after the flag, which RunUntil reports as soon as it
        // changes.
        game.RunFrames(1);
        Assert.NotNull(game.Find("rayActive"));

        Assert.True(game.RunUntil(() => !Jumping.isSlowMo, 2000));
        Assert.Equal(0.9f, game.TimeScale);
        Assert.False(game.AnimParam("Background", "bgAttack"));
        game.RunFrames(1);
        Assert.Null(game.Find("rayActive"));
    }

    /// <summary>
    /// The zone keeps no count of what is inside: the first probe never leaves, yet the exit of the
    /// second alone ends slow motion.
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

        Assert.Equal(1f, game.TimeScale);
        Assert.False(Jumping.isSlowMo);
        Assert.False(game.AnimParam("Background", "bgAttack"));
    }

    [Fact]
    public void A_reload_does_not_leave_the_new_scene_in_slow_motion()
    {
        using var game = RunGame.Launch();
        // The probe is left inside, so no exit ever runs and only the reload can clear the flag.
        MoveTo(game, Probe(game, SceneTags.Player), Inside(game));
        Assert.True(Jumping.isSlowMo);

        game.Runtime.RequestReload();
        game.RunFrames(2);

        Assert.False(Jumping.isSlowMo);
        // The time scale is what outlives a reload.
        Assert.Equal(0.3f, game.TimeScale);
    }
}
