/*
 * Checks that SortingLayers ranks names by their place in the list while ids survive a change of
 * order. Add puts a name on top, Define sets a new order, and IndexOf, IdOf and ValueOfId read the
 * outcome back.
 */
using Flanked.Engine.Rendering;

namespace Flanked.Engine.Tests.Rendering;

/// <summary>The sorting-layer list is project-wide, so each test uses names of its own.</summary>
public sealed class SortingLayersTests
{
    [Fact]
    public void Added_layers_stack_on_top_in_order()
    {
        var a = SortingLayers.Add("SL.Add.A");
        var b = SortingLayers.Add("SL.Add.B");

        Assert.True(SortingLayers.IndexOf("SL.Add.B") > SortingLayers.IndexOf("SL.Add.A"));
        Assert.True(SortingLayers.IndexOf("SL.Add.A") > SortingLayers.IndexOf(SortingLayers.Default));
        // Adding a listed name again returns the value it got the first time.
        Assert.Equal(a, SortingLayers.Add("SL.Add.A"));
        Assert.NotEqual(a, b);
    }

    [Fact]
    public void Reordering_keeps_ids_and_default()
    {
        SortingLayers.Add("SL.Order.Front");
        var id = SortingLayers.IdOf("SL.Order.Front");
        // The remaining names go back into Define, because other tests may have added layers to
        // the same list.
        var names = SortingLayers.Names.Where(n => n != "SL.Order.Front" && n != SortingLayers.Default).ToList();

        SortingLayers.Define(["SL.Order.Front", SortingLayers.Default, .. names]);

        Assert.Equal(0, SortingLayers.IndexOf("SL.Order.Front"));
        Assert.Equal(1, SortingLayers.IndexOf(SortingLayers.Default));
        Assert.Equal(id, SortingLayers.IdOf("SL.Order.Front"));
        Assert.Equal(0, SortingLayers.ValueOfId(id));
    }

    [Fact]
    public void Unknown_names_have_no_rank_and_no_id()
    {
        Assert.Equal(-1, SortingLayers.IndexOf("SL.Nowhere"));
        Assert.Equal(-1, SortingLayers.IdOf("SL.Nowhere"));
        Assert.Equal(-1, SortingLayers.ValueOfId(123456));
        Assert.Throws<ArgumentException>(() => SortingLayers.Add(" "));
    }
}
