/*
 * Checks that 0.5 s waits of four kinds end after the right number of frames at different time
 * scales. Timed arms one wait and notes the frame counts at which it was armed and ended, and the
 * test compares the difference. Three kinds follow scaled time and never end at scale 0, while the
 * real-time sequence takes 30 frames regardless. The remaining tests cover the scale across a
 * reload and the values it refuses.
 */
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

public sealed class TimeScaleTests
{
    public enum Waiter { DelayedCall, StepSequence, RealTimeSequence, TimedDestroy }

    /// <summary>Arms one wait of 0.5 s, made either between frames or inside a frame callback, and notes the frame it ends in.</summary>
    private sealed class Timed : Component
    {
        public Waiter Kind;
        /// <summary>
        /// In these three fields -1 means not set; no frame has that number, so by default nothing
        /// is armed from OnFrame.
        /// </summary>
        public long ArmInFrame = -1;
        public long ArmedAt = -1;
        public long EndedAt = -1;

        protected internal override void OnFrame()
        {
            if (Time.FrameCount == ArmInFrame) Arm();
        }

        public void Arm()
        {
            ArmedAt = Time.FrameCount;
            switch (Kind)
            {
                case Waiter.DelayedCall: CallLater(nameof(End), 0.5f); break;
                // The type is written as Engine.Wait because the method named Wait hides it inside
                // this class.
                case Waiter.StepSequence: StartSteps(Wait(Engine.Wait.ForSeconds(0.5f))); break;
                case Waiter.RealTimeSequence: StartSteps(Wait(Engine.Wait.ForRealSeconds(0.5f))); break;
                default: Scene.Destroy(GameObject, 0.5f); break;
            }
        }

        private void End() => EndedAt = Time.FrameCount;

        private IEnumerator<Wait> Wait(Wait wait)
        {
            yield return wait;
            End();
        }

        protected internal override void OnRemoved()
        {
            // A timed destroy has no callback of its own, so its end is seen here. Other kinds
            // ignore removal, or tearing down the scene would set EndedAt for a wait that never
            // ended.
            if (Kind == Waiter.TimedDestroy) End();
        }
    }

    /// <summary>
    /// Frames is the expected distance from arming to ending, and null means the wait must not end.
    /// </summary>
    public sealed record Case(Waiter Kind, bool InsideFrame, float TimeScale, int? Frames)
    {
        public override string ToString() =>
            $"{Kind} made {(InsideFrame ? "in a frame" : "between frames")} at scale {TimeScale}: " +
            (Frames is { } f ? $"ends {f} frames later" : "never ends");
    }

    // 60 Hz frames: 0.5 s is 30 frames at scale 1 and 300 at 0.1; real-time waits ignore the scale.
    public static TheoryData<Case> Cases()
    {
        var data = new TheoryData<Case>();
        foreach (var kind in Enum.GetValues<Waiter>())
        {
            foreach (var inside in new[] { false, true })
            {
                foreach (var scale in new[] { 1f, 0.1f, 0f })
                {
                    // The kind is tested before the scale, so a real-time wait expects 30 frames
                    // even at scale 0.
                    int? frames = kind == Waiter.RealTimeSequence ? 30 : scale switch { 1f => 30, 0.1f => 300, _ => null };
                    data.Add(new Case(kind, inside, scale, frames));
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_half_second_wait_counts_scaled_time_from_the_frame_after_it_was_made(Case c)
    {
        Timed timed = null!;
        using var w = new TestWorld(s => timed = s.Create("t").AddComponent<Timed>());
        timed.Kind = c.Kind;
        w.Runtime.Time.TimeScale = c.TimeScale;
        w.Frames(2);
        // Two frames have run, so 3 is the next one. Armed between frames, a scale 1 wait goes
        // from 2 to 32; armed inside a frame, from 3 to 33. The difference is 30 either way, as
        // the arming frame does not count.
        if (c.InsideFrame) timed.ArmInFrame = 3;
        else timed.Arm();

        // Longer than the slowest wait of 300 frames, so a wait still open afterwards counts as
        // never ending.
        w.Frames(400);

        Assert.NotEqual(-1, timed.ArmedAt);
        if (c.Frames is { } frames) Assert.Equal(frames, timed.EndedAt - timed.ArmedAt);
        else Assert.Equal(-1, timed.EndedAt);
    }

    [Fact]
    public void The_time_scale_survives_a_reload_and_is_shared_by_every_wait()
    {
        Timed timed = null!;
        using var w = new TestWorld(s => timed = s.Create("t").AddComponent<Timed>());
        w.Runtime.Time.TimeScale = 0.1f;
        w.Runtime.RequestReload();
        // The reload happens at the end of this frame and runs the builder again, so timed now
        // refers to the new scene's component.
        w.Frames(1);

        timed.Kind = Waiter.DelayedCall;
        timed.Arm();
        // At scale 0.1 the wait lasts 300 frames, so it must be open after 299 and end with the
        // next.
        w.Frames(299);
        Assert.Equal(-1, timed.EndedAt);
        w.Frames(1);
        Assert.Equal(300, timed.EndedAt - timed.ArmedAt);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_that_is_negative_or_not_finite_is_refused(float scale)
    {
        var time = new GameTime();
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = scale);
        // The refused value must leave the starting scale of 1 untouched.
        Assert.Equal(1f, time.TimeScale);
    }
}
