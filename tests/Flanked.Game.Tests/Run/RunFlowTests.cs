/*
 * Checks the run's state machine at two levels. The table tests drive a bare RunFlow over a
 * GameTime: FlowAt replays real events to reach a state and sets a marker scale, then the test
 * sends one event and compares both state and scale. The controller test goes through the whole
 * game instead, using buttons, health and frames, to show that the player feeds the same flow from
 * the tap to the restart.
 */
using Flanked.Engine;
using Flanked.Game.Run;
using Flanked.Game.Tests.Enemies;

namespace Flanked.Game.Tests.Run;

public sealed class RunFlowTests
{
    // State before, event, state after, and the time scale it leaves when the game ran at 0.5 before it.
    public static TheoryData<RunState, RunEvent, RunState, float> Transitions => new()
    {
        { RunState.Start, RunEvent.Tap, RunState.Running, 0.5f },
        { RunState.Running, RunEvent.Tap, RunState.Running, 0.5f },
        { RunState.Start, RunEvent.Pause, RunState.Paused, 0f },
        { RunState.Running, RunEvent.Pause, RunState.Paused, 0f },
        { RunState.Dying, RunEvent.Pause, RunState.Dying, 0.5f },
        { RunState.Over, RunEvent.Pause, RunState.Over, 0.5f },
        { RunState.Paused, RunEvent.Resume, RunState.Running, 0.8f },
        { RunState.Paused, RunEvent.Restart, RunState.Start, 0.8f },
        { RunState.Over, RunEvent.Restart, RunState.Start, 0.8f },
        { RunState.Running, RunEvent.Death, RunState.Dying, 0.1f },
        { RunState.Paused, RunEvent.Death, RunState.Dying, 0.1f },
        { RunState.Dying, RunEvent.GameOver, RunState.Over, 0.8f },
        { RunState.Running, RunEvent.Landing, RunState.Running, 0.8f },
        { RunState.Dying, RunEvent.Landing, RunState.Dying, 0.8f },
        { RunState.Start, RunEvent.SlowZoneEntered, RunState.Start, 0.3f },
        { RunState.Running, RunEvent.SlowZoneLeft, RunState.Running, 0.9f },
        { RunState.Dying, RunEvent.SlowZoneEntered, RunState.Dying, 0.3f },
        { RunState.Running, RunEvent.BulletTimeSlow, RunState.Running, 0.3f },
        { RunState.Running, RunEvent.BulletTimeEnded, RunState.Running, 1f },
        { RunState.Paused, RunEvent.Landing, RunState.Paused, 0.5f },
        { RunState.Paused, RunEvent.SlowZoneEntered, RunState.Paused, 0.5f },
        { RunState.Paused, RunEvent.SlowZoneLeft, RunState.Paused, 0.5f },
        { RunState.Paused, RunEvent.BulletTimeEnded, RunState.Paused, 0.5f },
        { RunState.Paused, RunEvent.Tap, RunState.Paused, 0.5f },
    };

    /// <summary>
    /// Rows expecting 0.5 are the cells that leave the scale alone, such as a landing while paused;
    /// in the others the event must overwrite the marker.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transitions))]
    public void Each_event_moves_the_run_and_sets_its_time_scale(RunState from, RunEvent e, RunState to, float scale)
    {
        var (flow, time) = FlowAt(from);

        flow.On(e);

        Assert.Equal(to, flow.State);
        Assert.Equal(scale, time.TimeScale);
    }

    [Theory]
    [InlineData(RunState.Running, 0.2f)]
    [InlineData(RunState.Dying, 1f)]
    [InlineData(RunState.Paused, 0.5f)]
    public void A_difficulty_row_sets_its_own_scale_unless_the_run_is_paused(RunState from, float scale)
    {
        var (flow, time) = FlowAt(from);

        // For the paused row the parameter is the expected result, the marker 0.5. Passing that in
        // would succeed even if the pause were ignored, so 0.2 goes in instead and must have no
        // effect.
        flow.Difficulty(from == RunState.Paused ? 0.2f : scale);

        Assert.Equal(scale, time.TimeScale);
        Assert.Equal(from, flow.State);
    }

    [Fact]
    public void Every_state_and_event_has_a_cell()
    {
        foreach (var state in Enum.GetValues<RunState>())
        foreach (var e in Enum.GetValues<RunEvent>())
        {
            var step = RunFlow.Step(state, e, 0.2f);
            // Null passes because a cell may leave the scale alone; a negative number or NaN
            // fails, and so does an exception from Step.
            Assert.True(step.TimeScale is null or >= 0f, $"{state} x {e}");
        }
    }

    [Fact]
    public void The_controller_s_flow_follows_a_run_from_the_tap_to_the_next_scene()
    {
        using var game = RunGame.Launch();
        var player = game.Player();
        Assert.Equal(RunState.Start, player.Flow.State);

        game.StartRun();
        Assert.Equal(RunState.Running, player.Flow.State);
        game.Click("pauseButton");
        Assert.Equal((RunState.Paused, 0f), (player.Flow.State, game.TimeScale));
        game.Click("ResumeButton");
        Assert.Equal(RunState.Running, player.Flow.State);

        game.HoldEnemiesStill();
        // Setting the health does not move the flow by itself; it reaches Dying in the frame that
        // follows.
        player.Health = 0f;
        game.RunFrames(1);
        Assert.Equal((RunState.Dying, CharacterPlayer.DyingTimeScale), (player.Flow.State, game.TimeScale));
        // The pause button is refused while the hero dies: the slow motion goes on.
        player.Pause();
        Assert.Equal(CharacterPlayer.DyingTimeScale, game.TimeScale);

        Assert.True(game.RunUntil(() => player.scorePanel!.ActiveSelf, 600));
        Assert.Equal((RunState.Over, CharacterPlayer.GameOverTimeScale), (player.Flow.State, game.TimeScale));

        player.Restart();
        game.RunFrames(2);
        // The restart brings a new scene with its own controller, so the player is looked up
        // again; the old variable would still point at the previous one.
        Assert.Equal(RunState.Start, game.Player().Flow.State);
        Assert.Equal(CharacterPlayer.RunTimeScale, game.TimeScale);
    }

    /// <summary>
    /// Replays events rather than setting the state, so the start is one the flow can really reach:
    /// Over takes Tap, Death, GameOver. The marker scale comes last because the replayed events set
    /// scales themselves, for example 0.1 for Death. A state outside the switch throws.
    /// </summary>
    private static (RunFlow Flow, GameTime Time) FlowAt(RunState state)
    {
        var time = new GameTime();
        var flow = new RunFlow(time);
        RunEvent[] path = state switch
        {
            RunState.Start => [],
            RunState.Running => [RunEvent.Tap],
            RunState.Paused => [RunEvent.Tap, RunEvent.Pause],
            RunState.Dying => [RunEvent.Tap, RunEvent.Death],
            RunState.Over => [RunEvent.Tap, RunEvent.Death, RunEvent.GameOver],
            _ => throw new ArgumentOutOfRangeException(nameof(state)),
        };
        foreach (var e in path) flow.On(e);
        Assert.Equal(state, flow.State);
        // A scale no event sets, so a cell that leaves it shows.
        time.TimeScale = 0.5f;
        return (flow, time);
    }
}
