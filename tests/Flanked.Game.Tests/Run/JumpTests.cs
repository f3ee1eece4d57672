/*
 * Checks the hero's jump and walk in the running simulation: velocity and position of the body,
 * the pose flags read with Rig, and the time scale. The tests start the run first, except the one
 * that shows a jump has no push before it. Once the run is on, a jump pushes only from the ground.
 */
using Flanked.Game.Run;
using Flanked.Game.Tests.Enemies;

namespace Flanked.Game.Tests.Run;

public sealed class JumpTests
{
    [Fact]
    public void Jump_before_the_tap_only_changes_the_pose()
    {
        using var game = RunGame.Launch();
        var player = game.Player();
        player.Jump();
        game.RunSeconds(0.5f);

        Assert.True(game.Rig("Walk"));
        Assert.False(game.Rig("Jump"));
        Assert.Equal(CharacterPlayer.RunPosition, game.HeroPosition());
        Assert.Equal(0f, game.HeroBody().Velocity.Y);
    }

    [Fact]
    public void Jump_on_the_ground_pushes_the_hero_up_by_the_jump_force()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        var body = game.HeroBody();
        var groundY = game.HeroPosition().Y;

        game.Click("JumpButton");

        // An impulse changes velocity by force divided by mass, and the hero starts from rest, so
        // the quotient is the whole upward speed.
        Assert.Equal(game.Player().jumpforce / body.Mass, body.Velocity.Y, 3);
        Assert.True(game.Rig("Jump"));
        Assert.False(game.Rig("Walk"));
        Assert.True(game.RunUntil(() => !game.Player().CheckGround()));
        Assert.True(game.HeroPosition().Y > groundY);
    }

    [Fact]
    public void Jump_in_the_air_gives_no_second_push()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.Click("JumpButton");
        Assert.True(game.RunUntil(() => !game.Player().CheckGround()));
        game.RunFrames(3);
        var body = game.HeroBody();
        // No frame runs between this reading and the check, so gravity cannot change the value and
        // an exact comparison holds. Waiting until the hero has left the ground, plus three
        // frames, makes sure the direct call is a jump in the air.
        var rising = body.Velocity.Y;

        game.Player().Jump();

        Assert.Equal(rising, body.Velocity.Y);
        Assert.True(game.Rig("Walk"));
        Assert.False(game.Rig("Jump"));
    }

    [Fact]
    public void Landing_ends_the_jump_and_settles_time_at_0_8()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        var scales = new List<float>();
        game.Click("JumpButton");
        // Notes the time scale only when it changes, and ends at 0.8 or after 600 frames. Readings
        // of 1, 1, 0.3, 0.3, 0.9, 0.8 give the list 1, 0.3, 0.9, 0.8, from which the check drops
        // the 1.
        for (var i = 0; i < 600 && (scales.Count == 0 || scales[^1] != 0.8f); i++)
        {
            game.RunFrames(1);
            if (scales.Count == 0 || scales[^1] != game.TimeScale) scales.Add(game.TimeScale);
        }

        // Up into the slow-motion zone, out of it on the way down, then the landing's delayed call.
        Assert.Equal([0.3f, 0.9f, 0.8f], scales.Where(s => s != 1f));
        Assert.True(game.Player().CheckGround());
        Assert.False(game.Rig("Jump"));
        Assert.False(game.Rig("Climb"));
        Assert.False(CharacterPlayer._jump);
    }

    [Fact]
    public void Move_follows_the_horizontal_axis_at_the_hero_speed()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        // The enemies would walk into the hero and push him.
        game.HoldEnemiesStill();
        var player = game.Player();
        var start = game.HeroPosition();

        game.Input.Axis("Horizontal", 1f);
        game.RunSeconds(0.5f);
        var moved = game.HeroPosition().X - start.X;
        // Distance is speed times half a second, with ten percent allowed either way.
        Assert.InRange(moved, player.speed * 0.5f * 0.9f, player.speed * 0.5f * 1.1f);

        // At rest the position holds but the ground check still sets the pose.
        game.Input.Axis("Horizontal", 0f);
        var held = game.HeroPosition();
        game.RunFrames(10);
        Assert.Equal(held.X, game.HeroPosition().X, 4);
        Assert.True(game.Rig("Stand"));
        Assert.False(game.Rig("Walk"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Walking_stops_at_the_edge_of_the_view(float direction)
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.Input.Axis("Horizontal", direction);
        game.RunSeconds(6f);

        var settings = Scenes.MainSceneSettings.Default;
        var x = game.HeroPosition().X;
        // One range covers both directions: from the left spawn point less the wall offset to the
        // right one plus it. Being on the ground as well shows that the hero did not walk off the
        // edge.
        Assert.InRange(x, settings.SpawnLeft.X - settings.WallOffset, settings.SpawnRight.X + settings.WallOffset);
        Assert.True(game.Player().CheckGround());
    }
}
