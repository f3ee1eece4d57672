using Flanked.Engine.Input;
using Flanked.Game.Scenes;

namespace Flanked.Game.Tests.Run;

/// <summary>The hero's swing, jump and landing each play their own sound, once per event.</summary>
public sealed class HeroSoundsTests
{
    [Fact]
    public void Every_melee_swing_plays_the_swing_once()
    {
        using var game = RunGame.Launch();
        game.StartRun();

        Attack(game);
        game.RunSeconds(0.1f);
        // A press in the middle of a swing starts none, so it plays nothing.
        Attack(game);
        game.RunSeconds(0.5f);
        Attack(game);

        Assert.Equal(2, game.Source("SwingSound").PlayCount);
        Assert.Equal(SoundClips.Swing, game.Source("SwingSound").Clip);
    }

    private static void Attack(Flanked.Game.Testing.HeadlessGame game)
    {
        game.Input.Press(Key.X);
        game.RunFrames(1);
        game.Input.Release(Key.X);
    }

    [Fact]
    public void A_jump_plays_the_spring_as_it_leaves_and_the_landing_as_it_comes_down()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        var jump = game.Source("JumpSound");
        var land = game.Source("LandSound");

        game.Click("JumpButton");
        game.RunFrames(1);
        Assert.Equal(1, jump.PlayCount);
        Assert.Equal(0, land.PlayCount);

        Assert.True(game.RunUntil(() => !game.Player().CheckGround()));
        Assert.True(game.RunUntil(() => land.PlayCount > 0));
        game.RunSeconds(0.5f);

        Assert.Equal(1, jump.PlayCount);
        Assert.Equal(1, land.PlayCount);
    }

    [Fact]
    public void A_jump_before_the_run_starts_plays_nothing()
    {
        using var game = RunGame.Launch();

        game.Player().Jump();
        game.RunSeconds(0.5f);

        Assert.Equal(0, game.Source("JumpSound").PlayCount);
        Assert.Equal(0, game.Source("LandSound").PlayCount);
    }

    [Fact]
    public void Events_that_used_to_share_a_sound_each_have_their_own()
    {
        using var game = RunGame.Launch();
        string[] sources = ["ScoreAnimSound", "LevelUpSound", "rewardSnd", "BuyFailedSound", "LeftHitSound", "SwingSound", "JumpSound", "LandSound"];

        var clips = sources.Select(s => game.Source(s).Clip).ToList();

        Assert.Equal(sources.Length, clips.Distinct().Count());
        Assert.All(clips, clip => Assert.Contains(clip, SoundClips.Effects));
    }
}
