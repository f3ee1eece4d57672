/*
 * Arms one of three probes to throw in a chosen callback and checks that the engine logs the
 * exception and carries on. The neighbours, one created before and one after the faulty probe,
 * must go through their whole life from creation to removal, and the faulty one must still get its
 * remaining callbacks.
 */
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

public sealed class FaultIsolationTests
{
    /// <summary>
    /// Arm hooks the throwing action into one callback of the probe. Delayed calls and resumed
    /// steps do not happen by themselves, so those cases also use the first frame to start one,
    /// with no delay or wait.
    /// </summary>
    public sealed record Fault(string Where, Action<Probe, Action<Probe>> Arm)
    {
        public override string ToString() => Where;
    }

    public static TheoryData<Fault> Faults => new()
    {
        new("creation", (p, boom) => p.WhenCreated = boom),
        new("first frame", (p, boom) => p.WhenFirstFrame = boom),
        new("physics step", (p, boom) => p.WhenStep = boom),
        new("frame", (p, boom) => p.WhenFrame = boom),
        new("delayed call", (p, boom) => { p.WhenFirstFrame = x => x.CallLater(nameof(Probe.Ping), 0f); p.WhenPinged = boom; }),
        new("resumed step", (p, boom) => { p.SequenceWait = 0f; p.WhenFirstFrame = x => x.StartSteps(x.Sequence()); p.WhenResumed = boom; }),
        new("removal", (p, boom) => p.WhenRemoved = boom),
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_throwing_callback_is_logged_and_every_other_component_runs_on(Fault fault)
    {
        var log = new ProbeLog();
        Probe bad = null!;
        using var w = new TestWorld(s =>
        {
            Probe.Add(s, "before", log);
            bad = Probe.Add(s, "bad", log, setup: p => fault.Arm(p, _ => throw new InvalidOperationException("boom")));
            Probe.Add(s, "after", log);
        });
        w.Frames(3, 0.02f);
        // Destroying all three brings on the removal callbacks, which the faulty probe may throw
        // in as well.
        w.Scene.Destroy(bad.GameObject);
        w.Scene.Destroy(w.Scene.Find("before")!);
        w.Scene.Destroy(w.Scene.Find("after")!);
        w.Frames(1, 0.02f);

        // Other lines, such as those of a ping or a sequence, are filtered out before comparing.
        // The probe logs a callback before running its hook, so even the one that throws leaves
        // its line.
        string[] everything = ["created", "first", "step", "frame", "removed"];
        Assert.Equal(everything, log.Of("before").Distinct().Where(l => everything.Contains(l)));
        Assert.Equal(everything, log.Of("after").Distinct().Where(l => everything.Contains(l)));
        // The faulty one keeps getting its other callbacks.
        Assert.Equal(everything, bad.Lines.Distinct().Where(l => everything.Contains(l)));
        var errors = w.Log.Lines.Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(errors);
        // An error must carry the exception's type and message and, below, the name of the probe
        // it came from.
        Assert.All(errors, e => Assert.Contains("InvalidOperationException: boom", e));
        Assert.All(errors, e => Assert.Contains("bad", e));
    }
}
