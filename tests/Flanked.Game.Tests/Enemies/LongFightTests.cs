using Flanked.Engine.Input;
using Flanked.Game.Enemies;
using Flanked.Game.Tests.Run;
using Flanked.Kits.Character;
using Xunit.Abstractions;

namespace Flanked.Game.Tests.Enemies;

public sealed class LongFightTests(ITestOutputHelper output)
{
    private const int Frames = 7200;

    [Fact]
    public void Two_minutes_of_fighting_leave_no_copies_effects_or_projectiles_behind()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var scene = game.Runtime.Scene!;
        var rig = game.Hero().GetComponent<CharacterRig>()!;
        var player = game.Player();
        var baseline = scene.Objects.Count;
        game.StartRun();

        var most = 0;
        var mostCalls = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            // Sword and gun in turns, a press every third of a second, and health topped up so the fight goes on.
            if (frame % 1800 == 0) rig.SetItem(RigLayer.Melee1H, "DragonTooth");
            if (frame % 1800 == 900) rig.SetItem(RigLayer.Firearm1H, "HB-2000");
            if (frame % 20 == 0) game.Input.Press(Key.X);
            if (frame % 20 == 12) game.Input.Release(Key.X);
            if (frame % 60 == 0) player.Health = 100f;
            game.RunFrames(1);
            most = Math.Max(most, scene.Objects.Count);
            mostCalls = Math.Max(mostCalls, scene.Scheduler.PendingCallCount);
        }
        var kills = game.Left().fragL + game.Right().fragR;
        output.WriteLine($"kills {kills}, objects {baseline} at the start, {most} at most, calls {mostCalls} at most");

        // Let the last effects, sparks and shots run out with the hero out of reach of harm.
        game.Input.Release(Key.X);
        player.Health = 1e6f;
        game.RunSeconds(3f);
        // A kill or a shot in the last moments, in slow motion, keeps its effect or flies on for seconds of game time (past
        // the hero's walls, which stop only him); one that outlives that for long is left behind.
        game.RunUntil(() => game.CountNamed("DeathEffect") == 1 && ProjectileTags.All.All(t => game.FindWithTag(t) == null), 60 * 20);

        Assert.True(kills >= 40, $"a real fight: {kills} kills");
        Assert.False(player.isDead);
        Assert.True(most - baseline < 120, $"at most {most - baseline} objects above the scene's own");
        Assert.True(mostCalls < 60, $"{mostCalls} delayed calls pending at most");
        Assert.Single(game.All<EnemyLeft>());
        Assert.Single(game.All<EnemyRight>());
        Assert.Equal(1, game.CountNamed("DeathEffect"));
        Assert.True(game.CountNamed("Spark") <= 3, "sparks go with their timed removal");
        foreach (var tag in ProjectileTags.All) Assert.Null(game.FindWithTag(tag));
        Assert.True(scene.Objects.Count - baseline <= 20, $"{scene.Objects.Count - baseline} objects left over");
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void The_same_fight_twice_ends_the_same()
    {
        Assert.Equal(Fight(), Fight());
    }

    /// <summary>A scripted fight of 1500 frames, summed up in numbers that any difference would change.</summary>
    private static string Fight()
    {
        var (game, _) = EnemyGame.Launch(seed: 7);
        using var __ = game;
        game.StartRun();
        for (var frame = 0; frame < 1500; frame++)
        {
            if (frame % 25 == 0) game.Input.Press(Key.X);
            if (frame % 25 == 10) game.Input.Release(Key.X);
            if (frame % 60 == 0) game.Player().Health = 100f;
            game.RunFrames(1);
        }
        var l = game.Left();
        var r = game.Right();
        return FormattableString.Invariant(
            $"{l.fragL} {r.fragR} {l.Transform.Position.X:F4} {r.Transform.Position.X:F4} {l.moveSpeed:F4} {r.moveSpeed:F4} {game.Player().Health} {game.Runtime.Scene!.Objects.Count}");
    }
}
