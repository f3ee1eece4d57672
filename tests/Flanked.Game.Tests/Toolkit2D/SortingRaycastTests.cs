/*
 * Checks which of several overlapping or lined-up sprites a pick returns, first through
 * Sorting_Raycast itself and then through the example component that uses pointer presses. The
 * pick cases build a row of boxes from Piece records and cast one ray along it. The example tests
 * share a scene of three overlapping sprites, whose orders are set by row or by the shuffle
 * button. Sorting layers are global to the engine, so the class defines its own before a test,
 * restores the earlier ones in Dispose, and belongs to a collection that does not run in parallel.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;
using Flanked.Engine.UI;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Tests.Toolkit2D;

[Collection(ToolkitGlobals.Name)]
public sealed class SortingRaycastTests : IDisposable
{
    /// <summary>
    /// Copied by the field initializer, which runs before the constructor body; reading the names
    /// after Define would save the test's own layers.
    /// </summary>
    private readonly string[] _layersBefore = [.. SortingLayers.Names];

    /// <summary>
    /// The order of the names is the drawing order, with Front on top. The cases depend on it.
    /// </summary>
    public SortingRaycastTests() => SortingLayers.Define("Back", "Default", "Front");

    public void Dispose() => SortingLayers.Define(_layersBefore);

    /// <summary>A sprite with a box collider over it, <paramref name="x"/> along the ray.</summary>
    public sealed record Piece(string Name, float X, string? Layer, int Order, float Z = 0f, int PhysicsLayer = 0);

    /// <summary>
    /// Expected is the name of the piece to be hit, or null when the ray should return no object.
    /// </summary>
    public sealed record PickCase(string Label, Piece[] Pieces, string? Expected)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// The rules rank by sorting layer, then by order within the layer, then by nearness. A piece
    /// with a null layer gets no sprite and cannot win, even when it is nearer or alone.
    /// </summary>
    public static TheoryData<PickCase> Picks => new()
    {
        new PickCase("nothing on the ray", [], null),
        new PickCase("colliders without sprites only", [new("a", 1f, null, 0), new("b", 2f, null, 5)], null),
        new PickCase("a later layer beats a higher order", [new("a", 2f, "Front", 0), new("b", 1f, "Default", 10)], "a"),
        new PickCase("on one layer the higher order wins, far or near", [new("a", 1f, "Default", 2), new("b", 2f, "Default", 5)], "b"),
        new PickCase("equal layer and order: the nearest", [new("a", 2f, "Default", 3), new("b", 1f, "Default", 3)], "b"),
        new PickCase("only the first sorting layer is hit", [new("a", 1f, "Back", 1), new("b", 2f, "Back", 4)], "b"),
        new PickCase("a sprite beats a nearer bare collider", [new("bare", 1f, null, 0), new("a", 2f, "Back", 0)], "a"),
        new PickCase("outside the depth range is not seen", [new("deep", 1f, "Front", 9, Z: 5f), new("a", 2f, "Default", 0)], "a"),
        new PickCase("outside the layer mask is not seen", [new("masked", 1f, "Front", 9, PhysicsLayer: 3), new("a", 2f, "Default", 0)], "a"),
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void Sorting_Raycast_returns_the_hit_drawn_on_top(PickCase c)
    {
        using var w = new ToolkitWorld(s =>
        {
            foreach (var p in c.Pieces)
            {
                var box = Build2D.Box(s, new Vector2(p.X, 0f), new Vector2(0.5f, 0.5f), p.Name, p.PhysicsLayer);
                // The box is placed by a 2D position, so its depth has to be set afterwards for
                // the depth range to matter.
                box.Transform.Position = new Vector3(p.X, 0f, p.Z);
                if (p.Layer == null) continue;
                var sprite = box.GameObject.AddComponent<SpriteShape>();
                sprite.SortingLayer = p.Layer;
                sprite.SortingOrder = p.Order;
            }
        });

        // The mask 1 admits physics layer 0 only, and depths from -1 to 1 are seen. That excludes
        // the piece on layer 3 and the one at Z 5, though both would win on sorting layer and
        // order.
        var hit = _2D_Collider_Pro.Sorting_Raycast(w.Physics, new Vector2(-1f, 0f), Vector2.UnitX, 10f, 1, -1f, 1f);

        Assert.Equal(c.Expected, hit.GameObject?.Name);
    }

    /// <summary>
    /// Builds the scene for the example tests. The sprites are 2 wide and 0.5 apart, so they share
    /// the strip from X 0 to 1, where only the sorting order can decide between them.
    /// </summary>
    private static Sorting_Raycast_Example Example(Scene s)
    {
        Build2D.Camera(s);
        var sprites = new SpriteShape[3];
        var labels = new TextShape[3];
        for (var k = 0; k < 3; k++)
        {
            sprites[k] = Build2D.Sprite(s, new Vector2(k * 0.5f, 0f), new Vector2(2f, 2f), $"sprite {k}");
            // The collider has the sprite's size, so a press counts exactly where the sprite is.
            sprites[k].GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
            labels[k] = s.Create($"label {k}").AddComponent<TextShape>();
        }
        var example = s.Create("example").AddComponent<Sorting_Raycast_Example>();
        example.random_btn = s.Create("shuffle").AddComponent<UiButton>();
        example.sprite_rends = sprites;
        example.text_meshes = labels;
        return example;
    }

    [Fact]
    public void Row_three_gives_orders_1_2_0_and_a_press_on_the_overlap_grows_sprite_1_until_release()
    {
        Sorting_Raycast_Example example = null!;
        using var w = new ToolkitWorld(s => example = Example(s));
        w.Frames(1);

        example.Apply_Row(3);
        // Sprite 1 gets the highest order, 2, and so must win the press at X 0.5, a point that
        // lies in all three sprites.
        Assert.Equal([1, 2, 0], example.sprite_rends!.Select(r => r.SortingOrder));
        Assert.Equal(["Sorting order - 1", "Sorting order - 2", "Sorting order - 0"], example.text_meshes!.Select(t => t.Text));

        var p = w.Pixel(new Vector2(0.5f, 0f));
        // Scripted input takes effect in the next frame, so a frame follows the press and again
        // the release.
        w.Input.PointerDown(p.X, p.Y);
        w.Frames(1);
        Assert.Equal("sprite 1", example.selected_collider!.GameObject.Name);
        Assert.Equal(new Vector3(3f, 3f, 3f), example.sprite_rends![1].Transform.LocalScale);

        w.Input.PointerUp(p.X, p.Y);
        w.Frames(1);
        Assert.Null(example.selected_collider);
        Assert.Equal(Vector3.One, example.sprite_rends![1].Transform.LocalScale);
    }

    [Fact]
    public void The_button_shuffles_the_orders_into_one_of_the_six_rows()
    {
        Sorting_Raycast_Example example = null!;
        using var w = new ToolkitWorld(s => example = Example(s));
        w.Frames(1);
        var rows = new HashSet<string>();

        // Sixty presses make a missing row very unlikely: if the rows are equally likely, the
        // chance is about one in ten thousand.
        for (var i = 0; i < 60; i++)
        {
            Assert.True(example.random_btn!.Click());
            var orders = example.sprite_rends!.Select(r => r.SortingOrder).ToArray();
            // Sorting first checks that the orders are a permutation of 0, 1 and 2, without ties.
            // Three values have six permutations, so six distinct strings below mean that every
            // row has come up.
            Assert.Equal([0, 1, 2], orders.Order());
            rows.Add(string.Join(",", orders));
        }

        Assert.Equal(6, rows.Count);
    }

    [Fact]
    public void A_press_beside_every_sprite_selects_nothing()
    {
        Sorting_Raycast_Example example = null!;
        using var w = new ToolkitWorld(s => example = Example(s));
        // The sprites cover X from -1 to 2 and Y from -1 to 1, so this point misses them on both
        // axes.
        var p = w.Pixel(new Vector2(-2.5f, 4f));
        w.Input.PointerDown(p.X, p.Y);
        w.Frames(1);

        Assert.Null(example.selected_collider);
        Assert.All(example.sprite_rends!, r => Assert.Equal(Vector3.One, r.Transform.LocalScale));
    }
}
