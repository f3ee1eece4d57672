/*
 * Plays short stretches of the game headlessly and checks how the two enemies walk, strike, idle,
 * show health and pose their figures. Each test launches a game of its own through EnemyGame and
 * disposes it at the end, so changes to positions, health or the player's flags don't reach
 * another test. StartRun ends the standing phase; after it a test steps the game with RunFrames or
 * RunUntil and then reads transforms, body velocity, animator flags and the animator's current
 * state. Flags are often read in the step that sets them, while the current state is read a few
 * frames later or waited for.
 */
using System.Numerics;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Game.Enemies;
using Flanked.Game.Tests.Run;

namespace Flanked.Game.Tests.Enemies;

public sealed class WalkTests
{
    [Fact]
    public void Before_the_tap_the_enemies_stand_still()
    {
        // The launched game comes out of a tuple, which a using declaration can't take apart, so
        // the next line hands it to a second variable that only disposes it.
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var left = game.Left().Transform.Position;
        var right = game.Right().Transform.Position;

        game.RunSeconds(1f);

        // Only x is compared, to four decimals, because walking runs along x; the velocity below
        // must be exactly zero.
        Assert.Equal(left.X, game.Left().Transform.Position.X, 4);
        Assert.Equal(right.X, game.Right().Transform.Position.X, 4);
        Assert.Equal(Vector3.Zero, game.Left().rb!.Velocity);
        Assert.False(game.Right()._Anim!.GetBool(EnemyAnimation.Walk));
    }

    [Fact]
    public void After_the_tap_both_walk_towards_the_hero_and_strike_when_they_reach_him()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var left = game.Left();
        var right = game.Right();
        var leftStart = left.Transform.Position.X;
        var rightStart = right.Transform.Position.X;

        game.StartRun();

        Assert.True(left.Transform.Position.X > leftStart);
        // The two start on opposite sides of the hero, so walking towards him raises the left
        // one's x and lowers the right one's.
        Assert.True(right.Transform.Position.X < rightStart);
        // Set every step; the ground's friction takes a little off within the step.
        Assert.InRange(left.rb!.Velocity.X, left.moveSpeed * 0.9f, left.moveSpeed);
        // The right enemy walks towards negative x, so its velocity is negated to fit the same
        // range of 90 to 100 per cent of moveSpeed.
        Assert.InRange(-right.rb!.Velocity.X, right.moveSpeed * 0.9f, right.moveSpeed);
        Assert.Equal(0f, left.rb.Velocity.Y, 2);
        Assert.True(left._Anim!.GetBool(EnemyAnimation.Walk));
        Assert.Equal(EnemyAnimation.StateWalk, right._Anim!.CurrentState);

        // The reach test finds the hero before the bodies meet; both stop short of his x and swing.
        Assert.True(game.RunUntil(() => left.isDetected && right.isDetected, 600));
        var heroX = game.HeroPosition().X;
        // Each enemy must be on its own side and at most one unit away: with the hero at x = 0 the
        // left one stands in -1 to 0 and the right one in 0 to 1.
        Assert.InRange(left.Transform.Position.X, heroX - 1f, heroX);
        Assert.InRange(right.Transform.Position.X, heroX, heroX + 1f);
        // Detection alone is not enough here: the animator's current state is checked too, and it
        // gets two more frames to follow the flag.
        game.RunFrames(2);
        Assert.True(left._Anim.GetBool(EnemyAnimation.Attack));
        Assert.Equal(EnemyAnimation.StateAttack, right._Anim.CurrentState);
        // The axe's collider has to be on during the swing, or the blow could touch nothing.
        Assert.True(left.AxeActive!.GetComponent<BoxCollider3D>()!.Enabled);
    }

    [Fact]
    public void Something_in_reach_turns_a_walker_to_the_attack_in_the_same_step_without_stopping_it()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var left = game.Left();
        game.StartRun();

        // RunUntil stops as soon as the condition holds, and no frame runs before the flags are
        // read. An extra frame here would no longer prove that detection and attack fall in the
        // same step.
        Assert.True(game.RunUntil(() => left.isDetected, 600));

        Assert.True(left._Anim!.GetBool(EnemyAnimation.Attack));
        Assert.False(left._Anim.GetBool(EnemyAnimation.Walk));
        Assert.True(left.rb!.Velocity.X > 0f, "the velocity is left as it was");
    }

    [Fact]
    public void The_step_in_which_the_reach_test_misses_again_ends_walking()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var left = game.Left();
        game.StartRun();
        Assert.True(game.RunUntil(() => left.isDetected, 600));

        // Back out of reach: the reach test's own follow still sees the old hit and attacks, then the move walks.
        var at = left.Transform.Position;
        // Three units to the left is well outside the reach, which found the hero within one unit.
        // Height and depth stay, so only the distance along x changes.
        left.Transform.Position = new Vector3(game.HeroPosition().X - 3f, at.Y, at.Z);
        // Exactly one frame, because the test is about the step in which the reach test first
        // misses. Both the attack and the walk are set in it, and the flags below show that the
        // walk has the last word.
        game.RunFrames(1);

        Assert.False(left.isDetected);
        Assert.True(left._Anim!.GetBool(EnemyAnimation.Walk));
        Assert.False(left._Anim.GetBool(EnemyAnimation.Attack));
        Assert.True(left.rb!.Velocity.X > 0f);
    }

    [Fact]
    public void An_enemy_at_the_heros_x_takes_the_attack_pose()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.StartRun();
        var right = game.Right();
        // Level with the hero but out of his depth, so nothing is in reach and nothing collides.
        var hero = game.HeroPosition();
        // With x equal to the hero's there is no direction left to walk in, and a depth of 6 keeps
        // the reach test empty. The attack pose must therefore come from the matching x, which
        // isDetected being false confirms below.
        right.Transform.Position = new Vector3(hero.X, right.Transform.Position.Y, 6f);

        game.RunFrames(3);

        Assert.False(right.isDetected);
        Assert.False(right._Anim!.GetBool(EnemyAnimation.Walk));
        Assert.True(right._Anim.GetBool(EnemyAnimation.Attack));
    }

    [Fact]
    public void Enemies_stop_while_paused_by_the_death_and_idle_once_the_hero_is_dead()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.StartRun();
        var left = game.Left();
        var right = game.Right();
        var player = game.Player();

        // The pause is set straight on the player, without a death, so the enemies' answer to
        // isPaused is seen apart from their answer to isDead.
        player.isPaused = true;
        game.RunFrames(2);
        // The position is sampled after two frames, when the pause has taken hold, and must then
        // stay the same for 30 more.
        var x = right.Transform.Position.X;
        game.RunFrames(30);
        Assert.Equal(x, right.Transform.Position.X, 3);
        Assert.Equal(0f, right.rb!.Velocity.X);
        Assert.False(right._Anim!.GetBool(EnemyAnimation.Walk));

        player.isPaused = false;
        // Reaching the hero also proves that walking resumes once the pause is lifted.
        Assert.True(game.RunUntil(() => left.isDetected, 600));
        player.isDead = true;
        game.RunFrames(2);
        Assert.True(left._Anim!.GetBool(EnemyAnimation.Idle));
        Assert.Equal(EnemyAnimation.StateIdle, left._Anim.CurrentState);
    }

    [Fact]
    public void Only_the_left_enemy_hides_the_heros_blood_when_nothing_is_in_reach()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.StartRun();
        var blood = game.Player().bloodActive!;

        // With the left enemy off only the right one runs. The blood is switched on by hand and
        // must survive three frames, which shows that the right enemy leaves it alone.
        game.Left().Enabled = false;
        blood.SetActive(true);
        game.RunFrames(3);
        Assert.True(blood.ActiveSelf);

        // The same three frames with the left enemy back on must hide the blood, so the first half
        // can't pass merely because nothing ever hides it.
        game.Left().Enabled = true;
        game.RunFrames(3);
        Assert.False(blood.ActiveSelf);
    }

    /// <summary>
    /// A health value and the fill the bar should show for it. ToString leaves out the fill, so a
    /// case reads as "health 30" in the test's output.
    /// </summary>
    public sealed record Bar(float Health, float Fill)
    {
        public override string ToString() => $"health {Health}";
    }

    /// <summary>
    /// Full, above full, half, empty and below zero. Health 30 gives a ratio of 1.5 but a fill of
    /// 1, and -5 gives -0.25 but a fill of 0.
    /// </summary>
    public static TheoryData<Bar> Bars => new() { new(20f, 1f), new(30f, 1f), new(10f, 0.5f), new(0f, 0f), new(-5f, 0f) };

    [Theory]
    [MemberData(nameof(Bars))]
    public void The_health_bar_shows_health_over_twenty(Bar b)
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var enemy = game.Right();
        enemy.healths = b.Health;

        game.RunFrames(2);

        // The stored ratio is not clamped, while the drawn fill is held between 0 and 1; the cases
        // 30 and -5 tell the two apart.
        Assert.Equal(b.Health / 20f, enemy._sliderHP);
        Assert.Equal(b.Fill, enemy._enemy.healthSlider!.FillAmount);
    }

    [Fact]
    public void The_health_bar_floats_above_its_enemy_s_figure()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        game.StartRun();
        var enemy = game.Left();
        var camera = Camera.Main(game.Runtime.Scene!)!;
        game.RunFrames(1);

        var bar = enemy._enemy.healthSliderActive!.GetComponent<Flanked.Engine.UI.UiRect>()!.ScreenRect;
        var feet = camera.WorldToScreen(enemy.Transform.Position);
        // Centred over the drawn figure (which stands back from the body), not over the hero it fights.
        var figure = camera.WorldToScreen(enemy.GameObject.FindChild("Figure")!.Transform.Position);
        // X is the bar's left edge, so half the width is added to get its centre, which may be off
        // by one screen unit on either side.
        Assert.InRange(bar.X + bar.Width / 2f, figure.X - 1f, figure.X + 1f);
        // Screen y grows downwards, so a bar above the feet has the smaller value.
        Assert.True(bar.Bottom < feet.Y - 100f, "well above the feet");
    }

    [Fact]
    public void The_figure_is_posed_from_its_state_and_the_axe_hit_box_follows_the_blade()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var enemy = game.Left();
        var figures = enemy.GameObject.GetComponentsInChildren<Figure3D>(includeInactive: true);
        Assert.True(figures.Count >= 12, $"head, torso, limbs and axe: {figures.Count} parts");
        // ArmFront is the joint whose turning shows the swing, and BladePoint is the spot that the
        // axe's hit box has to follow.
        var arm = enemy.GameObject.FindChild("ArmFront")!.Transform;
        var blade = enemy.GameObject.FindChild("BladePoint")!.Transform;
        // The figure is drawn back from its body; the blow lands where the body would have swung it.
        var back = System.Numerics.Vector3.Transform(enemy.GetComponentInChildren<AxeStrike>(includeInactive: true)!.DrawnBack, enemy.Transform.Rotation);
        // Without a real offset the comparisons below would hold even if the hit box ignored it.
        // The offset is turned into world space once, so it fits only while the enemy keeps its
        // rotation.
        Assert.True(back.Length() > 0.2f, "the figure stands back from its body");
        game.StartRun();
        Assert.True(game.RunUntil(() => enemy._Anim!.CurrentState == EnemyAnimation.StateAttack, 600));

        // Distinct angles, rounded to whole numbers so that tiny changes don't count as movement.
        // Twenty samples three frames apart cover 60 frames of the attack.
        var angles = new HashSet<float>();
        for (var i = 0; i < 20; i++)
        {
            game.RunFrames(3);
            angles.Add(MathF.Round(Flanked.Engine.Transform.EulerZ(arm.LocalRotation)));
            var box = enemy.AxeActive!.Transform.Position;
            // Taking the offset away moves the blade from where it is drawn to where the body
            // would hold it. Depth is compared with the body itself, so the box stays in the plane
            // of the fight.
            Assert.Equal(blade.Position.X - back.X, box.X, 3);
            Assert.Equal(blade.Position.Y - back.Y, box.Y, 3);
            Assert.Equal(enemy.Transform.Position.Z, box.Z, 3);
        }
        Assert.True(angles.Count > 5, "the arm swings");
    }

    /// <summary>
    /// Runs once for each side, since the chest edge that faces the hero differs.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_its_striking_stance_an_enemy_figure_stands_clear_of_the_hero(bool right)
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var enemy = game.Side(right);
        game.StartRun();
        Assert.True(game.RunUntil(() => enemy._Anim!.CurrentState == EnemyAnimation.StateAttack, 900));

        var chest = enemy.GameObject.FindChild("Chest")!.GetComponent<Figure3D>()!.Bounds;
        var hero = game.HeroPosition().X;
        // The hero's drawn body is about 0.8 wide round his centre; the enemy's chest keeps beyond it.
        var gap = right ? chest.Min.X - hero : hero - chest.Max.X;
        // Half the hero's width is about 0.4, so 0.45 leaves a small margin. With the hero at 0, a
        // right chest starting at 0.5 and a left chest ending at -0.5 both give a gap of 0.5 and
        // pass.
        Assert.True(gap > 0.45f, $"the enemy's chest is {gap:F2} from the hero's centre: the figures merge");
    }
}
