/*
 * Lands blows by lowering health directly, then checks the effects frame by frame: the rising
 * number, the star, the slash, the blood and the camera. The picture hold is read from the scene's
 * HitStop and game time from the runtime clock, so the tests can show that one stops while the
 * other runs. Each effect is checked both while it shows and, for the short ones, after its
 * lifetime has passed. Enemies are held still before the blows are struck.
 */
using Flanked.Engine.Rendering;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Testing;
using Flanked.Game.Tests.Enemies;

namespace Flanked.Game.Tests.Run;

/// <summary>
/// What a blow shows: a number rising from the enemy hit, a star where it landed, the hero's slash, and on a kill a
/// short hold of the picture that leaves game time alone. The hero's own blood is a spray, not a veil over him.
/// </summary>
public sealed class ImpactFeedbackTests
{
    private static HitStop Stop(HeadlessGame game) => HitStop.Of(game.Runtime.Scene!)!;

    private static DamageNumbers Numbers(HeadlessGame game) => game.Find("DamageNumbers")!.GetComponent<DamageNumbers>()!;

    /// <summary>
    /// One row of the blow table. ToString gives the label, so a failing case is listed by its
    /// description.
    /// </summary>
    public sealed record Blow(string Label, float Damage, bool Kills)
    {
        public override string ToString() => Label;
    }

    public static TheoryData<Blow> Blows => new()
    {
        new Blow("a light blow", 13f, Kills: false),
        new Blow("a blow of a fraction", 7.6f, Kills: false),
        new Blow("the killing blow", 100f, Kills: true),
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_blow_raises_its_damage_pops_the_star_and_only_a_kill_holds_the_picture(Blow blow)
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.HoldEnemiesStill();
        var enemy = game.Left();
        var impact = enemy.GetComponentInChildren<ImpactBurst>(includeInactive: true)!;
        var clock = game.Runtime.Time.TimeSinceStart;
        var before = enemy.healths;

        // Health stops at zero, so a blow larger than what is left takes only the remainder.
        enemy.healths = MathF.Max(0f, before - blow.Damage);
        game.RunFrames(1);

        var shown = Numbers(game).Texts.Single(t => t.Enabled);
        // The number is the health really lost, rounded: 7.6 shows as 8, and a blow of 100 shows
        // no more than the enemy had.
        Assert.Equal(MathF.Round(MathF.Min(blow.Damage, before)).ToString(System.Globalization.CultureInfo.InvariantCulture), shown.Text);
        Assert.True(impact.IsShowing);
        Assert.Equal(blow.Kills, Stop(game).IsHolding);
        var from = shown.Transform.Position.Y;

        game.RunFrames(10);
        Assert.True(shown.Transform.Position.Y > from + 0.2f, "the number rises from where the blow landed");
        Assert.False(Stop(game).IsHolding, "a hold lasts a few frames at most");
        // The hold is the picture's alone: game time ran on at its own scale through it.
        Assert.Equal(1f, game.TimeScale);
        // One frame before and ten after make 11 frames at 60 a second, about 0.183 s. A hold that
        // stopped the clock would leave it short of that.
        Assert.Equal(clock + 11f / 60, game.Runtime.Time.TimeSinceStart, 3);

        // Running a full Lifetime more puts the number past its end, since it has already been
        // rising for ten frames.
        game.RunSeconds(DamageNumbers.Lifetime);
        Assert.DoesNotContain(Numbers(game).Texts, t => t.Enabled);
        Assert.False(impact.IsShowing);
    }

    [Fact]
    public void Quick_blows_rise_as_separate_numbers()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.HoldEnemiesStill();

        for (var i = 0; i < 3; i++)
        {
            // The blows fall two frames apart, less than a number's life, so all three are up
            // together. Each has risen for a different time, which is why their heights must
            // differ.
            game.Right().healths -= 5f;
            game.RunFrames(2);
        }

        var shown = Numbers(game).Texts.Where(t => t.Enabled).ToList();
        Assert.Equal(3, shown.Count);
        Assert.Equal(3, shown.Select(t => t.Transform.Position.Y).Distinct().Count());
    }

    [Fact]
    public void An_axe_on_the_hero_sprays_small_drops_and_holds_the_picture_instead_of_veiling_him()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.HoldEnemiesStill();
        var blood = game.Runtime.Scene!.FindIncludingInactive("bloodActive")!;

        // Stands in for an axe landing: the blood is switched on and the axe's damage taken off by
        // hand, with no throw to wait for.
        blood.SetActive(true);
        game.Player().Health -= CharacterPlayer.AxeDamage;
        game.RunFrames(1);

        Assert.True(blood.GetComponent<ParticleBurst>()!.IsRunning);
        Assert.True(Stop(game).IsHolding);
        foreach (var drop in blood.GetComponentsInChildren<SpriteShape>(includeInactive: true))
        {
            // Each drop is measured by itself, so a single large sprite among small ones fails.
            var size = drop.Bounds.Size;
            Assert.True(size.X < 0.3f && size.Y < 0.3f, $"{drop.GameObject.Name} covers {size}: a drop, not a veil over the hero");
        }
    }

    [Fact]
    public void The_slash_sweeps_with_each_swing_of_the_blade()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.HoldEnemiesStill();
        var slash = game.Hero().GetComponentInChildren<SlashArc>(includeInactive: true)!;

        game.Input.Tap(Flanked.Engine.Input.Key.X);
        game.RunFrames(2);

        Assert.Equal(1, slash.Sweeps);
        Assert.True(slash.IsShowing);
        // The 0.05 s over the sweep's duration covers the frames already run and rounding to whole
        // frames.
        game.RunSeconds(SlashArc.Duration + 0.05f);
        Assert.False(slash.IsShowing);
    }

    [Fact]
    public void The_hero_s_death_holds_the_blow_then_closes_in_on_him_in_the_slow_motion()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.HoldEnemiesStill();
        var camera = Flanked.Engine.Rendering.Camera.Main(game.Runtime.Scene!)!;
        var rest = camera.OrthographicSize;

        game.Player().Health = 0f;
        game.RunFrames(2);
        // The hold and the slow motion are separate: the picture is held while the time scale is
        // already at its dying value.
        Assert.True(Stop(game).IsHolding, "the killing blow holds the picture");
        Assert.Equal(CharacterPlayer.DyingTimeScale, game.TimeScale);

        game.RunSeconds(DeathCamera.Duration);
        // Zoom multiplies the camera's resting size, so the size is read before the death and
        // compared once Duration has run.
        Assert.Equal(rest * DeathCamera.Zoom, camera.OrthographicSize, 2);
        Assert.Equal(CharacterPlayer.DyingTimeScale, game.TimeScale);
        var hero = camera.WorldToScreen(game.HeroPosition());
        // On a 720 by 1280 screen the hero must lie between 216 and 504 across and between 448 and
        // 960 up or down, so closing in keeps him near the middle.
        Assert.InRange(hero.X, 720 * 0.3f, 720 * 0.7f);
        Assert.InRange(hero.Y, 1280 * 0.35f, 1280 * 0.75f);
    }
}
