/*
 * Checks when a destroyed copy's instance is handed out again, and what its fields hold then.
 * Build makes an enemy whose Holder refers to its own child in several ways: through a list, a
 * record, an array of records and an array of objects. The tests turn reuse on for that enemy,
 * copy it, alter the copy, destroy it and copy again. They then compare references to see which
 * instances came back, and contents to see which source filled them.
 */
using System.Numerics;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

/// <summary>Reuse down a chain of copies, and what a reused copy's fields are filled with.</summary>
public sealed class ReusedCopyTests
{
    /// <summary>
    /// Has no data of its own; it only gives the tests a component on the child for a list to refer
    /// to.
    /// </summary>
    private sealed class Marker : Component;

    [SceneRecord]
    private sealed class Parts
    {
        public GameObject? Bar;
    }

    /// <summary>
    /// The initial values are what the original carries into a copy, apart from those that Build
    /// replaces.
    /// </summary>
    private sealed class Holder : Component
    {
        public int[] Numbers = [1, 2, 3];
        public List<int> Counts = [4, 5];
        public List<Marker> Markers = new();
        public Parts Parts = new();
        public Parts[] Rows = [];
        public GameObject?[] Objects = [];
        public string Title = "enemy";
        /// <summary>
        /// Copies start with null here although Build gives the original an array.
        /// </summary>
        [InstanceOwned] public int[]? Spare;
    }

    private static Holder Build(Scene s)
    {
        var enemy = s.Create("Enemy", new Vector3(1, 2, 3));
        var bar = s.Create("Bar", enemy.Transform);
        var marker = bar.AddComponent<Marker>();
        var h = enemy.AddComponent<Holder>();
        // These references point inside the copied tree, so a copy's fields must lead to its own
        // child and not to the original's.
        h.Markers = [marker];
        h.Parts = new Parts { Bar = bar };
        h.Rows = [new Parts { Bar = bar }, new Parts()];
        h.Objects = [bar];
        h.Spare = [9];
        return h;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_of_a_copy_draws_on_its_chains_bin_and_takes_its_sources_values(bool reusing)
    {
        Holder original = null!;
        using var w = new TestWorld(s => original = Build(s));
        w.Scene.ReuseCopiesOf(original.GameObject);
        // The second case turns reuse on and off again, so the third copy must be a new instance
        // with the same values.
        if (!reusing) w.Scene.StopReusingCopiesOf(original.GameObject);
        var first = w.Scene.Copy(original.GameObject).GetComponent<Holder>()!;
        first.Numbers[1] = 20;
        first.Counts.Add(6);
        first.Title = "first";
        // Each successor is copied from the one it replaces, which then goes.
        var second = w.Scene.Copy(first.GameObject).GetComponent<Holder>()!;
        w.Frames(1);
        // Only now is an instance free to be used again; the second copy was made while the first
        // was still alive.
        w.Scene.DestroyNow(first.GameObject);
        second.Numbers[2] = 30;

        var third = w.Scene.Copy(second.GameObject).GetComponent<Holder>()!;

        Assert.Equal(reusing, ReferenceEquals(first, third));
        // The values trace the chain: 1 is from the original, 20 was set on the first copy and 30
        // on the second, the direct source.
        Assert.Equal([1, 20, 30], third.Numbers);
        Assert.Equal([4, 5, 6], third.Counts);
        Assert.Equal("first", third.Title);
        Assert.NotSame(second.Numbers, third.Numbers);
        Assert.Same(third.GameObject.FindChild("Bar"), third.Parts.Bar);
        Assert.Same(third.GameObject.FindChild("Bar")!.GetComponent<Marker>(), third.Markers.Single());
        // When reusing, this very instance was destroyed earlier, so the removed mark must have
        // been taken back.
        Assert.False(third.IsRemoved);
    }

    [Fact]
    public void A_reused_copy_fills_again_the_arrays_lists_and_records_it_owned_but_never_one_it_only_held()
    {
        Holder original = null!;
        using var w = new TestWorld(s => original = Build(s));
        w.Scene.ReuseCopiesOf(original.GameObject);
        var first = w.Scene.Copy(original.GameObject).GetComponent<Holder>()!;
        // The containers are remembered before the changes, to be compared by reference with those
        // of the next copy.
        var (numbers, counts, markers, parts, rows, row) = (first.Numbers, first.Counts, first.Markers, first.Parts, first.Rows, first.Rows[0]);
        first.Numbers[0] = 100;
        first.Counts.Clear();
        first.Rows[0].Bar = null;
        // Given at run time and held elsewhere too: not the copy's to fill.
        var held = new GameObject?[] { null };
        first.Objects = held;
        w.Frames(1);
        w.Scene.DestroyNow(first.GameObject);

        var again = w.Scene.Copy(original.GameObject).GetComponent<Holder>()!;

        Assert.Same(first, again);
        // A value tuple compares its arrays, lists and Parts by reference here, so equality means
        // the same instances came back.
        Assert.Equal((numbers, counts, markers, parts, rows, row), (again.Numbers, again.Counts, again.Markers, again.Parts, again.Rows, again.Rows[0]));
        var bar = again.GameObject.FindChild("Bar")!;
        // The 100 written before and the emptied list are gone: the kept containers were filled
        // again from the original.
        Assert.Equal([1, 2, 3], again.Numbers);
        Assert.Equal([4, 5], again.Counts);
        Assert.Same(bar.GetComponent<Marker>(), again.Markers.Single());
        Assert.Same(bar, again.Parts.Bar);
        Assert.Same(bar, again.Rows[0].Bar);
        Assert.Null(again.Rows[1].Bar);
        // Had the refill written into this array, the child would now stand where the null is.
        Assert.Equal([null], held);
        Assert.NotSame(held, again.Objects);
        Assert.Same(bar, again.Objects.Single());
        Assert.Equal([1, 2, 3], original.Numbers);
        Assert.NotSame(original.Numbers, again.Numbers);
    }

    [Fact]
    public void An_instance_owned_field_never_comes_from_the_original_and_a_reused_copy_keeps_its_own()
    {
        Holder original = null!;
        using var w = new TestWorld(s => original = Build(s));
        var plain = w.Scene.Copy(original.GameObject).GetComponent<Holder>()!;
        w.Scene.ReuseCopiesOf(original.GameObject);
        var first = w.Scene.Copy(original.GameObject).GetComponent<Holder>()!;
        Assert.Null(plain.Spare);
        Assert.Null(first.Spare);
        var own = first.Spare = new int[4];
        w.Scene.DestroyNow(first.GameObject);

        var again = w.Scene.Copy(original.GameObject).GetComponent<Holder>()!;

        Assert.Same(first, again);
        // The array the first copy made for itself outlives its destruction, while the original's
        // is left as it was.
        Assert.Same(own, again.Spare);
        Assert.Equal([9], original.Spare!);
    }
}
