/*
 * Pins down the order of callbacks inside a frame by having components write to a log and
 * comparing it line by line. One frame runs first-frame callbacks, physics steps, frame callbacks,
 * due calls, then sequences, and closes with destroys and a requested reload. Frames here last
 * 0.02 s, one physics step, so a frame contributes one step line per live component. The last test
 * feeds in a component at different points of a running frame and checks what it receives first.
 */
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

public sealed class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        public List<string> Log { get; } = new();
        protected internal override void OnCreated() => Log.Add("created");
        /// <summary>
        /// A call with zero delay still waits for the call phase of this frame, whereas StartSteps
        /// runs the sequence at once up to its first yield. That is why seq0 is logged before step,
        /// and call after frame.
        /// </summary>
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
        // Skips the six lines of the first frame. The sequence resumes here because NextFrame held
        // it over.
        Assert.Equal(["step", "frame", "seq1"], rec.Log.Skip(6));
    }

    [Fact]
    public void A_full_frame_ends_with_destroys_then_the_reload()
    {
        var log = new ProbeLog();
        var builds = 0;
        using var w = new TestWorld(s =>
        {
            builds++;
            Probe victim = null!;
            Probe.Add(s, "a", log, setup: a =>
            {
                // The reload runs this builder a second time, and the rebuilt "a" must not arm the
                // destroy and the reload again.
                if (builds > 1) return;
                a.SequenceWait = 0f;
                a.WhenFirstFrame = p =>
                {
                    // Falls due one 0.02 s frame later, in the same frame as the destroy and the
                    // reload, so the second log shows all the phases together.
                    p.CallLater(nameof(Probe.Ping), 0.02f);
                    p.StartSteps(p.Sequence());
                    Probe.Add(p.Scene, "n", log);
                };
                a.WhenFrame = p =>
                {
                    if (p.Time.FrameCount != 2) return;
                    p.Scene.Destroy(victim.GameObject);
                    p.Runtime.RequestReload();
                };
            });
            victim = Probe.Add(s, "v", log);
        });

        w.Frames(1, 0.02f);
        Assert.Equal(
            ["a:created", "v:created", "a:first", "a:seq0", "n:created", "v:first", "a:step", "v:step", "a:frame", "v:frame"],
            log);

        log.Clear();
        w.Frames(1, 0.02f);
        // "n" was created during the first frame, so its first-frame callback opens this one. "v"
        // still gets its step, but "a" destroys it before its frame callback. Its removal comes
        // ahead of the others because destroys are carried out before the reload tears down the
        // scene.
        Assert.Equal(
            ["n:first", "a:step", "v:step", "n:step", "a:frame", "n:frame", "a:ping", "a:seq1",
             "v:removed", "a:removed", "n:removed", "a:created", "v:created"],
            log);
        Assert.Equal(2, builds);
    }

    /// <summary>
    /// Arrange gets the scene and a function that adds "t" and returns it, so a case decides when
    /// that function is called.
    /// </summary>
    public sealed record LateArrival(string Name, Action<Scene, Func<Probe>> Arrange)
    {
        public override string ToString() => Name;
    }

    // The newcomer "t" arrives while a frame is under way; whatever the way, its first callback after
    // creation is the first-frame one, and it is not skipped.
    public static TheoryData<LateArrival> LateArrivals => new()
    {
        new("added in another's first frame", (s, add) => Probe.Add(s, "host", new ProbeLog(), setup: h => h.WhenFirstFrame = _ => add())),
        new("added in another's physics step", (s, add) => Probe.Add(s, "host", new ProbeLog(), setup: h => h.WhenStep = _ => { if (h.Scene.Find("t") == null) add(); })),
        new("added in another's frame", (s, add) => Probe.Add(s, "host", new ProbeLog(), setup: h => h.WhenFrame = _ => { if (h.Scene.Find("t") == null) add(); })),
        new("enabled in another's frame", (s, add) =>
        {
            // The host's callback captures this variable, which is filled before the builder
            // returns and so before a frame can run the callback.
            Probe t = null!;
            Probe.Add(s, "host", new ProbeLog(), setup: h => h.WhenFrame = _ => t.Enabled = true);
            t = add();
            t.Enabled = false;
        }),
        new("activated in another's physics step", (s, add) =>
        {
            Probe t = null!;
            Probe.Add(s, "host", new ProbeLog(), setup: h => h.WhenStep = _ => t.GameObject.SetActive(true));
            t = add();
            t.GameObject.SetActive(false);
        }),
    };

    [Theory]
    [MemberData(nameof(LateArrivals))]
    public void A_component_arriving_mid_frame_gets_its_first_frame_before_any_step_or_frame(LateArrival arrival)
    {
        var log = new ProbeLog();
        using var w = new TestWorld(s => arrival.Arrange(s, () => Probe.Add(s, "t", log)));
        // Four frames of one step each leave room for "t" to arrive during the first and still get
        // both a step and a frame.
        w.Frames(4, 0.02f);

        var lines = log.Of("t");
        Assert.Equal("created", lines[0]);
        Assert.Equal("first", lines[1]);
        Assert.Contains("step", lines);
        Assert.Contains("frame", lines);
    }
}
