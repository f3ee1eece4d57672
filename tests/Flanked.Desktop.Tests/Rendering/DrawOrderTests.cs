/*
 * Builds small scenes and checks the list that DrawOrder2D.Collect returns for them, by shape
 * name. Add creates one object with one shape on a given sorting layer and order, and Order
 * collects the scene and keeps the names in draw sequence. Shapes that come earlier are drawn
 * first, so later ones lie on top. The two extra sorting layers are registered once for the class,
 * before its first test runs.
 */
using Flanked.Desktop.Rendering;
using Flanked.Desktop.Tests.Support;
using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Desktop.Tests.Rendering;

/// <summary>What the 2D pass draws, and in which order.</summary>
public sealed class DrawOrderTests
{
    private const string Back = "DrawOrderBack";
    private const string Front = "DrawOrderFront";

    /// <summary>
    /// The argument order is the rank order the tests expect: Back below Default, Default below
    /// Front.
    /// </summary>
    static DrawOrderTests() => SortingLayers.Define(Back, SortingLayers.Default, Front);

    private static T Add<T>(Scene scene, string name, string layer, int order) where T : Shape2D, new()
    {
        var shape = scene.Create(name).AddComponent<T>();
        shape.SortingLayer = layer;
        shape.SortingOrder = order;
        return shape;
    }

    /// <summary>
    /// The mask is a set of bits, one per object layer. It is separate from the sorting layer,
    /// which affects order only.
    /// </summary>
    private static string[] Order(Scene scene, int mask = Layers.All) =>
        new DrawOrder2D().Collect(scene, mask).ToArray().Select(e => e.Shape.Name).ToArray();

    [Fact]
    public void Layer_rank_then_order_then_creation()
    {
        // The shapes are created out of draw order, so a list left unsorted would fail. "back9"
        // comes first despite its order of 9, because layer rank is compared before order. The two
        // shapes at order 1 differ in type, yet keep their creation order.
        using var h = new SceneHarness(scene =>
        {
            Add<SpriteShape>(scene, "front0", Front, 0);
            Add<LineShape>(scene, "default5", SortingLayers.Default, 5);
            Add<SpriteShape>(scene, "back9", Back, 9);
            Add<TextShape>(scene, "default1-first", SortingLayers.Default, 1);
            Add<SpriteShape>(scene, "default1-second", SortingLayers.Default, 1);
            Add<SpriteShape>(scene, "default-neg", SortingLayers.Default, -3);
        });

        Assert.Equal(["back9", "default-neg", "default1-first", "default1-second", "default5", "front0"], Order(h.Scene));
    }

    [Fact]
    public void An_unknown_layer_sorts_with_default()
    {
        using var h = new SceneHarness(scene =>
        {
            Add<SpriteShape>(scene, "front", Front, 0);
            // The misspelt layer name is deliberate, as it must be one that was not defined. With
            // order 2 the shape lands after "default" at order 1 although it was created earlier,
            // so both are sorted as one layer.
            Add<SpriteShape>(scene, "typo", "Defualt", 2);
            Add<SpriteShape>(scene, "default", SortingLayers.Default, 1);
            Add<SpriteShape>(scene, "back", Back, 0);
        });

        Assert.Equal(["back", "default", "typo", "front"], Order(h.Scene));
    }

    [Fact]
    public void Hidden_disabled_and_culled_shapes_are_left_out()
    {
        using var h = new SceneHarness(scene =>
        {
            Add<SpriteShape>(scene, "shown", SortingLayers.Default, 0);
            Add<SpriteShape>(scene, "disabled", SortingLayers.Default, 0).Enabled = false;
            Add<SpriteShape>(scene, "inactive", SortingLayers.Default, 0).GameObject.SetActive(false);
            Add<SpriteShape>(scene, "on layer 9", SortingLayers.Default, 0).GameObject.Layer = 9;
        });

        Assert.Equal(["shown", "on layer 9"], Order(h.Scene));
        // Clearing bit 9 of the mask drops the object on layer 9, which the full mask above still
        // shows.
        Assert.Equal(["shown"], Order(h.Scene, ~(1 << 9)));
    }

    [Fact]
    public void A_copied_object_draws_after_the_original_at_equal_order()
    {
        using var h = new SceneHarness(scene =>
        {
            Add<SpriteShape>(scene, "enemy", SortingLayers.Default, 0);
            Add<SpriteShape>(scene, "later", SortingLayers.Default, 0);
        });
        // The copy counts as created last, so it goes after "later" and not next to its source.
        // The new name lets the assert tell the two apart.
        var copy = h.Scene.Copy(h.Scene.Find("enemy")!);
        copy.Name = "enemy copy";

        Assert.Equal(["enemy", "later", "enemy copy"], Order(h.Scene));
    }
}
