using System.Numerics;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Physics3D;

public sealed class PairTableTests
{
    private const int Boxes = 150;

    [Fact]
    public void The_pair_table_follows_the_number_of_pairs_and_loses_none()
    {
        Assert.True(PairTableFit.IsAvailable, "the physics library no longer lets its pair table be resized");
        using var w = new TestWorld(s =>
        {
            s.Create("Floor", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider3D>().Size = new Vector3(400, 1, 4);
            // A row of boxes just apart: each pairs with the floor and, through the padded tree boxes, its
            // neighbours, well past the count at which the library grows its table to its large size.
            for (var i = 0; i < Boxes; i++)
            {
                var box = s.Create($"Box{i}", new Vector3(i * 1.05f - 80f, 0.6f, 0));
                box.Tag = "box";
                box.AddComponent<Body3D>();
                box.AddComponent<BoxCollider3D>();
            }
        });
        var physics = w.Scene.GetSystem<PhysicsWorld3D>();

        w.Seconds(1f);

        var (slots, pairs) = physics.PairTable;
        Assert.True(pairs > Boxes, $"only {pairs} candidate pairs");
        Assert.InRange(slots, 2 * pairs, 2 * PairTableFit.WantedSlots(pairs));
        Assert.Equal(Boxes, physics.ContactCount);
        var boxes = new List<GameObject>();
        w.Scene.FindAllWithTag("box", boxes);
        Assert.All(boxes, b => Assert.InRange(b.Transform.Position.Y, 0.45f, 0.55f));

        foreach (var b in boxes) w.Scene.Destroy(b);
        w.Frames(3);

        Assert.Equal((PairTableFit.MinimumSlots, 0), physics.PairTable);
        Assert.Equal(0, physics.ContactCount);
    }
}
