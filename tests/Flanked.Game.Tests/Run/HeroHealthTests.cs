/*
 * Drives a bare HeroHealth by hand, then the same rules through a launched game. Value takes the
 * writes and Changed reports them at once, while a death comes out only when Settle takes its
 * look. In the launched game the frames do the looking, so the tests change Health, run a frame
 * and then read the flash, the figure text and the bars.
 */
using Flanked.Game.Run;

namespace Flanked.Game.Tests.Run;

public sealed class HeroHealthTests
{
    [Fact]
    public void Only_a_real_change_is_raised_with_the_health_before_and_after_it()
    {
        var health = new HeroHealth(100f);
        var seen = new List<(float Before, float After)>();
        health.Changed += (before, after) => seen.Add((before, after));

        health.Value = 100f;
        health.Value = 85f;
        health.Value = 85f;
        health.Value = 135f;

        Assert.Equal([(100f, 85f), (85f, 135f)], seen);
    }

    // The changes made between two frames, and whether the hero's flash shows after them.
    [Theory]
    [InlineData(new[] { -20f }, true)]
    [InlineData(new[] { -20f, 20f }, false)]
    [InlineData(new[] { -20f, 5f }, true)]
    [InlineData(new[] { 10f }, false)]
    [InlineData(new float[0], false)]
    public void The_hero_flashes_when_a_frame_leaves_him_with_less_health_than_the_last(float[] changes, bool flashes)
    {
        using var game = RunGame.Launch();
        game.StartRun();
        // The flash compares one frame's health with the last, so a frame passes before the
        // changes to give it a starting figure.
        game.RunFrames(1);
        var flash = game.Hero().GetComponent<HitFlash>()!;

        foreach (var change in changes) game.Player().Health += change;
        game.RunFrames(1);

        Assert.Equal(flashes, flash.Flash > 0f);
    }

    [Fact]
    public void The_health_figures_follow_a_change_made_outside_the_fight()
    {
        using var game = RunGame.Launch();
        game.RunFrames(1);
        var player = game.Player();

        player.Health = 42.7f;
        game.RunFrames(1);

        // The text drops the fraction, so 42.7 reads 42, while both bars keep it as 42.7 / 100 =
        // 0.427.
        Assert.Equal("42", player.playerConfig.HpTx!.Text);
        Assert.Equal(0.427f, player.progressFill, 4);
        Assert.Equal(0.427f, player.menuGUI.imageHP!.FillAmount, 4);
    }

    // Health written before each frame's look (null: nothing written), and the look at which the death is raised.
    [Theory]
    [InlineData(new[] { 0f }, 1)]
    [InlineData(new[] { -5f, float.NaN }, 2)]
    [InlineData(new[] { 8f, 0f, float.NaN, 0f }, 2)]
    [InlineData(new[] { 0f, 30f, 0f, -4f }, 1)]
    [InlineData(new[] { 50f, 1f, float.PositiveInfinity }, 0)]
    public void The_death_is_raised_once_at_the_look_that_finds_zero_and_below_zero_waits_a_look(float[] writes, int diesAt)
    {
        // For writes of -5 and then nothing, look 1 finds -5, settles nothing and raises no death;
        // it leaves the value no longer negative, and look 2 raises the death.
        var health = new HeroHealth(100f);
        var deaths = new List<int>();
        var look = 0;
        health.Died += () => deaths.Add(look);

        foreach (var write in writes)
        {
            look++;
            // NaN in the table stands for a frame with no write.
            if (!float.IsNaN(write)) health.Value = write;
            var settled = health.Settle();
            // NaN < 0 is false, so a frame without a write is expected to settle, like one at zero
            // or above.
            Assert.Equal(!(write < 0f), settled);
            Assert.False(health.Value < 0f);
        }

        Assert.Equal(diesAt == 0 ? [] : [diesAt], deaths);
        Assert.Equal(diesAt != 0, health.IsDead);
    }

    [Fact]
    public void A_bonus_after_the_death_lifts_the_hero_off_the_floor_without_bringing_him_back()
    {
        var health = new HeroHealth(0f);
        health.Settle();
        Assert.True(health.IsDown);

        // IsDown follows the present value, while IsDead stays set once Settle has raised the
        // death.
        health.Value += 70f;
        health.Settle();

        Assert.True(health.IsDead);
        Assert.False(health.IsDown);
    }
}
