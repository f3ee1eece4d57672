/*
 * Checks what a single contact does to an enemy: health lost, blood, health bar, sounds, haptics,
 * flinch and death. The tests launch a game with recorded haptics and deliver contacts by tag
 * straight to the enemy's collider, so no projectile has to fly. The outcome depends on the tag,
 * on whether the contact is a collision or a trigger, and for melee also on the side. Play counts
 * are cumulative, so tests compare them with a count taken before the hit.
 */
using Flanked.Engine.Audio;
using Flanked.Game.Enemies;
using Flanked.Game.Testing;
using Flanked.Game.Tests.Run;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Haptics;

namespace Flanked.Game.Tests.Enemies;

public sealed class DamageTests
{
    /// <summary>
    /// Lost is the health expected to go from 100, and zero also means no blood, bar, sound or
    /// haptic. Haptic is null when none may be played.
    /// </summary>
    public sealed record HitCase(string Label, string Tag, HitKind Kind, bool Right, float DamageFromPlayer, int SwordDamage, float Lost, HapticEffect? Haptic)
    {
        /// <summary>
        /// The label stands for the whole record in the test report.
        /// </summary>
        public override string ToString() => Label;
    }

    /// <summary>
    /// Projectiles add only the player's bonus: red plasma is 7 + 0.75 = 7.75 although the sword is
    /// 5. A melee overlap adds both, 10 + 0.5 + 3 = 13.5. A melee contact on the right leaves the
    /// sword out, 10 + 0.5 = 10.5, and on the left it does nothing.
    /// </summary>
    public static TheoryData<HitCase> Hits => new()
    {
        new("blue plasma", "PlasmaB", HitKind.Collision, false, 0f, 0, 3.95f, HapticEffect.Selection),
        new("green plasma", "PlasmaG", HitKind.Collision, false, 0f, 0, 50f, HapticEffect.Selection),
        new("purple plasma", "PlasmaP", HitKind.Collision, false, 0f, 0, 10f, HapticEffect.Selection),
        new("red plasma", "PlasmaR", HitKind.Collision, false, 0f, 0, 7f, HapticEffect.Selection),
        new("yellow plasma", "PlasmaY", HitKind.Collision, false, 0f, 0, 3f, HapticEffect.Selection),
        new("rocket", "Rocket", HitKind.Collision, false, 0f, 0, 70f, HapticEffect.SoftImpact),
        new("red plasma on the right with a damage bonus", "PlasmaR", HitKind.Collision, true, 0.75f, 5, 7.75f, HapticEffect.Selection),
        new("rocket on the right", "Rocket", HitKind.Collision, true, 0f, 0, 70f, HapticEffect.SoftImpact),
        new("melee overlap, left, bonus and sword", "DragonTooth", HitKind.Trigger, false, 0.5f, 3, 13.5f, HapticEffect.SoftImpact),
        new("melee overlap, right, the best wand", "DragonTooth", HitKind.Trigger, true, 0f, 11, 21f, HapticEffect.SoftImpact),
        new("melee contact on the right, sword not added", "DragonTooth", HitKind.Collision, true, 0.5f, 3, 10.5f, HapticEffect.SoftImpact),
        new("melee contact on the left does nothing", "DragonTooth", HitKind.Collision, false, 0.5f, 3, 0f, null),
        new("a projectile reported as an overlap does nothing", "PlasmaG", HitKind.Trigger, false, 0f, 0, 0f, null),
        new("the ground does nothing", "Untagged", HitKind.Collision, true, 0f, 0, 0f, null),
        new("an enemy axe does nothing", "Axe1", HitKind.Trigger, false, 0f, 0, 0f, null),
        new("tags are exact", "plasmag", HitKind.Collision, false, 0f, 0, 0f, null),
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Each_source_takes_its_damage_with_its_feedback(HitCase c)
    {
        var (game, haptics) = EnemyGame.Launch();
        // A deconstructed tuple cannot itself be a using declaration, so this second name is what
        // disposes the game.
        using var _ = game;
        var enemy = game.Side(c.Right);
        // Raised to 100 so that even the rocket's 70 leaves the enemy alive and the loss can be
        // read without a death in between.
        enemy.healths = 100f;
        enemy.DamageFromPlayer = c.DamageFromPlayer;
        enemy.SwordDamage = c.SwordDamage;
        var hitSound = HitSound(game, c.Right);
        var plays = hitSound.PlayCount;

        game.Hit(enemy, c.Tag, c.Kind);

        // Compared to four decimals because amounts such as 3.95 have no exact float.
        Assert.Equal(100f - c.Lost, enemy.healths, 4);
        var hit = c.Lost > 0f;
        Assert.Equal(hit, enemy.blood!.ActiveSelf);
        Assert.Equal(hit, enemy._enemy.healthSliderActive!.ActiveSelf);
        Assert.Equal(hit ? plays + 1 : plays, hitSound.PlayCount);
        if (c.Haptic is { } effect) Assert.Equal([new HapticCall(effect, false)], haptics.Calls);
        else Assert.Empty(haptics.Calls);
        Assert.False(enemy._isDead);
    }

    public sealed record KillCase(string Tag, int Hits)
    {
        public override string ToString() => $"{Tag} x{Hits}";
    }

    /// <summary>
    /// The counts fit a full health of 20 without a bonus. Two purple hits of 10 land exactly on
    /// it, while five blue hits of 3.95 make 19.75 and leave a sliver, so blue needs six.
    /// </summary>
    public static TheoryData<KillCase> Kills => new()
    {
        new("PlasmaG", 1), new("Rocket", 1), new("PlasmaP", 2), new("PlasmaR", 3), new("PlasmaB", 6), new("PlasmaY", 7),
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void From_full_health_each_projectile_needs_its_number_of_hits(KillCase c)
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var enemy = game.Left();
        var hits = 0;
        // The cap ends the loop when a hit takes no health, and the count below then fails instead
        // of the test hanging.
        while (!enemy._isDead && hits < 20)
        {
            game.Hit(enemy, c.Tag);
            hits++;
        }
        Assert.Equal(c.Hits, hits);
        // The kill counts once, however far the last hit goes below zero.
        Assert.Equal(1f, enemy.fragL);
    }

    [Fact]
    public void A_hit_that_lands_exactly_on_zero_kills()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var enemy = game.Right();
        // Red plasma takes 7, so health ends at zero without going below, and that must already
        // count as dead.
        enemy.healths = 7f;

        game.Hit(enemy, "PlasmaR");

        Assert.Equal(0f, enemy.healths);
        Assert.True(enemy._isDead);
        Assert.Equal(1f, enemy.fragR);
    }

    [Fact]
    public void With_vibration_off_hits_give_every_feedback_but_the_haptic()
    {
        var (game, haptics) = EnemyGame.Launch();
        using var _ = game;
        // Switched off after the launch, so the setting has to be read when the hit lands and not
        // once at the start.
        PersistentKeys.SetSwitch(game.Store, PersistentKeys.VibrationActive, on: false);
        var enemy = game.Left();
        var plays = HitSound(game, right: false).PlayCount;

        game.Hit(enemy, "PlasmaR");
        // The rocket kills, so the switch is shown to hold for the fatal hit too, which still
        // plays its sound.
        game.Hit(enemy, "Rocket");

        Assert.Empty(haptics.Calls);
        Assert.Equal(plays + 2, HitSound(game, right: false).PlayCount);
        Assert.True(enemy.blood!.ActiveSelf);
        Assert.True(enemy._isDead);
    }

    [Fact]
    public void Every_contact_that_leaves_health_schedules_the_undoing_of_the_feedback()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var enemy = game.Left();

        // An untagged contact takes no health, yet it schedules both delayed calls: the scheduling
        // hangs on the contact and not on the damage.
        game.Hit(enemy, "Untagged");
        Assert.True(enemy.IsCallPending("latencyBlood"));
        Assert.True(enemy.IsCallPending("latencyCrouch"));

        game.Hit(enemy, "PlasmaY");
        // The two waits bracket the moment the blood goes: still there at 1.9 seconds, gone by
        // 2.1. Yellow plasma takes only 3, so no death interferes.
        game.RunSeconds(1.9f);
        Assert.True(enemy.blood!.ActiveSelf);
        game.RunSeconds(0.2f);
        Assert.False(enemy.blood.ActiveSelf);
        // The health bar, once shown, stays.
        Assert.True(enemy._enemy.healthSliderActive!.ActiveSelf);
    }

    [Fact]
    public void The_flinch_raised_by_a_hit_is_cleared_a_moment_later()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var enemy = game.Left();

        game.Hit(enemy, "PlasmaB");
        // The flinch needs one frame to show in the animator state. By the next frame the flag is
        // down again, so a single hit cannot hold the enemy in it.
        game.RunFrames(1);
        Assert.Equal(EnemyAnimation.StateHit, enemy._Anim!.CurrentState);
        game.RunFrames(1);
        Assert.False(enemy._Anim.GetBool(EnemyAnimation.Crouch));
    }

    [Fact]
    public void Contact_sound_plays_once_the_side_has_a_kill_and_never_for_projectiles()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var blow = game.Source("RightBlowSound");

        // With no kills on this side yet, the contact must stay silent.
        game.Hit(game.Right(), "Untagged");
        Assert.Equal(0, blow.PlayCount);

        // The kill is counted before the rule, so the killing melee contact already sounds.
        game.Right().healths = 5f;
        game.Hit(game.Right(), "DragonTooth");
        Assert.Equal(1, blow.PlayCount);

        // The dead enemy is replaced before the next hits. The kill count passes to the successor,
        // which is why a plain contact with it sounds at once.
        Assert.True(game.RunUntilSuccessor(game.Right()));
        var plays = blow.PlayCount;
        game.Hit(game.Right(), "PlasmaB");
        Assert.Equal(plays, blow.PlayCount);
        game.Hit(game.Right(), "Player");
        Assert.Equal(plays + 1, blow.PlayCount);
    }

    /// <summary>
    /// Each side has its own source, so a hit on one side does not raise the other's play count.
    /// </summary>
    private static AudioSource HitSound(HeadlessGame game, bool right) =>
        game.Source(right ? "RightHitSound" : "LeftHitSound");
}
