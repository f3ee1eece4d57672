using System.Numerics;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Physics3D;

/// <summary>
/// A run must come out the same in every process. The physics library's pair table hashes its pairs with a seed
/// drawn afresh in each process, so the order in which a step's new contacts are found changes from one launch to
/// the next; within one process the same change comes from the shapes' places in the broad phase, which a few
/// colliders made earlier move.
/// </summary>
public sealed class SolveOrderTests
{
    [Fact]
    public void A_body_pressed_from_both_sides_at_once_moves_the_same_whatever_colliders_came_before()
    {
        var paths = new List<string>();
        for (var spares = 0; spares < 12; spares++) paths.Add(Squeeze(spares));

        Assert.Single(paths.Distinct());
    }

    [Fact]
    public void Contacts_that_begin_in_the_same_step_are_solved_in_the_order_of_their_shapes_ids()
    {
        Assert.True(ContactOrder.IsAvailable, "the physics library no longer lets its contacts be put in order");
        using var w = new TestWorld(s => BuildSqueeze(s, out _));
        var physics = w.Scene.GetSystem<PhysicsWorld3D>();
        w.Seconds(0.4f);

        // The two outer crates reach the middle one in the same step.
        var keys = physics.SolveOrder();
        var ground = keys.Min(k => k.First);
        var pushes = keys.Where(k => k.First != ground).ToList();
        Assert.Equal(2, pushes.Count);
        Assert.Equal(pushes.Order(), pushes);
    }

    // Two crates slide into a third from either side in the same step: the push each contact gives depends on
    // which of the two is solved first.
    private static void BuildSqueeze(Scene s, out Body3D middle)
    {
        s.Create("Ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider3D>().Size = new Vector3(20, 1, 4);
        middle = Crate(s, "Middle", 0f, 0f);
        Crate(s, "Left", -1.5f, 3f);
        Crate(s, "Right", 1.5f, -3f).Mass = 2.5f;
    }

    /// <summary>An upright crate on the ground sliding along x; PhysicsRecyclingTests squeezes the same ones.</summary>
    internal static Body3D Crate(Scene s, string name, float x, float speed)
    {
        var crate = s.Create(name, new Vector3(x, 0.5f, 0));
        crate.AddComponent<BoxCollider3D>();
        var body = crate.AddComponent<Body3D>();
        body.FreezeRotation = true;
        body.Velocity = new Vector3(speed, 0, 0);
        return body;
    }

    private static string Squeeze(int spares)
    {
        Body3D middle = null!;
        using var w = new TestWorld(s =>
        {
            // Far off and static, they touch nothing; they only move the crates' places in the broad phase.
            for (var i = 0; i < spares; i++) s.Create($"Spare{i}", new Vector3(i * 3f, 0, 50f)).AddComponent<BoxCollider3D>();
            BuildSqueeze(s, out middle);
        });
        var path = new System.Text.StringBuilder();
        for (var frame = 0; frame < 40; frame++)
        {
            w.Frames(1);
            var p = middle.Transform.Position;
            var v = middle.Velocity;
            path.Append(FormattableString.Invariant($"{p.X:R} {p.Y:R} {p.Z:R} {v.X:R} {v.Y:R} {v.Z:R}\n"));
        }
        return path.ToString();
    }
}
