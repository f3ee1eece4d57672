/*
 * Exercises the pool of spark objects that axe strikes draw from: its size limit, the reuse of a
 * spark, the harm it does and its state after a reload. Tests launch the enemy scene, fetch the
 * EffectPool and the AxeStrike components through the helpers, then alternate strikes with frames
 * so that sparks age between checks. A spark that has gone out is not destroyed but parked, with
 * its particles disabled, until a later strike takes it again.
 */
using System.Numerics;
using Flanked.Engine.Rendering;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Testing;
using Flanked.Game.Tests.Run;

namespace Flanked.Game.Tests.Enemies;

public sealed class SparkPoolTests
{
    [Fact]
    public void Many_strikes_keep_the_spark_copies_within_the_pool()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.HoldEnemiesStill();
        var pool = Pool(game);
        var strikes = Strikes(game);
        // With SparkEvery at 1 each strike in the loop must leave a LastSpark, which is read there
        // without a null check.
        foreach (var strike in strikes) strike.SparkEvery = 1;

        for (var i = 0; i < 60; i++)
        {
            // Strikes closer together than a spark's lifetime, and some further apart.
            var strike = strikes[i % strikes.Count];
            strike.Strike();
            var spark = strike.LastSpark!;
            Assert.True(pool.IsPlaying(spark), $"strike {i} shows its sparks");
            Assert.Equal(strike.HitBox!.Position, spark.Transform.Position);
            // Mostly 3 frames pass, so bursts overlap and press on the limit; for i = 0, 7, 14 and
            // so on 30 pass.
            game.RunFrames(i % 7 == 0 ? 30 : 3);
            // One object named Spark exists outside the pool's copies, hence the minus one.
            Assert.True(game.CountNamed("Spark") - 1 <= pool.Capacity, $"{game.CountNamed("Spark") - 1} sparks after strike {i}");
        }
        // Equality proves that the pool filled up; otherwise the bound above could hold without
        // any reuse.
        Assert.Equal(pool.Capacity, pool.Count);

        game.RunSeconds(1f);
        foreach (var strike in strikes) AssertGoneOut(pool, strike.LastSpark!);
    }

    [Fact]
    public void A_reused_spark_bursts_as_its_first_use_did_and_goes_out_after_its_lifetime()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.HoldEnemiesStill();
        var pool = Pool(game);
        pool.Capacity = 1;
        var strike = Strikes(game)[0];
        strike.SparkEvery = 1;

        strike.Strike();
        var first = strike.LastSpark!;
        var firstLook = Look(game, first);
        // Converts the lifetime to whole frames at 60 a second and adds one: 0.5 s would give 31.
        game.RunFrames((int)MathF.Ceiling(AxeStrike.SparkLifetime * 60f) + 1);
        AssertGoneOut(pool, first);

        strike.Strike();
        Assert.Same(first, strike.LastSpark);
        Assert.Equal(firstLook, Look(game, first));
    }

    [Fact]
    public void A_reused_spark_hurts_the_hero_again_and_a_parked_one_does_not()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.HoldEnemiesStill();
        var pool = Pool(game);
        pool.Capacity = 1;
        var player = game.Player();
        var at = game.HeroPosition() + new Vector3(0f, 1f, 0f);

        for (var use = 1; use <= 3; use++)
        {
            // Health is reset so that each use is measured alone; a second hit in the same second
            // would break the exact equality.
            player.Health = 100f;
            pool.Play(at);
            game.RunSeconds(1f);
            Assert.Equal(100f - CharacterPlayer.SparkDamage, player.Health);
        }
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void A_reloaded_scene_starts_with_an_empty_pool()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        Strikes(game)[0].SparkEvery = 1;
        Strikes(game)[0].Strike();
        Assert.Equal(1, Pool(game).Count);

        game.Runtime.RequestReload();
        game.RunFrames(2);

        Assert.Equal(0, Pool(game).Count);
        Assert.Equal(1, game.CountNamed("Spark"));
    }

    /// <summary>Idle: nothing of it drawn, and its trigger out of everyone's reach.</summary>
    private static void AssertGoneOut(EffectPool pool, Engine.GameObject spark)
    {
        Assert.False(pool.IsPlaying(spark));
        Assert.All(spark.GetComponent<ParticleBurst>()!.Particles, p => Assert.False(p.Enabled));
        Assert.Equal(EffectPool.ParkedPosition, spark.Transform.Position);
    }

    private static EffectPool Pool(HeadlessGame game) => game.Find("SparkPool")!.GetComponent<EffectPool>()!;

    private static List<AxeStrike> Strikes(HeadlessGame game)
    {
        var found = new List<AxeStrike>();
        game.Runtime.Scene!.FindComponents(found);
        // An empty list would make the callers' modulo and index zero throw with a less clear
        // message.
        Assert.NotEmpty(found);
        return found;
    }

    /// <summary>Where the spark's shapes are and how they look a few frames into the burst.</summary>
    private static string Look(HeadlessGame game, Engine.GameObject spark)
    {
        // Advances the game, so both looks are taken at the same age, six frames after the strike.
        game.RunFrames(6);
        var burst = spark.GetComponent<ParticleBurst>()!;
        return string.Join(";", burst.Particles.Select(p => FormattableString.Invariant(
            $"{p.Enabled} {Relative(p, spark):F4} {p.Size.X:F4} {p.Color.A}")));
    }

    private static Vector3 Relative(SpriteShape shape, Engine.GameObject spark) =>
        shape.Transform.Position - spark.Transform.Position;
}
