/*
 * Checks what happens to components and their pending work when an object, a component, a parent
 * or the whole scene goes away. Destroy marks an object at once, so it gets no more callbacks and
 * is not found, but it stays listed until the end of the frame; DestroyNow does not wait for that.
 * The tests cover armed calls and sequences, children, removals triggered from inside OnRemoved,
 * and timed destroys. Probes write their callbacks to a shared log, and Lines gives those of one
 * probe.
 */
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

public sealed class RemovalTests
{
    /// <summary>
    /// Remove acts between frames, once the waits are armed. Prepare runs earlier, while the probe
    /// is being set up, and UnderParent puts the victim under a parent object that Remove can
    /// destroy.
    /// </summary>
    public sealed record Removal(string Name, Action<TestWorld, Probe> Remove, Action<Probe>? Prepare = null, bool UnderParent = false)
    {
        public override string ToString() => Name;
    }

    // The victim "v1" arms, in its first frame, a call of Ping and a sequence, both 0.1 s away.
    public static TheoryData<Removal> Removals => new()
    {
        new("destroyed now between frames", (w, v) => w.Scene.DestroyNow(v.GameObject)),
        new("destroyed at the end of the next frame", (w, v) => w.Scene.Destroy(v.GameObject)),
        new("component alone destroyed", (w, v) => w.Scene.Destroy(v)),
        new("parent destroyed", (w, v) => w.Scene.Destroy(v.Transform.Parent!.GameObject), UnderParent: true),
        new("parent destroyed now", (w, v) => w.Scene.DestroyNow(v.Transform.Parent!.GameObject), UnderParent: true),
        new("timed destroy shorter than the wait", (w, v) => w.Scene.Destroy(v.GameObject, 0.05f)),
        new("scene reloaded", (w, _) => w.Runtime.RequestReload()),
        new("another scene loaded at once", (w, _) => w.Runtime.LoadNow("Test")),
        // Both fall due in the very frame the object is destroyed: a frame callback destroys it, the
        // calls and sequences run after frame callbacks, and must skip it.
        new("destroyed in the frame its waits fall due", (w, v) =>
        {
            // Ping is still 0.1 s away at this point, so a call with no delay is added to have one
            // due in the frame that destroys the object.
            v.CallLater(nameof(Probe.Pong), 0f);
            v.WhenFrame = p => p.Scene.Destroy(p.GameObject);
        }, Prepare: v => v.SequenceWait = 0f),
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_removed_component_never_runs_its_pending_calls_or_sequences(Removal removal)
    {
        var log = new ProbeLog();
        var builds = 0;
        Probe victim = null!;
        using var w = new TestWorld(s =>
        {
            builds++;
            var parent = removal.UnderParent ? s.Create("parent").Transform : null;
            // The two scene-loading cases run this builder again. Numbering the name keeps the new
            // probe's lines apart from those of "v1".
            victim = Probe.Add(s, $"v{builds}", log, parent, p =>
            {
                removal.Prepare?.Invoke(p);
                p.WhenFirstFrame = x =>
                {
                    x.CallLater(nameof(Probe.Ping), 0.1f);
                    x.StartSteps(x.Sequence());
                };
            });
        });
        w.Frames(1);
        // Keeps the original probe, since a rebuild overwrites victim.
        var first = victim;
        Assert.Equal(1, first.Scene.Scheduler.PendingCallCount);
        Assert.Equal(1, first.Scene.Scheduler.RunningSequenceCount);

        removal.Remove(w, first);
        // Sixty frames are about one second, well past the 0.1 s waits, so a surviving call or
        // sequence would have shown up in the log.
        w.Frames(60);

        Assert.Equal(["created", "first", "seq0", "removed"], first.Lines.Where(l => l is not ("step" or "frame")));
        Assert.True(first.IsRemoved);
        // After a reload this is still the old scene's scheduler, which must have been emptied
        // too.
        Assert.Equal(0, first.Scene.Scheduler.PendingCallCount);
        Assert.Equal(0, first.Scene.Scheduler.RunningSequenceCount);
    }

    [Fact]
    public void An_object_destroyed_mid_frame_gets_no_more_callbacks_is_not_found_and_goes_with_its_children_at_the_end()
    {
        var log = new ProbeLog();
        Probe target = null!, child = null!;
        (bool Found, bool Listed, bool Removed) seenByWatcher = default;
        using var w = new TestWorld(s =>
        {
            Probe.Add(s, "killer", log, setup: k => k.WhenFrame = p =>
            {
                // The killer was added first, so its frame callback runs before those of target
                // and child. In that frame both have had their step but never reach their frame
                // callback.
                if (p.Time.FrameCount == 2) p.Scene.Destroy(target.GameObject);
            });
            target = Probe.Add(s, "target", log);
            child = Probe.Add(s, "child", log, target.Transform);
            Probe.Add(s, "watcher", log, setup: wt => wt.WhenFrame = p =>
            {
                if (p.Time.FrameCount == 2)
                    seenByWatcher = (p.Scene.Find("target") != null, p.Scene.Objects.Contains(target.GameObject), target.IsRemoved);
            });
        });
        w.Frames(1);
        // Falls due in the very frame that destroys the target, so a ping line would mean the call
        // outlived the destroy.
        target.CallLater(nameof(Probe.Ping), 0.001f);
        log.Clear();

        w.Frames(1);
        // Destroyed but still listed while the frame ran; removed, children first, right after its logic.
        Assert.Equal((false, true, false), seenByWatcher);
        Assert.Equal(["watcher:frame", "child:removed", "target:removed"], log.TakeLast(3));
        Assert.DoesNotContain(target.GameObject, w.Scene.Objects);
        Assert.DoesNotContain(child.GameObject, w.Scene.Objects);

        w.Frames(2);
        // Read after two further frames, so this also shows that nothing arrives late and that
        // removal is reported once.
        Assert.Equal(["step", "removed"], target.Lines);
        Assert.Equal(["step", "removed"], child.Lines);
    }

    /// <summary>
    /// OnRemoved receives the probe being removed, then the other object and that object's probe.
    /// </summary>
    public sealed record Cascade(string Name, Action<Probe, GameObject, Probe> OnRemoved)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Cascade> Cascades => new()
    {
        new("destroys another object", (p, other, _) => p.Scene.Destroy(other)),
        new("destroys another object now", (p, other, _) => p.Scene.DestroyNow(other)),
        new("destroys another object's component", (p, _, otherProbe) => p.Scene.Destroy(otherProbe)),
        new("adds a component to its own object", (p, _, _) => p.GameObject.AddComponent(new Probe { Label = "late", Log = p.Log })),
    };

    [Theory]
    [MemberData(nameof(Cascades))]
    public void Removals_made_by_an_OnRemoved_finish_in_the_same_end_of_frame(Cascade cascade)
    {
        var log = new ProbeLog();
        Probe first = null!, second = null!;
        using var w = new TestWorld(s =>
        {
            first = Probe.Add(s, "first", log);
            second = Probe.Add(s, "second", log);
        });
        w.Frames(1);
        // Set after the first frame and triggered by the destroy below, which is carried out at
        // the end of the next frame. The cascade therefore starts while removals are already being
        // processed.
        first.WhenRemoved = p => cascade.OnRemoved(p, second.GameObject, second);
        w.Scene.Destroy(first.GameObject);

        w.Frames(1);

        Assert.DoesNotContain(w.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
        Assert.DoesNotContain(first.GameObject, w.Scene.Objects);
        // The check depends on the case name: a new case that destroys the second object must
        // start with "destroys" to be covered here.
        if (cascade.Name.StartsWith("destroys", StringComparison.Ordinal)) Assert.True(second.IsRemoved);
        w.Frames(1);
        Assert.Single(first.Lines, "removed");
    }

    [Theory]
    [InlineData("scale 1", 1f, 30)]
    [InlineData("scale 0.5", 0.5f, 60)]
    public void A_timed_destroy_counts_scaled_seconds(string label, float scale, int frames)
    {
        _ = label;
        Probe p = null!;
        using var w = new TestWorld(s => p = Probe.Add(s, "p", new ProbeLog()));
        w.Runtime.Time.TimeScale = scale;
        w.Scene.Destroy(p.GameObject, 0.5f);

        // At 60 frames a second and scale 0.5 a frame counts as 1/120 s, so 0.5 s takes 60 frames.
        // One frame short of that the object must still be there.
        w.Frames(frames - 1);
        Assert.NotNull(w.Scene.Find("p"));
        Assert.False(p.IsRemoved);
        w.Frames(1);
        Assert.Null(w.Scene.Find("p"));
        Assert.True(p.IsRemoved);
    }
}
