using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

public sealed class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log { get; } = new();
        protected internal override void OnCreated() => Log.Add("created");
        protected internal override void OnFirstFrame() { Log.Add("first"); CallLater(nameof(Later), 0f); StartSteps(Steps()); }
        protected internal override void OnPhysicsStep() => Log.Add("step");
        protected internal override void OnFrame() => Log.Add("frame");
        private void Later() => Log.Add("call");
        private IEnumerator<Wait> Steps() { Log.Add("seq0"); yield return Wait.NextFrame; Log.Add("seq1"); }
    }

    [Fact]
    public void One_frame_runs_first_frame_then_steps_then_frame_then_calls_then_sequences()
    {
        Recorder rec = null!;
        using var w = new TestWorld(s => rec = s.Create("r").AddComponent<Recorder>());
        w.Frames(1, 0.02f);
        Assert.Equal(["created", "first", "seq0", "step", "frame", "call"], rec.Log);
        w.Frames(1, 0.02f);
        Assert.Equal(["step", "frame", "seq1"], rec.Log.Skip(6));
    }
}
