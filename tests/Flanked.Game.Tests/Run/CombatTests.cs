/*
 * Plays enemy blows and weapon changes against the hero in a headless game and checks health,
 * texts, sounds, haptics, animator flags and events. Most blows go through TouchHero, while tests
 * of contact counting and distance place a probe and send trigger phases themselves. The timing of
 * death is a central rule: a blow that lands on exactly zero starts it at once, one that goes
 * below zero needs further frames. The weapon tests set a sprite or rig item, run a frame and read
 * the figures that the frame derived.
 */
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Tests.Enemies;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;
using Flanked.Kits.Haptics;

namespace Flanked.Game.Tests.Run;

public sealed class CombatTests
{
    /// <summary>
    /// One blow with the health and text expected after it. Axe selects the whole set of effects:
    /// blood, sound and haptics for an axe, the stagger flag for a spark.
    /// </summary>
    public sealed record WeaponHit(string Label, string Tag, float HealthBefore, float HealthAfter, string Text, bool Axe)
    {
        /// <summary>
        /// Gives the test runner a short case name in place of the record's full field list.
        /// </summary>
        public override string ToString() => Label;
    }

    /// <summary>
    /// A spark costs 8 and an axe 15. The half points show how the text differs: after a spark 92.5
    /// is printed in full, after an axe 85.5 is printed as 85 although the health keeps its
    /// fraction.
    /// </summary>
    public static TheoryData<WeaponHit> WeaponHits => new()
    {
        new("a spark", "EnemySpark", 100f, 92f, "92", Axe: false),
        new("a spark shows the health as it is", "EnemySpark", 100.5f, 92.5f, "92.5", Axe: false),
        new("the left axe", "Axe1", 100f, 85f, "85", Axe: true),
        new("the left axe shows a whole number", "Axe1", 100.5f, 85.5f, "85", Axe: true),
        new("the right axe", "Axe1right", 40f, 25f, "25", Axe: true),
    };

    [Theory]
    [MemberData(nameof(WeaponHits))]
    public void An_enemy_weapon_entering_the_hero_costs_its_health_with_its_effects(WeaponHit c)
    {
        // A deconstructed tuple cannot be declared with using, so a second variable holds the game
        // and disposes of it at the end of the test.
        var (game, haptics) = EnemyGame.Launch();
        using var _ = game;
        var player = game.Player();
        player.Health = c.HealthBefore;
        var blow = game.Source("BloodSound");

        game.TouchHero(c.Tag);

        Assert.Equal(c.HealthAfter, player.Health);
        Assert.Equal(c.Text, player.playerConfig.HpTx!.Text);
        Assert.Equal(c.Axe ? 1 : 0, blow.PlayCount);
        Assert.Equal(c.Axe, player.bloodActive!.ActiveSelf);
        if (c.Axe) Assert.Equal([new HapticCall(HapticEffect.SoftImpact, GamepadRumble: true)], haptics.Calls);
        else Assert.Empty(haptics.Calls);
        // Climb is the stagger flag here: a spark sets it, an axe does not.
        Assert.Equal(!c.Axe, game.Rig("Climb"));
        Assert.False(player.isDead);
    }

    [Theory]
    [InlineData("EnemySpark", false)]
    [InlineData("Axe1", false)]
    [InlineData("Axe1right", true)]
    public void Leaving_the_hero_ends_the_stagger_except_for_the_right_axe(string tag, bool climbStays)
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var weapon = game.TouchHero(tag);
        // Set by hand because an axe's touch does not raise it; without this the check for Axe1
        // would pass with nothing having been cleared.
        game.RigAnimator().SetBool("Climb", true);

        game.LeaveHero(weapon);

        Assert.Equal(climbStays, game.Rig("Climb"));
    }

    [Fact]
    public void Other_tags_and_touches_outside_the_heros_own_volume_cost_nothing()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var player = game.Player();

        game.TouchHero("Untagged");
        // Tags are matched with their case, so "axe1" is not the weapon "Axe1".
        game.TouchHero("axe1");
        // An axe on the hero's blade, a long way from his body.
        var blade = game.Probe("Axe1", game.HeroPosition() + new System.Numerics.Vector3(3f, 0f, 0f));
        // The Begin phase is sent straight to the hero although the probe is 3 units away, so the
        // tag alone would cost 15; the distance has to rule it out.
        game.Runtime.Scene!.SendTrigger(game.Hero(), Flanked.Engine.ContactPhase.Begin, blade);

        Assert.Equal(100f, player.Health);
    }

    [Fact]
    public void An_axe_touching_the_hero_through_two_of_his_colliders_hits_once()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var player = game.Player();
        var scene = game.Runtime.Scene!;
        // One probe object is used for all the phases, since contacts are counted per weapon: two
        // different axes would be two hits.
        var axe = game.Probe("Axe1", game.HeroPosition());

        scene.SendTrigger(game.Hero(), Flanked.Engine.ContactPhase.Begin, axe);
        // The second Begin stands for the hero's other collider. Health stays at 100 - 15 = 85,
        // not 70.
        scene.SendTrigger(game.Hero(), Flanked.Engine.ContactPhase.Begin, axe);
        Assert.Equal(85f, player.Health);

        game.RigAnimator().SetBool("Climb", true);
        scene.SendTrigger(game.Hero(), Flanked.Engine.ContactPhase.End, axe);
        Assert.True(game.Rig("Climb"), "still touching through the other collider");
        // Only the End that matches the last open Begin counts as leaving, and that clears the
        // flag.
        scene.SendTrigger(game.Hero(), Flanked.Engine.ContactPhase.End, axe);
        Assert.False(game.Rig("Climb"));

        // Once both contacts have ended the same axe may hit again: 85 - 15 = 70.
        scene.SendTrigger(game.Hero(), Flanked.Engine.ContactPhase.Begin, axe);
        Assert.Equal(70f, player.Health);
    }

    [Fact]
    public void A_spark_that_lands_exactly_on_zero_starts_the_death_at_once()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.StartRun();
        var player = game.Player();
        // A spark costs 8, so this lands on exactly 0, and the checks after the touch hold before
        // any frame has run.
        player.Health = 8f;
        var die = game.Source("DieSound");

        game.TouchHero("EnemySpark");

        Assert.Equal(0f, player.Health);
        Assert.True(player.isDead);
        Assert.False(die.Mute);
        Assert.Equal(1, die.PlayCount);
        Assert.False(game.Rig("Climb"));
        Assert.True(game.Player()._background!.GetComponentInChildren<Flanked.Engine.Animation.Animator>()!.GetBool("Death"));

        // The blow itself sets isDead and plays the sound; slow motion, the DieBack pose, the
        // pause and the "Dead" event come with the next frame.
        game.RunFrames(1);
        Assert.Equal(CharacterPlayer.DyingTimeScale, game.TimeScale);
        Assert.True(game.Rig("DieBack"));
        Assert.True(player.isPaused);
        Assert.Single(game.Events, e => e.Name == "Dead");
    }

    [Fact]
    public void An_axe_that_goes_below_zero_leaves_the_death_to_the_next_frames()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.StartRun();
        // A further blow from an enemy during the counted frames would change the health and blur
        // which frame did what.
        game.HoldEnemiesStill();
        var player = game.Player();
        player.Health = 10f;
        var die = game.Source("DieSound");

        game.TouchHero("Axe1");
        // 10 - 15 = -5: the blow neither clamps the health nor marks the hero dead.
        Assert.Equal(-5f, player.Health);
        Assert.False(player.isDead);

        // The first frame only lifts -5 to 0 and prints it. The death is found in the second,
        // which sees health at zero.
        game.RunFrames(1);
        Assert.Equal(0f, player.Health);
        Assert.Equal("0", player.playerConfig.HpTx!.Text);
        Assert.False(player.isDead);

        game.RunFrames(1);
        Assert.True(player.isDead);
        Assert.False(die.Mute);
        // On this path the sound is unmuted but not played, unlike the spark that lands on zero,
        // where the play count is 1.
        Assert.Equal(0, die.PlayCount);
    }

    [Fact]
    public void The_death_sequence_runs_once_however_long_health_stays_at_zero()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.StartRun();
        var player = game.Player();
        // Set directly, with no blow, so the frame update alone has to notice the zero and start
        // the sequence.
        player.Health = 0f;
        game.RunFrames(1);
        Assert.Equal(CharacterPlayer.DyingTimeScale, game.TimeScale);

        // Something else sets the time meanwhile; later frames at zero health do not force it back.
        game.Runtime.Time.TimeScale = 0.5f;
        game.RunFrames(20);
        Assert.Equal(0.5f, game.TimeScale);
        // After 20 more frames at zero health the counter is still 1 and only one event is logged,
        // so the sequence did not start again.
        Assert.Equal(1, player.counter);
        Assert.Single(game.Events, e => e.Name == "Dead");

        Assert.True(game.RunUntil(() => player.scorePanel!.ActiveSelf, 600));
        // Three more seconds with the panel open give its sound time to repeat, which it must not.
        // By then the game-over time scale has replaced the 0.5 set above.
        game.RunSeconds(3f);
        Assert.Equal(1, game.Source("ScoreAnimSound").PlayCount);
        Assert.Equal(CharacterPlayer.GameOverTimeScale, game.TimeScale);
    }

    // The blow's health before, and the frame after it in which the death sequence starts: the same frame for the
    // slow motion, the "Dead" event and the camera closing in, never a frame early.
    [Theory]
    [InlineData("EnemySpark", 8f, 1)]
    [InlineData("Axe1", 15f, 1)]
    [InlineData("Axe1", 10f, 2)]
    [InlineData("Axe1right", 1f, 2)]
    public void The_death_starts_in_one_frame_for_everything_that_follows_it(string tag, float health, int deathFrame)
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.StartRun();
        game.HoldEnemiesStill();
        var player = game.Player();
        var camera = Camera.Main(game.Runtime.Scene!)!.GetComponent<DeathCamera>()!;
        // 8 - 8 and 15 - 15 give exactly 0, so death shows in frame 1. 10 - 15 = -5 and 1 - 15 =
        // -14 spend frame 1 on the clamp and show it in frame 2.
        player.Health = health;
        game.RunFrames(1);

        game.TouchHero(tag);
        for (var frame = 1; frame <= deathFrame; frame++)
        {
            game.RunFrames(1);
            // All four signs are compared with this one flag in each frame, so a sign that comes
            // early fails as surely as one that comes late.
            var started = frame == deathFrame;
            Assert.Equal(started, game.TimeScale == CharacterPlayer.DyingTimeScale);
            Assert.Equal(started, camera.Progress > 0f);
            Assert.Equal(started ? 1 : 0, game.Events.Count(e => e.Name == "Dead"));
            Assert.Equal(started, player.isPaused);
        }
    }

    /// <summary>
    /// A sprite name with the two figures it leads to: the enemies' SwordDamage, and the amount
    /// added to DamageFromPlayer to give the player's Damage.
    /// </summary>
    public sealed record Melee(string Sprite, int SwordDamage, float DamageBonus)
    {
        public override string ToString() => Sprite;
    }

    /// <summary>
    /// In each row the bonus is the sword damage plus 10. The [Paint] variants have rows of their
    /// own because they need not match the plain sprite: EnergySword gives 4, its painted form 3.
    /// </summary>
    public static TheoryData<Melee> Melees => new()
    {
        new("DragonTooth", 3, 13f), new("EnergyKnife", 1, 11f), new("EnergyKnife [Paint]", 1, 11f),
        new("EnergySword", 4, 14f), new("EnergySword [Paint]", 3, 13f), new("LightSword", 5, 15f),
        new("LightSword2", 6, 16f), new("SantaHelperWand", 9, 19f), new("SantaWand", 11, 21f),
    };

    [Theory]
    [MemberData(nameof(Melees))]
    public void The_melee_weapon_sets_both_enemies_sword_damage_and_the_damage_figure(Melee m)
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        // A base other than zero shows that the bonus is added to the left enemy's value:
        // DragonTooth gives 0.25 + 13 = 13.25. Quarters are exact in a float, so plain equality
        // works.
        game.Left().DamageFromPlayer = 0.25f;
        MeleeSprite(game).Image = m.Sprite;

        game.RunFrames(1);

        Assert.Equal(m.SwordDamage, game.Left().SwordDamage);
        Assert.Equal(m.SwordDamage, game.Right().SwordDamage);
        Assert.Equal(0.25f + m.DamageBonus, game.Player().Damage);
        Assert.True(MeleeSprite(game).GetComponent<BoxCollider3D>()!.Enabled);
    }

    [Fact]
    public void An_unknown_or_missing_melee_sprite_leaves_the_figures_and_drops_the_hit_box()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        MeleeSprite(game).Image = "SantaWand";
        game.RunFrames(1);

        // Differs from the known name only in case, which makes it unknown. The 11 and 21 of the
        // frame before must remain.
        MeleeSprite(game).Image = "Santawand";
        game.RunFrames(1);
        Assert.Equal(11, game.Right().SwordDamage);
        Assert.Equal(21f, game.Player().Damage);

        // With no sprite at all the hit box goes off, yet the sword damage is still kept from the
        // last known weapon.
        MeleeSprite(game).Image = null;
        game.RunFrames(1);
        Assert.False(MeleeSprite(game).GetComponent<BoxCollider3D>()!.Enabled);
        Assert.Equal(11, game.Left().SwordDamage);
    }

    [Fact]
    public void A_firearm_sets_the_damage_figure_unless_a_known_melee_weapon_decides_it()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var rig = game.Hero().GetComponent<CharacterRig>()!;
        game.Left().DamageFromPlayer = 0.5f;

        rig.SetItem(RigLayer.Firearm2H, "RL-800");
        game.RunFrames(1);
        // 0.5 from the left enemy plus 70 for this firearm.
        Assert.Equal(70.5f, game.Player().Damage);

        // The kit holds one weapon at a time, so put a known melee sprite back beside the gun by hand.
        MeleeSprite(game).Image = "LightSword";
        game.RunFrames(1);
        // 0.5 + 15: the melee figure replaces the firearm's 70 and is not added to it.
        Assert.Equal(15.5f, game.Player().Damage);
    }

    [Fact]
    public void The_ammunition_counter_shows_the_rounds_left_in_the_magazine()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var rig = game.Hero().GetComponent<CharacterRig>()!;
        rig.SetItem(RigLayer.Firearm2H, "LR-500");
        var gun = game.Current<Firearm>();
        Assert.Equal(30, gun.Params.MagazineCapacity);

        var shots = 0;
        while (shots < 7)
        {
            // Fire returns false when no shot goes off, so only true results count, and the frame
            // between tries lets the gun become ready again.
            if (gun.Fire()) shots++;
            game.RunFrames(1);
        }

        // 30 in the magazine less 7 shots.
        Assert.Equal("23", game.TextOf("bulletCount"));
    }

    [Fact]
    public void A_bought_shield_starts_the_run_at_250_with_a_full_bar()
    {
        // Declared before the game, so it is disposed after it: the directory is deleted once the
        // game has closed.
        using var folder = new Folder();
        // This launch only writes the purchase to the store. It is disposed before the second one
        // starts on the same folder, which then reads the shield at its start.
        using (var first = Flanked.Game.Testing.HeadlessGame.Start(dataDir: folder.Path)) PersistentKeys.MarkBought(first.Store, PersistentKeys.Shield);

        using var game = Flanked.Game.Testing.HeadlessGame.Start(dataDir: folder.Path);
        game.RunFrames(2);

        Assert.Equal(250f, game.Player().Health);
        // The fill is health over 100, so 250 gives 2.5, while the bar's image stops at 1.
        Assert.Equal(2.5f, game.Player().progressFill);
        Assert.Equal(1f, game.Player().menuGUI.imageHP!.FillAmount);
        Assert.Equal("250", game.Player().playerConfig.HpTx!.Text);
    }

    /// <summary>
    /// A temporary data directory that two launches can share. Only an IOException on deletion is
    /// swallowed, so a file still in use does not fail a test whose checks have passed.
    /// </summary>
    internal sealed class Folder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("flanked-combat-").FullName;

        public void Dispose()
        {
            try
            {
                Directory.Delete(Path, recursive: true);
            }
            catch (IOException)
            {
                // Left to the temp folder's own cleaning.
            }
        }
    }

    /// <summary>
    /// Fetched through the player on each call; the tests set Image on it and need a frame before
    /// the figures follow.
    /// </summary>
    private static SpriteShape MeleeSprite(Flanked.Game.Testing.HeadlessGame game) =>
        game.Player().SwordActive!.GetComponent<SpriteShape>()!;
}
