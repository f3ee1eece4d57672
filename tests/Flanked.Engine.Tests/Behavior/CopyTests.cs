/*
 * Checks what a scene copy shares with its original and what it gets for itself, using a small
 * enemy tree whose Holder has a field for each kind of reference. Build makes that tree, Fields
 * lists what should become of each field, and CopyOf delivers either a fresh copy or one made of a
 * removed copy's instances, so the same expectations run against both. Further tests use Lifecycle
 * to log the order of callbacks, and change, destroy or nest copies to see that reuse leaves
 * nothing behind. Reuse is switched on with ReuseCopiesOf before the first copy is made.
 */
using System.Numerics;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

public sealed class CopyTests
{
    /// <summary>
    /// Carries no state: the tests only care which instance a reference points to and which object
    /// it sits on.
    /// </summary>
    private sealed class Marker : Component;

    /// <summary>
    /// With the attribute, a copy gets its own instance and the references inside are remapped like
    /// the component's own fields; Plain is the counterexample.
    /// </summary>
    [SceneRecord]
    private sealed class EnemyParts
    {
        public GameObject? Bar;
        public Marker? Outside;
    }

    /// <summary>
    /// Has no attribute, so the copy keeps the very same instance, and its Bar goes on pointing at
    /// the original's bar.
    /// </summary>
    private sealed class Plain
    {
        public GameObject? Bar;
    }

    /// <summary>
    /// The initial values of Numbers, Counts and Title are what the independence test expects the
    /// original to keep, so change them together.
    /// </summary>
    private sealed class Holder : Component
    {
        public GameObject? Child;
        public Transform? Grandchild;
        public Marker? ChildMarker;
        public Holder? Self;
        public GameObject? Root;
        public GameObject? Outside;
        public Marker? OutsideMarker;
        public GameObject?[] Objects = [];
        public List<Marker> Markers = new();
        public EnemyParts Parts = new();
        public Plain Shared = new();
        public int[] Numbers = [1, 2, 3];
        public List<int> Counts = [4, 5];
        public string Title = "enemy";
    }

    /// <summary>Enemy (Holder) / Axe (Marker) / Blade (Marker), Enemy / Bar (Marker), and Outside (Marker) beside it.</summary>
    private static Holder Build(Scene s)
    {
        // Creation order matters: Axe is made before Bar, and the tests expect the children in
        // that order. Outside gets no parent, which is what places it beyond the copied tree.
        var enemy = s.Create("Enemy", new Vector3(1, 2, 3));
        var axe = s.Create("Axe", enemy.Transform);
        var blade = s.Create("Blade", axe.Transform);
        var bar = s.Create("Bar", enemy.Transform);
        var outside = s.Create("Outside");
        var axeMarker = axe.AddComponent<Marker>();
        blade.AddComponent<Marker>();
        bar.AddComponent<Marker>();
        var outsideMarker = outside.AddComponent<Marker>();
        var h = enemy.AddComponent<Holder>();
        h.Child = axe;
        h.Grandchild = blade.Transform;
        h.ChildMarker = axeMarker;
        h.Self = h;
        h.Root = enemy;
        h.Outside = outside;
        h.OutsideMarker = outsideMarker;
        // One element inside the tree, one outside and one empty slot, so a copy has to remap,
        // share and keep a null in the same array. The element cases read indexes 0 and 1.
        h.Objects = [axe, outside, null];
        h.Markers = [axeMarker, outsideMarker];
        h.Parts = new EnemyParts { Bar = bar, Outside = outsideMarker };
        h.Shared = new Plain { Bar = bar };
        return h;
    }

    /// <summary>
    /// CopysOwn means the matching object in the copy's tree, SameAsOriginal the identical
    /// reference, and NewInstance a separate object with equal contents where it is a collection.
    /// </summary>
    public enum Expect { CopysOwn, SameAsOriginal, NewInstance }

    /// <summary>
    /// Get and Counterpart take object because Holder is private while this record is public.
    /// Counterpart is required for CopysOwn, where the test calls it without a null check; the
    /// other expectations do not read it.
    /// </summary>
    public sealed record Field(string Name, Func<object, object?> Get, Expect Expect, Func<object, object?>? Counterpart = null)
    {
        public override string ToString() => $"{Name}: {Expect}";
    }

    private static Holder H(object o) => (Holder)o;
    /// <summary>
    /// Searches from the holder passed in, so the same lambda finds the copy's axe or the
    /// original's.
    /// </summary>
    private static GameObject Axe(object h) => H(h).GameObject.FindChild("Axe")!;

    // Counterpart: where the field should point, found from the holder it belongs to.
    public static TheoryData<Field> Fields => new()
    {
        new("object field to a child", h => H(h).Child, Expect.CopysOwn, Axe),
        new("transform field to a grandchild", h => H(h).Grandchild, Expect.CopysOwn, h => H(h).GameObject.FindChild("Blade")!.Transform),
        new("component field on a child", h => H(h).ChildMarker, Expect.CopysOwn, h => Axe(h).GetComponent<Marker>()),
        new("component field to itself", h => H(h).Self, Expect.CopysOwn, h => h),
        new("object field to the root", h => H(h).Root, Expect.CopysOwn, h => H(h).GameObject),
        new("object field outside the tree", h => H(h).Outside, Expect.SameAsOriginal),
        new("component field outside the tree", h => H(h).OutsideMarker, Expect.SameAsOriginal),
        new("array", h => H(h).Objects, Expect.NewInstance),
        new("array element inside the tree", h => H(h).Objects[0], Expect.CopysOwn, Axe),
        new("array element outside the tree", h => H(h).Objects[1], Expect.SameAsOriginal),
        new("list", h => H(h).Markers, Expect.NewInstance),
        new("list element inside the tree", h => H(h).Markers[0], Expect.CopysOwn, h => Axe(h).GetComponent<Marker>()),
        new("list element outside the tree", h => H(h).Markers[1], Expect.SameAsOriginal),
        new("scene record", h => H(h).Parts, Expect.NewInstance),
        new("scene record field inside the tree", h => H(h).Parts.Bar, Expect.CopysOwn, h => H(h).GameObject.FindChild("Bar")),
        new("scene record field outside the tree", h => H(h).Parts.Outside, Expect.SameAsOriginal),
        new("plain class", h => H(h).Shared, Expect.SameAsOriginal),
        new("array of numbers", h => H(h).Numbers, Expect.NewInstance),
        new("list of numbers", h => H(h).Counts, Expect.NewInstance),
        new("text", h => H(h).Title, Expect.SameAsOriginal),
    };

    /// <summary>
    /// Pairs each field with a fresh and a reused copy: the 20 fields give 40 cases.
    /// </summary>
    public static TheoryData<Field, bool> FieldsFreshAndReused()
    {
        var data = new TheoryData<Field, bool>();
        foreach (Field field in Fields)
        {
            data.Add(field, false);
            data.Add(field, true);
        }
        return data;
    }

    /// <summary>
    /// The copy to check: a fresh one, or (reused) one made of the instances of an earlier copy that was changed
    /// every way a game changes a copy and then removed, after checking that it really is made of them.
    /// </summary>
    private static GameObject CopyOf(TestWorld w, GameObject original, bool reused, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        if (!reused) return w.Scene.Copy(original, position, rotation, parent);
        // Must come before the copy below, so that its instances are kept for the next one once it
        // is removed.
        w.Scene.ReuseCopiesOf(original);
        var first = w.Scene.Copy(original, new Vector3(-7, 0, 0), Quaternion.Identity);
        var holder = first.GetComponent<Holder>();
        if (holder != null)
        {
            // Touches array contents, a list's length, a nested record, a reference, a string and
            // the enabled flag, so a value that reuse fails to restore shows up in the caller's
            // checks.
            holder.Numbers[0] = 100;
            holder.Counts.Add(6);
            holder.Parts.Bar = null;
            holder.Child = null;
            holder.Title = "changed";
            holder.Enabled = false;
        }
        first.Name = "Renamed";
        first.Tag = "changed";
        first.Layer = 3;
        first.Transform.LocalScale = new Vector3(2, 2, 2);
        // Flips the direct children only. In the pose test the copied Axe starts inactive and Bar
        // active, so both are wrong here and reuse has to turn both back.
        foreach (var child in first.Transform.Children) child.GameObject.SetActive(!child.GameObject.ActiveSelf);
        // Lets the changed copy live through some frames before it is removed, as one in a game
        // would.
        w.Frames(2);
        w.Scene.DestroyNow(first);

        var copy = w.Scene.Copy(original, position, rotation, parent);
        // Without this check the reused cases could pass on a copy that was simply made anew.
        Assert.Same(first, copy);
        return copy;
    }

    [Theory]
    [MemberData(nameof(FieldsFreshAndReused))]
    public void Copying_remaps_references_into_the_copied_tree_and_shares_the_rest(Field field, bool reused)
    {
        Holder original = null!;
        // The callback runs while the world is being constructed, so original is set by the time
        // the next line uses it.
        using var w = new TestWorld(s => original = Build(s));
        var copy = CopyOf(w, original.GameObject, reused, new Vector3(5, 0, 0), Quaternion.Identity).GetComponent<Holder>()!;

        var value = field.Get(copy);
        var before = field.Get(original);
        switch (field.Expect)
        {
            case Expect.CopysOwn:
                // Comes first because Same would also accept two nulls, for instance when the
                // lookup by name finds nothing.
                Assert.NotNull(value);
                Assert.Same(field.Counterpart!(copy), value);
                // The original must still point into its own tree; a remap that wrote to the wrong
                // holder would pass the line above and fail here.
                Assert.Same(field.Counterpart!(original), before);
                break;
            case Expect.SameAsOriginal:
                Assert.Same(before, value);
                break;
            default:
                Assert.NotNull(value);
                Assert.NotSame(before, value);
                // Elements inside the tree are different objects by design, so the two collections
                // are compared by description. The scene record is not enumerable and is checked
                // for identity only.
                if (value is System.Collections.IEnumerable items) Assert.Equal(Describe(before), Describe(items));
                break;
        }
    }

    // A copied collection holds the same things in the same places; elements inside the tree are the copy's.
    private static List<string> Describe(object? items) =>
        ((System.Collections.IEnumerable)items!).Cast<object?>().Select(e => e switch
        {
            GameObject go => go.Name,
            Component c => $"{c.GetType().Name} on {c.GameObject.Name}",
            _ => e?.ToString() ?? "null",
        }).ToList();

    [Fact]
    public void A_copy_is_independent_of_its_original()
    {
        Holder original = null!;
        using var w = new TestWorld(s => original = Build(s));
        var copy = w.Scene.Copy(original.GameObject).GetComponent<Holder>()!;

        // Changes only the copy, in ways that would show through a shared array, list or record: a
        // shared Numbers, for example, would make the original read 100, 2, 3.
        copy.Numbers[0] = 100;
        copy.Counts.Add(6);
        copy.Parts.Bar = null;
        copy.GameObject.Name = "EnemyCopy";

        Assert.Equal([1, 2, 3], original.Numbers);
        Assert.Equal([4, 5], original.Counts);
        Assert.NotNull(original.Parts.Bar);
        Assert.Equal("Enemy", original.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_lands_at_the_pose_under_the_parent_with_tag_layer_and_children(bool reused)
    {
        Holder original = null!;
        using var w = new TestWorld(s =>
        {
            original = Build(s);
            original.GameObject.Tag = "enemy";
            original.GameObject.Layer = 9;
            // An inactive child in the original tells a copied active state apart from a default
            // one.
            original.Child!.SetActive(false);
        });
        var parent = w.Scene.Create("Spawn", new Vector3(10, 0, 0));
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);

        var copy = CopyOf(w, original.GameObject, reused, new Vector3(12, 1, 0), rotation, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(12, 1, 0), copy.Transform.Position);
        // The pose passed to Copy is in world space: with the parent at x = 10, a world x of 12
        // becomes a local x of 2.
        Assert.Equal(new Vector3(2, 1, 0), copy.Transform.LocalPosition);
        // The dot product of two unit quaternions is 1 for the same rotation, so this allows for
        // rounding.
        Assert.True(Quaternion.Dot(rotation, copy.Transform.Rotation) > 0.9999f);
        Assert.Equal(("enemy", 9), (copy.Tag, copy.Layer));
        Assert.Equal(["Axe", "Bar"], copy.Transform.Children.Select(c => c.GameObject.Name));
        Assert.False(copy.FindChild("Axe")!.ActiveSelf);
        Assert.True(copy.FindChild("Bar")!.ActiveSelf);
        // In the reused case these were "Renamed", a scale of 2 and a disabled Holder, so they
        // show that the earlier changes are undone.
        Assert.Equal(("Enemy", Vector3.One), (copy.Name, copy.Transform.LocalScale));
        Assert.True(copy.GetComponent<Holder>()!.Enabled);
        // Single fails on none or on several, so the tag lookup must list the copy exactly once,
        // even after its tag was changed and the instance reused.
        Assert.Same(copy, w.Scene.FindAllWithTag("enemy").Single(o => o != original.GameObject));
        Assert.Equal(new Vector3(1, 2, 3), original.Transform.Position);
    }

    /// <summary>
    /// A copy writes to the same log as its template, since the log reference is shared, and under
    /// the template's label until the test gives it another.
    /// </summary>
    private sealed class Lifecycle : Component
    {
        public ProbeLog Log = new();
        public string Label = "";
        protected internal override void OnCopied() => Log.Add($"{Label}:copied");
        protected internal override void OnCreated() => Log.Add($"{Label}:created");
        protected internal override void OnFirstFrame() => Log.Add($"{Label}:first");
        protected internal override void OnFrame() => Log.Add($"{Label}:frame");
    }

    [Fact]
    public void A_copy_made_in_a_frame_is_created_at_once_and_has_its_first_frame_in_the_next()
    {
        var log = new ProbeLog();
        Lifecycle template = null!;
        GameObject? copy = null;
        using var w = new TestWorld(s =>
        {
            template = s.Create("Template").AddComponent<Lifecycle>();
            template.Log = log;
            template.Label = "t";
            // The spawner gets a log of its own, so its entries stay out of the sequence under
            // test. It acts in frame 2 only, after the template's first frame has been run and
            // cleared away.
            Probe.Add(s, "spawner", new ProbeLog(), setup: p => p.WhenFrame = x =>
            {
                if (x.Time.FrameCount != 2) return;
                copy = x.Scene.Copy(template.GameObject);
                // Set after Copy returns, so copied and created are logged as "t", while the first
                // frame, coming in the next frame, is logged as "c".
                copy.GetComponent<Lifecycle>()!.Label = "c";
                log.Add("returned");
            });
        });
        w.Frames(1);
        log.Clear();

        // Frame 2 gives t:frame, then the copy's callbacks and "returned"; frame 3 gives c:first
        // before both frame entries.
        w.Frames(2);

        // The copy's fields, its label too, are the template's until Copy returns.
        Assert.Equal(["t:frame", "t:copied", "t:created", "returned", "c:first", "t:frame", "c:frame"], log);
    }

    [Fact]
    public void A_copy_keeps_disabled_components_disabled_and_an_inactive_copy_waits_to_be_created()
    {
        var log = new ProbeLog();
        Lifecycle template = null!;
        using var w = new TestWorld(s =>
        {
            var go = s.Create("Template");
            template = go.AddComponent<Lifecycle>();
            template.Log = log;
            template.Label = "t";
            template.Enabled = false;
            // Disabled and inactive are separate switches, and the test releases them one at a
            // time: activating brings the created callback, enabling brings the first frame.
            go.SetActive(false);
        });
        w.Frames(1);

        var copy = w.Scene.Copy(template.GameObject);
        var lifecycle = copy.GetComponent<Lifecycle>()!;
        Assert.Equal(["t:copied"], log);
        Assert.False(lifecycle.Enabled);

        copy.SetActive(true);
        Assert.Equal(["t:copied", "t:created"], log);
        w.Frames(1);
        // The copy is now active but still disabled, so a frame adds nothing to the two entries.
        Assert.Equal(2, log.Count);
        lifecycle.Enabled = true;
        w.Frames(1);
        Assert.Equal(["t:copied", "t:created", "t:first", "t:frame"], log);
    }
    [Fact]
    public void A_reused_copy_is_created_copied_and_has_its_first_frame_again_and_counts_once_in_the_scene()
    {
        var log = new ProbeLog();
        Lifecycle template = null!;
        using var w = new TestWorld(s =>
        {
            template = s.Create("Template").AddComponent<Lifecycle>();
            template.Log = log;
            template.Label = "t";
        });
        w.Scene.ReuseCopiesOf(template.GameObject);
        // Counted before the first copy exists: removal must bring the scene back to these
        // numbers, and reuse must raise each by exactly one.
        var objects = w.Scene.Objects.Count;
        var components = w.Scene.ComponentCount;
        var first = w.Scene.Copy(template.GameObject);
        w.Frames(1);
        w.Scene.Destroy(first);
        // Destroy is deferred, so a frame has to pass before the object counts as destroyed.
        w.Frames(1);
        Assert.True(first.IsDestroyed);
        Assert.Equal((objects, components), (w.Scene.Objects.Count, w.Scene.ComponentCount));
        // The template's own first frame is already past, so the only t:first that can follow is
        // the reused copy's. The two t:frame entries belong to the template and the copy, which
        // share a label.
        log.Clear();

        var again = w.Scene.Copy(template.GameObject);
        w.Frames(1);

        Assert.Same(first, again);
        Assert.False(again.IsDestroyed);
        // As a fresh copy made between frames: copied and created at once, its first frame before the frames.
        Assert.Equal(["t:copied", "t:created", "t:first", "t:frame", "t:frame"], log);
        Assert.Equal((objects + 1, components + 1), (w.Scene.Objects.Count, w.Scene.ComponentCount));
        // The totals alone would miss a swap, such as this object listed twice and another lost.
        Assert.Single(w.Scene.Objects, o => o == again);
    }

    [Fact]
    public void A_removal_asked_for_the_old_copy_does_not_reach_the_reused_one()
    {
        Holder original = null!;
        using var w = new TestWorld(s => original = Build(s));
        w.Scene.ReuseCopiesOf(original.GameObject);
        var first = w.Scene.Copy(original.GameObject);
        w.Frames(1);
        // Removed and copied again within one frame, before the frame's end drops what was asked for the old copy.
        w.Scene.Destroy(first.FindChild("Bar")!, 1f);
        // Also deferred, and still pending when the whole copy is removed on the next line.
        w.Scene.Destroy(first.FindChild("Axe")!.GetComponent<Marker>()!);
        w.Scene.DestroyNow(first);

        var again = w.Scene.Copy(original.GameObject);
        // Runs past the one-second delay given for Bar, so a request still attached to the reused
        // instance would have taken effect by now.
        w.Seconds(1.5f);

        Assert.Same(first, again);
        Assert.False(again.FindChild("Bar")!.IsDestroyed);
        Assert.False(again.FindChild("Axe")!.GetComponent<Marker>()!.IsRemoved);
    }

    /// <summary>
    /// The text is more than a label: the test compares it to pick the case where reuse must not
    /// happen, so rename it in both places.
    /// </summary>
    public static TheoryData<string, Action<TestWorld, GameObject>> ShapeChanges => new()
    {
        { "a child moved out and kept", (w, copy) => copy.FindChild("Bar")!.Transform.SetParent(null) },
        { "a component added", (_, copy) => copy.FindChild("Bar")!.AddComponent<Marker>() },
        { "a component removed", (w, copy) => w.Scene.Destroy(copy.FindChild("Axe")!.GetComponent<Marker>()!) },
        { "a child destroyed first", (w, copy) => w.Scene.DestroyNow(copy.FindChild("Axe")!) },
    };

    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void A_copy_changed_in_shape_comes_back_in_the_originals_shape_and_one_with_an_object_still_in_the_scene_is_not_reused(string change, Action<TestWorld, GameObject> alter)
    {
        Holder original = null!;
        using var w = new TestWorld(s => original = Build(s));
        w.Scene.ReuseCopiesOf(original.GameObject);
        var first = w.Scene.Copy(original.GameObject);
        // Looked up before the change, because a child moved out can no longer be found under the
        // copy.
        var bar = first.FindChild("Bar")!;
        alter(w, first);
        // Gives the deferred component removal a frame to take effect before the copy is
        // destroyed.
        w.Frames(1);
        w.Scene.DestroyNow(first);

        var again = w.Scene.Copy(original.GameObject);

        Assert.Equal(ShapeOf(original.GameObject), ShapeOf(again));
        if (change == "a child moved out and kept")
        {
            // The moved Bar is still alive in the scene, so taking its instance back would pull it
            // from where the game put it; a new copy is made instead.
            Assert.NotSame(first, again);
            Assert.False(bar.IsDestroyed);
            Assert.Contains(bar, w.Scene.Objects);
            Assert.Null(bar.Transform.Parent);
        }
        else
        {
            // In the other cases the instance returns even though its shape had changed, and the
            // comparison above shows that the shape was restored.
            Assert.Same(first, again);
        }
    }

    // Each object of the tree in order, with its components' types.
    private static List<string> ShapeOf(GameObject root)
    {
        // Lists a parent before its children, so the enemy tree reads Enemy, Axe, Blade, Bar; an
        // extra, missing or reordered object or component makes the lists differ.
        var shape = new List<string> { $"{root.Name}: {string.Join(", ", root.ComponentList.Select(c => c.GetType().Name))}" };
        foreach (var child in root.Transform.Children) shape.AddRange(ShapeOf(child.GameObject));
        return shape;
    }
    /// <summary>Copies a template from its own creation callback, as a spawner made by a copy does.</summary>
    private sealed class NestedSpawner : Component
    {
        public Holder? Template;
        public Holder? Spawned;

        /// <summary>
        /// Runs inside the outer Copy call, so the inner copy starts and ends before the outer one
        /// returns. Template lies outside the spawner's tree and therefore still names the
        /// original.
        /// </summary>
        protected internal override void OnCopied() => Spawned = Scene.Copy(Template!.GameObject).GetComponent<Holder>();
    }

    [Fact]
    public void Copies_one_after_another_and_one_inside_anothers_creation_each_remap_into_their_own_tree()
    {
        Holder template = null!;
        Holder spawnerTree = null!;
        using var w = new TestWorld(s =>
        {
            template = Build(s);
            // A second tree with the same names but its own objects, including its own Outside, so
            // a reference remapped into the wrong tree is caught by identity.
            spawnerTree = Build(s);
            spawnerTree.GameObject.AddComponent<NestedSpawner>().Template = template;
        });
        var spawner = spawnerTree.GameObject.GetComponent<NestedSpawner>()!;
        // The template's field is empty, so what the copies hold in it comes from their own
        // callback.
        spawner.Spawned = null;

        var first = w.Scene.Copy(spawnerTree.GameObject);
        var second = w.Scene.Copy(spawnerTree.GameObject);

        foreach (var outer in new[] { first, second })
        {
            var holder = outer.GetComponent<Holder>()!;
            var inner = outer.GetComponent<NestedSpawner>()!.Spawned!;
            // Checks the outer copy against the spawner's tree and the inner one against the
            // template with the same assertions, each with its own root and its own Outside.
            foreach (var (copy, root, original) in new[] { (holder, outer, spawnerTree), (inner, inner.GameObject, template) })
            {
                Assert.Same(root, copy.Root);
                Assert.Same(root.FindChild("Axe"), copy.Child);
                Assert.Same(copy, copy.Self);
                Assert.Same(root.FindChild("Bar"), copy.Parts.Bar);
                Assert.Same(original.Outside, copy.Outside);
            }
            Assert.NotSame(holder.GameObject, inner.GameObject);
        }
        // Each outer copy must have spawned its own inner copy, not inherited or shared one.
        Assert.NotSame(first.GetComponent<NestedSpawner>()!.Spawned, second.GetComponent<NestedSpawner>()!.Spawned);
    }
}
