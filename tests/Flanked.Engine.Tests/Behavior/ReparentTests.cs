/*
 * Checks that SetParent keeps either the world pose or the local pose, as asked, and refuses to
 * create a loop. A child starts under a turned, shifted parent and moves either to a target with
 * another position, rotation and scale or to the root. Those differences make keeping one pose
 * change the other, so the two modes cannot pass for each other.
 */
using System.Numerics;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

public sealed class ReparentTests
{
    /// <summary>
    /// The start object is turned by this and the target by its inverse, which leaves them half a
    /// turn apart.
    /// </summary>
    private static readonly Quaternion Quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

    public sealed record Move(string Name, bool KeepWorld, bool ToRoot)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Move> Moves => new()
    {
        new("to a turned, scaled parent, keeping the world pose", true, false),
        new("to a turned, scaled parent, keeping the local pose", false, false),
        new("to the root, keeping the world pose", true, true),
        new("to the root, keeping the local pose", false, true),
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Reparenting_keeps_the_pose_it_was_asked_to_keep(Move move)
    {
        GameObject child = null!;
        GameObject target = null!;
        using var w = new TestWorld(s =>
        {
            var start = s.Create("start", new Vector3(1f, 2f, 3f));
            start.Transform.Rotation = Quarter;
            child = s.Create("child", start.Transform);
            child.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
            target = s.Create("target", new Vector3(-4f, 0f, 1f));
            target.Transform.Rotation = Quaternion.Inverse(Quarter);
            target.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        });
        var t = child.Transform;
        // Read before the move, because these properties give different values once the parent has
        // changed.
        var (world, worldRotation, local, localRotation) = (t.Position, t.Rotation, t.LocalPosition, t.LocalRotation);

        t.SetParent(move.ToRoot ? null : target.Transform, move.KeepWorld);

        Assert.Same(move.ToRoot ? null : target.Transform, t.Parent);
        // Checks the link from the parent's side as well, since Parent and Children have to agree.
        Assert.Equal(!move.ToRoot, target.Transform.Children.Contains(t));
        if (move.KeepWorld)
        {
            AssertNear(world, t.Position);
            // A quaternion and its negative describe the same rotation, so the absolute dot
            // product is compared; a value near 1 means equal.
            Assert.True(MathF.Abs(Quaternion.Dot(worldRotation, t.Rotation)) > 0.9999f, "world rotation kept");
        }
        else
        {
            // Compared exactly: keeping the local pose leaves the stored values alone, while
            // keeping the world pose recomputes them and needs a tolerance.
            Assert.Equal(local, t.LocalPosition);
            Assert.Equal(localRotation, t.LocalRotation);
        }
    }

    [Fact]
    public void A_transform_cannot_go_under_its_own_descendant()
    {
        GameObject top = null!;
        GameObject below = null!;
        using var w = new TestWorld(s =>
        {
            top = s.Create("top");
            // Two levels down, so looking at direct children alone would not catch the loop.
            below = s.Create("below", s.Create("middle", top.Transform).Transform);
        });

        Assert.Throws<InvalidOperationException>(() => top.Transform.SetParent(below.Transform, keepWorld: false));
        Assert.Null(top.Transform.Parent);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
