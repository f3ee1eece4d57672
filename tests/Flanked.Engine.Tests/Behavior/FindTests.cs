/*
 * Settles which objects and components the scene's look-ups return, and in what order. One theory
 * puts a single target through a change and asks four look-ups the same question; the remaining
 * tests set several candidates against each other. Handles from Tagged are taken before the
 * changes and read after them, so they have to follow the scene and cannot be snapshots. No frame
 * is run, so a change must show in the very next look-up.
 */
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

public sealed class FindTests
{
    /// <summary>
    /// Arrange receives the scene and the target; Found is the one answer that the look-ups by name
    /// and by tag must agree on.
    /// </summary>
    public sealed record Situation(string Name, Action<Scene, GameObject> Arrange, bool Found)
    {
        /// <summary>
        /// Names the case in the test output, where a record's own text would print the delegate's
        /// type.
        /// </summary>
        public override string ToString() => $"{Name}: {(Found ? "found" : "not found")}";
    }

    // The target is "t", tagged "T", under "parent" under "grandparent".
    public static TheoryData<Situation> Situations => new()
    {
        new("active", (_, _) => { }, true),
        new("inactive itself", (_, t) => t.SetActive(false), false),
        new("parent inactive", (_, t) => t.Transform.Parent!.GameObject.SetActive(false), false),
        new("grandparent inactive", (_, t) => t.Transform.Parent!.Parent!.GameObject.SetActive(false), false),
        new("reactivated", (_, t) => { t.SetActive(false); t.SetActive(true); }, true),
        new("destroyed this frame", (s, t) => s.Destroy(t), false),
        new("destroyed with its parent", (s, t) => s.Destroy(t.Transform.Parent!.GameObject), false),
        new("waiting for a timed destroy", (s, t) => s.Destroy(t, 1f), true),
        new("renamed and retagged", (_, t) => { t.Name = "other"; t.Tag = "Other"; }, false),
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void Find_by_name_or_tag_sees_only_live_objects_active_in_the_hierarchy(Situation situation)
    {
        GameObject t = null!;
        using var w = new TestWorld(s =>
        {
            var grandparent = s.Create("grandparent");
            var parent = s.Create("parent", grandparent.Transform);
            t = s.Create("t", parent.Transform);
            t.Tag = "T";
        });
        var tagged = w.Scene.Tagged("T");
        // No frame follows the change, so an object passed to Destroy must already be hidden here,
        // while one with a second left to live must still be found.
        situation.Arrange(w.Scene, t);

        // Comparing with the target turns a look-up that found nothing into false, so one flag
        // serves both outcomes.
        Assert.Equal(situation.Found, w.Scene.Find("t") == t);
        Assert.Equal(situation.Found, w.Scene.FindWithTag("T") == t);
        Assert.Equal(situation.Found, tagged.FirstActive == t);
        Assert.Equal(situation.Found, w.Scene.FindAllWithTag("T").Contains(t));
    }

    [Fact]
    public void The_first_active_match_in_creation_order_wins_and_inactive_ones_are_only_found_when_asked()
    {
        GameObject hidden = null!, shown = null!, later = null!;
        using var w = new TestWorld(s =>
        {
            hidden = s.Create("enemy");
            hidden.Tag = "enemy";
            hidden.SetActive(false);
            shown = s.Create("enemy");
            shown.Tag = "enemy";
            later = s.Create("enemy");
            later.Tag = "enemy";
        });

        // The hidden object was created first but is inactive, so the second one wins over the
        // third.
        Assert.Same(shown, w.Scene.Find("enemy"));
        Assert.Same(shown, w.Scene.FindWithTag("enemy"));
        Assert.Equal([shown, later], w.Scene.FindAllWithTag("enemy"));
        // Counting inactive objects brings back plain creation order, so the hidden one comes
        // first.
        Assert.Same(hidden, w.Scene.FindIncludingInactive("enemy"));
        // Names are matched with regard to case.
        Assert.Null(w.Scene.Find("Enemy"));
    }

    [Fact]
    public void Tag_look_ups_follow_retagging_copies_and_removal_in_creation_order()
    {
        GameObject old = null!, young = null!;
        using var w = new TestWorld(s =>
        {
            old = s.Create("old");
            young = s.Create("young");
            young.Tag = "enemy";
        });
        // Taken once, before the "friend" tag has any object: each must say what a look-up says at every turn.
        var enemies = w.Scene.Tagged("enemy");
        var friends = w.Scene.Tagged("friend");

        // Old gets the tag after young but was created before it, so it comes first: the order is
        // that of creation, not of tagging.
        old.Tag = "enemy";
        Assert.Equal([old, young], w.Scene.FindAllWithTag("enemy"));
        Assert.Same(old, enemies.FirstActive);

        old.Tag = "friend";
        // The copy takes over the "friend" tag and, being created last, is listed after its
        // source.
        var copy = w.Scene.Copy(old);
        Assert.Equal([young], w.Scene.FindAllWithTag("enemy"));
        Assert.Equal([old, copy], w.Scene.FindAllWithTag("friend"));
        Assert.Same(young, enemies.FirstActive);
        Assert.Same(old, friends.FirstActive);

        w.Scene.DestroyNow(old);
        // With old gone and the copy retagged, "friend" has no object left, and "enemy" lists
        // young before the copy.
        copy.Tag = "enemy";
        Assert.Same(young, w.Scene.FindWithTag("enemy"));
        Assert.Equal([young, copy], w.Scene.FindAllWithTag("enemy"));
        Assert.Null(w.Scene.FindWithTag("friend"));
        Assert.Null(friends.FirstActive);
        young.SetActive(false);
        Assert.Same(copy, enemies.FirstActive);
        Assert.Throws<ArgumentNullException>(() => copy.Tag = null!);
    }

    [Fact]
    public void Finding_components_skips_disabled_and_inactive_ones()
    {
        Probe disabled = null!, inactive = null!, live = null!;
        using var w = new TestWorld(s =>
        {
            var log = new ProbeLog();
            disabled = Probe.Add(s, "a", log);
            disabled.Enabled = false;
            inactive = Probe.Add(s, "b", log);
            inactive.GameObject.SetActive(false);
            live = Probe.Add(s, "c", log);
        });

        // Two probes made earlier are passed over, one for its own Enabled flag and one for its
        // inactive object.
        Assert.Same(live, w.Scene.FindComponent<Probe>());
        var all = new List<Probe>();
        // The flag lets in disabled components as well as those on inactive objects.
        w.Scene.FindComponents(all, includeInactive: true);
        Assert.Equal([disabled, inactive, live], all);
    }
}
