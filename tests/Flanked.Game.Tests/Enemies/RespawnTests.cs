/*
 * Plays out an enemy's death in a headless game and checks what follows: the side's kill count and
 * its stored copy, the wait, the successor made in the dead enemy's place, and the death effect.
 * Each test launches its own game, sets values on the living enemy, calls Kill, and then advances
 * time with RunSeconds or RunUntilSuccessor, because the successor only comes in later frames.
 * References to the dead enemy are kept across the change so that old and new can be compared. The
 * last two tests empty one of the enemy's arrays to show how far a death gets without it.
 */
using System.Numerics;
using Flanked.Game.Enemies;
using Flanked.Game.Tests.Run;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Tests.Enemies;

/// <summary>
/// xUnit runs the classes of one collection one after another. The tests here read
/// EnemyLeft.manage, which belongs to the type and not to one game, so a game running in parallel
/// could disturb it.
/// </summary>
[Collection(SceneStatics.Name)]
public sealed class RespawnTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kill_raises_its_own_sides_counter_and_stores_it(bool right)
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;

        game.Kill(game.Side(right));

        Assert.Equal(1f, EnemyGame.Kills(game.Side(right)));
        Assert.Equal(0f, EnemyGame.Kills(game.Side(!right)));
        // Both keys are read in both cases, so a kill stored under the wrong side fails too: a
        // right kill must leave 0 on the left and 1 on the right.
        Assert.Equal(right ? 0f : 1f, PersistentKeys.GetFragL(game.Store));
        Assert.Equal(right ? 1f : 0f, PersistentKeys.GetFragR(game.Store));
    }

    public sealed record Timing(string Label, float TimeScale, float DifferentTime)
    {
        /// <summary>
        /// Replaces the record's generated text, so a failing case is named by its label and not by
        /// its numbers.
        /// </summary>
        public override string ToString() => Label;
    }

    /// <summary>
    /// In real time the four delays come to 0.1 s, about 0.333 s, 0.09 s and 1 s: DifferentTime
    /// divided by TimeScale.
    /// </summary>
    public static TheoryData<Timing> Timings => new()
    {
        new("real time", 1f, 0.1f),
        new("slow motion stretches the delay", 0.3f, 0.1f),
        new("the lowered delay of level 1", 1f, 0.09f),
        new("deep slow motion", 0.1f, 0.1f),
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void The_successor_comes_after_the_delay_in_game_time_and_not_before(Timing t)
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.Runtime.Time.TimeScale = t.TimeScale;
        var dead = game.Left();
        dead._enemy.differentTime = t.DifferentTime;
        const float frame = 1f / 60;
        // The delay runs in game time while RunSeconds is given real time: 0.1 at a scale of 0.3
        // takes 0.1 / 0.3, about 0.333 s or 20 frames.
        var realDelay = t.DifferentTime / t.TimeScale;

        game.Kill(dead);
        // Up to one frame short of the delay: the dead enemy still stands, alone.
        game.RunSeconds(realDelay - frame * 1.01f);
        Assert.Same(dead, EnemyLeft.manage);
        Assert.False(dead.IsRemoved);
        Assert.Single(game.All<EnemyLeft>());

        // The two runs add up to the delay plus a hundredth of a frame (1.02 - 1.01), so the
        // change must fall within this short step.
        game.RunSeconds(frame * 1.02f);
        var successor = EnemyLeft.manage!;
        Assert.NotSame(dead, successor);
        Assert.True(dead.IsRemoved);
        Assert.Single(game.All<EnemyLeft>());
    }

    [Fact]
    public void The_successor_takes_over_the_scene_values_and_starts_the_rest_afresh()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var dead = game.Left();
        // Set before the kill, since the successor is compared with what its predecessor held when
        // it died.
        dead.fragL = 4f;
        dead.moveSpeed = 2.2f;
        dead.DamageFromPlayer = 0.5f;
        dead.enemyHP = 7;
        game.Hit(dead, "PlasmaB");
        game.Kill(dead);

        Assert.True(game.RunUntilSuccessor(dead));
        var next = game.Left();
        // The kill itself is counted before the value passes on: 4 + 1 = 5. The three values below
        // pass on unchanged.
        Assert.Equal(5f, next.fragL);
        Assert.Equal(2.2f, next.moveSpeed);
        Assert.Equal(0.5f, next.DamageFromPlayer);
        Assert.Equal(7, next.enemyHP);
        Assert.Equal(EnemyActor.FullHealth, next.healths);
        Assert.False(next._isDead);
        // The copy was made from a dying enemy with its splash and bar on show; its first frame hides both.
        Assert.False(next.blood!.ActiveSelf);
        Assert.False(next._enemy.healthSliderActive!.ActiveSelf);
        Assert.False(next._Anim!.GetBool(EnemyAnimation.Dead));
        Assert.NotEqual(EnemyAnimation.StateDie, next._Anim.CurrentState);
        // Its references point into itself, and it is copied from itself in turn.
        Assert.Same(next.GameObject, next.enemyTemplates[0]);
        // Each enemy needs its own _enemy; with a shared one, a change to the successor would also
        // show on the dead enemy.
        Assert.NotSame(dead._enemy, next._enemy);
        Assert.Same(next.GameObject, next._enemy.healthSlider!.GameObject.Transform.Parent!.Parent!.GameObject);
        var spawn = game.FindWithTag(SceneTags.SpawnL)!.Transform;
        Assert.Equal(spawn.Position.X, next.Transform.Position.X, 3);
        Assert.Equal(EnemyTags.EnemyParentt, next.Transform.Parent!.GameObject.Tag);
        Assert.Same(next.GameObject, dead._enemyPos);
    }

    /// <summary>
    /// A successor that comes in where the hero has already passed takes the attack branch in its very first physics
    /// step, before that step's end finds the axe and the sounds by tag: they must be known by then.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_successor_that_attacks_in_its_first_step_has_its_axe_and_sounds(bool right)
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.StartRun();
        var dead = game.Side(right);
        var spawn = game.FindWithTag(right ? SceneTags.SpawnR : SceneTags.SpawnL)!.Transform;
        // The point no longer keeps out of view: this successor is made beside the hero.
        spawn.GameObject.GetComponent<OffViewSpawn>()!.Enabled = false;
        // Puts each side's successor on the far side of the hero: a right enemy at the hero's X -
        // 1, a left one at X + 1.
        spawn.Position = game.HeroPosition() + new Vector3(right ? -1f : 1f, 0f, 0f);

        game.Kill(dead);
        Assert.True(game.RunUntilSuccessor(dead));

        var next = game.Side(right);
        Assert.True(next._Anim!.GetBool(EnemyAnimation.Attack), "the successor attacks from its first step");
        Assert.NotNull(next.AxeActive);
        // A fault inside a frame is looked for in the log, since it need not reach the test as an
        // exception. Distinct keeps the message short when one fault repeats frame after frame.
        var faults = game.Log.Lines.Where(l => l.Contains("Exception", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    /// <summary>
    /// The game-over screen hides the hero while the enemies go on in slow motion; a successor made then finds no
    /// hero by tag, yet must walk and attack as its predecessor would, towards where the hero stands.
    /// </summary>
    [Fact]
    public void A_successor_made_while_the_hero_is_hidden_still_knows_the_hero()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.StartRun();
        var dead = game.Right();

        game.Kill(dead);
        // Hidden after the kill but before any frame runs, so the successor is made while the hero
        // is inactive.
        game.Player()._PlayerRig!.SetActive(false);
        Assert.True(game.RunUntilSuccessor(dead));

        var next = game.Right();
        Assert.Same(game.Player()._PlayerRig, next._playerTarget);
        var faults = game.Log.Lines.Where(l => l.Contains("Exception", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Fact]
    public void A_dead_enemy_dies_once_whatever_touches_it_before_it_goes()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var dead = game.Left();
        dead.fragL = 3f;
        var player = game.Player();

        game.Kill(dead);
        Assert.Equal(0.3f, player.Skill);
        // Cleared after the kill's reward of 0.3, so that any second reward from the hits below
        // would show as a value other than 0.
        player.Skill = 0f;
        game.Hit(dead, "PlasmaG");
        game.Hit(dead, "DragonTooth", HitKind.Trigger);
        game.Hit(dead, "Untagged");

        Assert.Equal(4f, dead.fragL);
        Assert.Equal(4f, PersistentKeys.GetFragL(game.Store));
        Assert.Equal(0f, player.Skill);
        Assert.True(game.RunUntilSuccessor(dead));
        // Runs on past the first successor, to give a second one, had the later hits started it,
        // time to appear.
        game.RunSeconds(0.5f);
        Assert.Single(game.All<EnemyLeft>());
        Assert.Equal(4f, game.Left().fragL);
    }

    [Fact]
    public void The_death_effect_shows_above_and_behind_the_enemy_and_goes_after_two_seconds()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var dead = game.Right();
        // Taken before the kill, because the effect's offset is measured from where the enemy
        // stood at that moment.
        var at = dead.Transform.Position;
        var effects = game.CountNamed("DeathEffect");

        game.Kill(dead);

        var effect = dead._explosionPos!;
        Assert.Equal(at + new Vector3(0f, 0.3f, 0.3f), effect.Transform.Position);
        Assert.True(effect.ActiveInHierarchy);
        Assert.Equal(effects + 1, game.CountNamed("DeathEffect"));
        // 1.9 s and then 0.2 s more bracket the two-second life: still there at 1.9, gone by 2.1.
        game.RunSeconds(1.9f);
        Assert.False(effect.IsDestroyed);
        game.RunSeconds(0.2f);
        Assert.True(effect.IsDestroyed);
        Assert.Equal(effects, game.CountNamed("DeathEffect"));
    }

    [Fact]
    public void Without_a_death_effect_the_death_stops_before_the_count_and_the_successor()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var enemy = game.Left();
        // The effect comes before the count and the replacement, so an empty array ends the death
        // there: fragL stays 0 and the enemy keeps its place.
        enemy.effectPref = [];

        game.Kill(enemy);
        game.RunSeconds(0.5f);

        Assert.Equal(0f, enemy.fragL);
        Assert.Same(enemy, EnemyLeft.manage);
        Assert.False(enemy.IsRemoved);
        Assert.Contains(game.Log.Lines, l => l.Contains("effectPref has no entry 0", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_template_the_kill_counts_but_the_side_stays_empty()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var enemy = game.Right();
        // The template is needed only after the count, so here fragR still rises to 1 and the dead
        // enemy is still removed, but nothing takes its place.
        enemy.enemyTemplates = [];

        game.Kill(enemy);
        game.RunSeconds(0.5f);

        Assert.Equal(1f, enemy.fragR);
        Assert.True(enemy.IsRemoved);
        Assert.Empty(game.All<EnemyRight>());
        Assert.Contains(game.Log.Lines, l => l.Contains("enemyTemplates has no entry 0", StringComparison.Ordinal));
    }
}
