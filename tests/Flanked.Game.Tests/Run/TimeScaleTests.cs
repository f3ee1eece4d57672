/*
 * Brings a fresh game to each moment that changes the time scale and compares the scale exactly
 * afterwards. A Case holds the trigger's name, the action that causes it and the expected value,
 * and one theory runs them all. A separate test shows that the landing delay counts game time, and
 * CarryPlayerProbe reaches the slow-motion zone without a jump.
 */
using System.Numerics;
using Flanked.Engine.Physics3D;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Tests.Run;

/// <summary>Every time-scale value the run sets, each reached from its own trigger.</summary>
public sealed class TimeScaleTests
{
    public sealed record Case(string Trigger, Action<HeadlessGame> Act, float Expected)
    {
        /// <summary>
        /// Gives each case a readable name in the test results.
        /// </summary>
        public override string ToString() => Trigger;
    }

    public static TheoryData<Case> Cases => new()
    {
        new Case("launch", _ => { }, 1f),
        new Case("pause button", g => { g.StartRun(); g.Click("pauseButton"); }, 0f),
        new Case("resume button", g => { g.StartRun(); g.Click("pauseButton"); g.Click("ResumeButton"); }, 0.8f),
        new Case("restart button", g => { g.StartRun(); g.Click("pauseButton"); g.Click("RestartButton"); g.RunFrames(2); }, 0.8f),
        new Case("slow-motion zone entered", g => CarryPlayerProbe(g, into: true), 0.3f),
        new Case("slow-motion zone left", g => CarryPlayerProbe(g, into: false), 0.9f),
        new Case("0.3 s after the landing step", g => { g.StartRun(); g.Player().CallLater("Latency", 0f); g.RunSeconds(0.4f); }, 0.8f),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Trigger_sets_its_time_scale(Case c)
    {
        using var game = RunGame.Launch();
        c.Act(game);
        Assert.Equal(c.Expected, game.TimeScale);
    }

    [Fact]
    public void The_landing_step_waits_0_3_seconds_of_scaled_time()
    {
        using var game = RunGame.Launch();
        game.StartRun();
        game.Runtime.Time.TimeScale = 0.5f;
        game.Player().CallLater("Latency", 0f);
        game.RunFrames(1);

        // 0.3 s of game time at half speed is 0.6 s of real time.
        game.RunSeconds(0.55f);
        // 0.55 s at half speed is 0.275 s of game time, still short of 0.3. The next 0.1 s brings
        // it to 0.325, past the delay.
        Assert.Equal(0.5f, game.TimeScale);
        game.RunSeconds(0.1f);
        Assert.Equal(0.8f, game.TimeScale);
    }

    /// <summary>
    /// The probe starts outside and gets a frame there, so the move is a real entry. With into
    /// false it is also carried back out, which means that case passes through 0.3 before it
    /// reaches 0.9.
    /// </summary>
    private static void CarryPlayerProbe(HeadlessGame game, bool into)
    {
        var probe = game.Runtime.Scene!.Create("Probe", new Vector3(2.14f, -6f, 0f));
        probe.Tag = SceneTags.Player;
        probe.AddComponent<Body3D>().IsKinematic = true;
        probe.AddComponent<BoxCollider3D>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        game.RunFrames(1);
        probe.Transform.Position = game.Find("SlowMotionZone")!.Transform.Position;
        game.RunSeconds(0.3f);
        if (into) return;
        probe.Transform.Position = new Vector3(2.14f, -6f, 0f);
        game.RunSeconds(0.3f);
    }
}
