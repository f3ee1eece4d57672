/*
 * Checks how many physics steps a frame runs and what the clocks read meanwhile. Scaled frame time
 * builds up and is spent in fixed steps of 0.02 s, with at most five in a frame. StepCounter
 * records the steps and the delta time seen in both kinds of callback.
 */
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

public sealed class PhysicsStepTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public readonly List<float> StepDeltas = new();
        public readonly List<float> FrameDeltas = new();
        protected internal override void OnPhysicsStep() { Steps++; StepDeltas.Add(Time.DeltaTime); }
        protected internal override void OnFrame() => FrameDeltas.Add(Time.DeltaTime);
    }

    /// <summary>
    /// The expected array holds the steps of successive frames. At 0.05 s the first frame runs two
    /// steps and keeps 0.01 s, so the next has 0.06 s and runs three. At 0.25 s twelve steps would
    /// fit, yet five run.
    /// </summary>
    [Theory]
    [InlineData("60 Hz frames: five steps in six frames", 1f / 60, 1f, new[] { 0, 1, 1, 1, 1, 1, 0, 1 })]
    [InlineData("frames of exactly one step", 0.02f, 1f, new[] { 1, 1, 1, 1 })]
    [InlineData("half-step frames", 0.01f, 1f, new[] { 0, 1, 0, 1 })]
    [InlineData("two and a half steps a frame", 0.05f, 1f, new[] { 2, 3, 2, 3 })]
    [InlineData("five steps a frame is the cap", 0.1f, 1f, new[] { 5, 5, 5 })]
    [InlineData("a long frame drops what the cap leaves", 0.25f, 1f, new[] { 5, 5, 5 })]
    [InlineData("a zero-length frame", 0f, 1f, new[] { 0, 0 })]
    [InlineData("half time scale halves the steps", 0.04f, 0.5f, new[] { 1, 1, 1 })]
    [InlineData("slow motion at 0.1", 0.1f, 0.1f, new[] { 0, 1, 0, 1 })]
    [InlineData("time scale 0 stops physics", 0.1f, 0f, new[] { 0, 0, 0 })]
    public void Steps_per_frame_follow_scaled_time(string label, float frameSeconds, float timeScale, int[] expected)
    {
        // The label just names the case in the test output; the discard marks it as used.
        _ = label;
        StepCounter counter = null!;
        using var w = new TestWorld(s => counter = s.Create("c").AddComponent<StepCounter>());
        w.Runtime.Time.TimeScale = timeScale;
        var perFrame = new List<int>();
        foreach (var _ in expected)
        {
            // Steps is a running total, so the difference gives this frame's share.
            var before = counter.Steps;
            w.Frames(1, frameSeconds);
            perFrame.Add(counter.Steps - before);
        }
        Assert.Equal(expected, perFrame);
    }

    [Fact]
    public void Delta_time_is_the_fixed_step_inside_steps_and_the_scaled_frame_outside()
    {
        StepCounter counter = null!;
        using var w = new TestWorld(s => counter = s.Create("c").AddComponent<StepCounter>());
        w.Runtime.Time.TimeScale = 0.5f;
        // At scale 0.5 a 0.08 s frame counts as 0.04 s, or two steps, which makes six in three
        // frames. The unscaled clock reaches 0.24 s and the scaled one 0.12 s.
        w.Frames(3, 0.08f);

        Assert.All(counter.StepDeltas, d => Assert.Equal(GameTime.FixedStep, d));
        Assert.Equal(6, counter.StepDeltas.Count);
        Assert.All(counter.FrameDeltas, d => Assert.Equal(0.04f, d, 1e-6f));
        Assert.Equal(0.24f, w.Runtime.Time.UnscaledTimeSinceStart, 1e-5f);
        Assert.Equal(0.12f, w.Runtime.Time.TimeSinceStart, 1e-5f);
        Assert.False(w.Runtime.Time.InPhysicsStep);
    }
}
