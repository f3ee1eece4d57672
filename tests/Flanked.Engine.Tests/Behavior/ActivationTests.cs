/*
 * Checks when a component gets its creation and first-frame callbacks, depending on whether its
 * object is active and the component enabled. Probes write a line such as "t:created" to a shared
 * ProbeLog, and the tests compare that log after switching objects on and off between frames.
 * Creation depends on the object being active in the hierarchy and happens inside the activating
 * call. The first frame also needs the component enabled, and comes in a later frame pass.
 */
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

public sealed class ActivationTests
{
    /// <summary>
    /// Build runs while the scene loads and must leave the probe's object inactive in the
    /// hierarchy. Activate runs after two frames, and CreatedAfter says whether it makes the object
    /// active all the way up to the root.
    /// </summary>
    public sealed record Activation(string Name, Action<Scene, Probe> Build, Action<Scene, Probe> Activate, bool CreatedAfter)
    {
        public override string ToString() => Name;
    }

    // The probe "t" is on an object "t" under "parent".
    public static TheoryData<Activation> Activations => new()
    {
        new("inactive object activated", (_, t) => t.GameObject.SetActive(false), (_, t) => t.GameObject.SetActive(true), true),
        new("inactive parent activated", (_, t) => t.Transform.Parent!.GameObject.SetActive(false), (_, t) => t.Transform.Parent!.GameObject.SetActive(true), true),
        new("parent activated while the object stays inactive",
            (_, t) => { t.GameObject.SetActive(false); t.Transform.Parent!.GameObject.SetActive(false); },
            (_, t) => t.Transform.Parent!.GameObject.SetActive(true), false),
        new("object activated while its parent stays inactive",
            (_, t) => { t.GameObject.SetActive(false); t.Transform.Parent!.GameObject.SetActive(false); },
            (_, t) => t.GameObject.SetActive(true), false),
        new("moved from an inactive parent to the root", (_, t) => t.Transform.Parent!.GameObject.SetActive(false), (_, t) => t.Transform.SetParent(null), true),
        new("moved from an inactive parent to an active one", (_, t) => t.Transform.Parent!.GameObject.SetActive(false),
            (s, t) => t.Transform.SetParent(s.Create("active").Transform), true),
        new("moved under an inactive parent", (s, t) => t.GameObject.SetActive(false), (s, t) =>
        {
            // The object's own flag is switched on only after the move, so the inactive parent
            // alone is what holds creation back.
            var hidden = s.Create("hidden");
            hidden.SetActive(false);
            t.Transform.SetParent(hidden.Transform);
            t.GameObject.SetActive(true);
        }, false),
    };

    [Theory]
    [MemberData(nameof(Activations))]
    public void Creation_waits_until_the_object_is_active_in_the_hierarchy(Activation a)
    {
        var log = new ProbeLog();
        Probe t = null!;
        using var w = new TestWorld(s =>
        {
            var parent = s.Create("parent");
            t = Probe.Add(s, "t", log, parent.Transform);
            a.Build(s, t);
        });
        w.Frames(2);
        // Loading and two frames have passed, yet an inactive object has received no callback at
        // all.
        Assert.Empty(log);

        a.Activate(w.Scene, t);
        // No frame has run since Activate, so a creation line here proves that the callback ran
        // inside SetActive or SetParent.
        Assert.Equal(a.CreatedAfter ? ["t:created"] : [], log);
        w.Frames(1);
        // Physics steps are left out because how many fall in one frame depends on accumulated
        // time, not on activation.
        Assert.Equal(a.CreatedAfter ? ["t:created", "t:first", "t:frame"] : [], log.Where(l => l != "t:step"));
    }

    [Fact]
    public void Creation_runs_once_however_often_the_object_is_switched()
    {
        var log = new ProbeLog();
        Probe t = null!;
        using var w = new TestWorld(s => t = Probe.Add(s, "t", log));
        w.Frames(1);
        for (var i = 0; i < 3; i++)
        {
            t.GameObject.SetActive(false);
            w.Frames(1);
            t.GameObject.SetActive(true);
            w.Frames(1);
        }

        // Creation and first frame belong to the component's whole life, so three rounds of
        // switching off and on must not repeat them.
        Assert.Equal(["created", "first"], t.Lines.Where(l => l is not ("frame" or "step")));
        // One frame before the loop and one after each of the three reactivations make four; the
        // frames run while inactive add none.
        Assert.Equal(4, t.Lines.Count(l => l == "frame"));
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_after_loading_is_created_on_activation()
    {
        var log = new ProbeLog();
        GameObject holder = null!;
        using var w = new TestWorld(s =>
        {
            holder = s.Create("holder");
            holder.SetActive(false);
        });
        // Label and Log are set before the component joins the object, so whichever callback came
        // first would already be logged under the right name.
        holder.AddComponent(new Probe { Label = "late", Log = log });
        w.Frames(1);
        Assert.Empty(log);

        holder.SetActive(true);
        Assert.Equal(["late:created"], log);
    }

    [Fact]
    public void Objects_made_by_a_creation_callback_during_loading_are_created_too()
    {
        var log = new ProbeLog();
        // The maker adds another object while loading is still handing out creation callbacks. No
        // frame is run, so the new probe has to be picked up before loading ends.
        using var w = new TestWorld(s => Probe.Add(s, "maker", log, setup: p => p.WhenCreated = x => Probe.Add(x.Scene, "made", log)));

        Assert.Equal(["maker:created", "made:created"], log);
    }

    /// <summary>
    /// Wake receives the waiting probe and its neighbour. Expected lists what the log gains after
    /// "t:created", without physics steps.
    /// </summary>
    public sealed record Waking(string Name, Action<Probe, Probe> Wake, string[] Expected)
    {
        public override string ToString() => Name;
    }

    // "t" is disabled from the start and has waited through several frames; "w" is an enabled neighbour.
    public static TheoryData<Waking> Wakings => new()
    {
        new("enabled between frames", (t, _) => t.Enabled = true, ["t:first", "t:frame"]),
        new("enabled and disabled again before the next frame", (t, _) => { t.Enabled = true; t.Enabled = false; }, []),
        new("enabled while its object is inactive, then activated", (t, _) =>
        {
            // The component is enabled while its object is off, so the later activation has to
            // notice that it still owes a first frame.
            t.GameObject.SetActive(false);
            t.Enabled = true;
            t.GameObject.SetActive(true);
        }, ["t:first", "t:frame"]),
        new("enabled by a neighbour's frame callback", (t, w) => w.WhenFrame = _ => t.Enabled = true, ["t:first", "t:frame"]),
    };

    [Theory]
    [MemberData(nameof(Wakings))]
    public void A_component_that_waited_disabled_starts_on_the_frame_after_it_is_enabled(Waking a)
    {
        var log = new ProbeLog();
        Probe t = null!, neighbour = null!;
        using var w = new TestWorld(s =>
        {
            t = Probe.Add(s, "t", log);
            t.Enabled = false;
            // The neighbour writes to a log of its own, which keeps its lines out of the
            // comparison below.
            neighbour = Probe.Add(s, "w", new ProbeLog());
        });
        w.Frames(3);
        // Being disabled does not hold back creation, only the first frame and what follows it.
        Assert.Equal(["t:created"], log);

        a.Wake(t, neighbour);
        w.Frames(1);
        // The neighbour's frame callback runs after this frame's first-frame pass.
        if (neighbour.WhenFrame != null) w.Frames(1);

        // In the neighbour case two frames have run but only one "t:frame" is expected, after
        // "t:first": a component enabled in the middle of a frame gets no frame callback until its
        // first-frame callback has run.
        Assert.Equal(["t:created", .. a.Expected], log.Where(l => l != "t:step"));
    }
}
