using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Tests.Support;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Flanked.Engine.Tests.Physics3D;

/// <summary>
/// A rigid body the world removed and a shape a body let go come back for the component's next ones. Twin worlds,
/// one bringing them back and one making everything new, must not differ in anything the library holds or does,
/// ids included (by their order in the world: the library's counter runs across the process and other tests).
/// </summary>
public sealed class PhysicsRecyclingTests
{
    [Fact]
    public void This_physics_library_lets_bodies_and_shapes_come_back()
    {
        // If this fails after a package update, every body and shape is made new again (the world logs it once):
        // check that the library's code repeated in PhysicsRecycling still matches, then update the checks there.
        Assert.True(PhysicsRecycling.IsAvailable, PhysicsRecycling.Problem);
    }

    // Taken out and put back: a disabled body, an object switched off and on, a collider resized while out.
    public static TheoryData<string> Returns => new() { "body disabled", "object deactivated", "collider resized" };

    [Theory]
    [MemberData(nameof(Returns))]
    public void A_body_that_comes_back_is_in_every_field_the_new_body_it_replaces(string how)
    {
        var (reusedState, reusedBody, before) = TakeOutAndBack(how, reuse: true);
        var (freshState, freshBody, freshBefore) = TakeOutAndBack(how, reuse: false);

        Assert.Same(before, reusedBody);
        Assert.NotSame(freshBefore, freshBody);
        Assert.Equal(freshState.Count, reusedState.Count);
        for (var i = 0; i < freshState.Count; i++) Assert.Equal(freshState[i], reusedState[i]);
    }

    [Fact]
    public void Released_shapes_come_back_only_at_the_size_a_new_one_would_have()
    {
        using var w = new TestWorld(s => SolveOrderTests.Crate(s, "Crate", 0f, 0f));
        w.Frames(2);
        var box = w.Scene.Find("Crate")!.GetComponent<BoxCollider3D>()!;
        var first = box.Shape!;

        // A frame does not always step the physics: three always do.
        box.Enabled = false;
        w.Frames(3);
        box.Enabled = true;
        w.Frames(3);
        Assert.Same(first, box.Shape);

        box.Enabled = false;
        w.Frames(3);
        box.Size = new Vector3(2f, 1f, 1f);
        box.Enabled = true;
        w.Frames(3);
        Assert.NotSame(first, box.Shape);
        Assert.Equal(new Jitter2.LinearMath.JVector(2f, 1f, 1f), ((BoxShape)box.Shape!.OriginalShape).Size);
    }

    // Two crates slide into a third from either side in the same step (see SolveOrderTests): the push each gives
    // depends on which contact is solved first, and that on the shapes' ids. The outer crates leave the world and
    // come back in the other order, so bodies that kept their first ids would be solved the other way round.
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_body_squeezed_by_two_that_came_back_moves_as_if_they_were_new(int framesOut)
    {
        var reused = SqueezeAfterReturn(framesOut, reuse: true);
        var fresh = SqueezeAfterReturn(framesOut, reuse: false);

        Assert.Equal(fresh, reused);
    }

    private static string SqueezeAfterReturn(int framesOut, bool reuse)
    {
        Body3D middle = null!, left = null!, right = null!;
        using var w = new TestWorld(s =>
        {
            s.GetSystem<PhysicsWorld3D>().ReusesRemovedBodies = reuse;
            s.Create("Ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider3D>().Size = new Vector3(20, 1, 4);
            middle = SolveOrderTests.Crate(s, "Middle", 0f, 0f);
            left = SolveOrderTests.Crate(s, "Left", -1.5f, 0f);
            right = SolveOrderTests.Crate(s, "Right", 1.5f, 0f);
            right.Mass = 2.5f;
        });
        w.Frames(3);
        var leftRigid = left.Rigid;
        left.GameObject.SetActive(false);
        right.GameObject.SetActive(false);
        w.Frames(framesOut * 3);
        right.GameObject.SetActive(true);
        w.Frames(3);
        left.GameObject.SetActive(true);
        w.Frames(3);
        Assert.Equal(reuse, ReferenceEquals(leftRigid, left.Rigid));
        left.Transform.Position = new Vector3(-1.5f, 0.5f, 0f);
        right.Transform.Position = new Vector3(1.5f, 0.5f, 0f);
        left.Velocity = new Vector3(3f, 0, 0);
        right.Velocity = new Vector3(-3f, 0, 0);

        var path = new StringBuilder();
        for (var frame = 0; frame < 40; frame++)
        {
            w.Frames(1);
            foreach (var b in new[] { middle, left, right })
            {
                var p = b.Transform.Position;
                var v = b.Velocity;
                path.Append(CultureInfo.InvariantCulture, $"{p.X:R} {p.Y:R} {p.Z:R} {v.X:R} {v.Y:R} {v.Z:R}\n");
            }
        }
        return path.ToString();
    }

    private static (List<string> State, RigidBody Body, RigidBody Before) TakeOutAndBack(string how, bool reuse)
    {
        Body3D crate = null!;
        using var w = new TestWorld(s =>
        {
            s.GetSystem<PhysicsWorld3D>().ReusesRemovedBodies = reuse;
            s.Create("Ground", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider3D>().Size = new Vector3(20, 1, 4);
            crate = SolveOrderTests.Crate(s, "Crate", 0f, 2f);
            crate.GameObject.AddComponent<SphereCollider3D>().Center = new Vector3(0, 0.6f, 0);
            var arm = s.Create("Arm", new Vector3(0.8f, 0.5f, 0), crate.Transform);
            arm.AddComponent<CapsuleCollider3D>().Height = 1.5f;
            SolveOrderTests.Crate(s, "Other", 3f, -1f);
        });
        w.Frames(10);
        var before = crate.Rigid!;
        // Settings of the library's own that a body may take during its life; a new one has its defaults.
        before.Friction = 0.9f;
        before.Restitution = 0.4f;
        before.Force = new Jitter2.LinearMath.JVector(1f, 2f, 3f);
        before.BeginCollide += _ => { };
        Switch(crate, how, on: false);
        w.Frames(3);
        Switch(crate, how, on: true);
        w.Frames(3);
        var body = crate.Rigid!;
        var state = WorldState(w.Scene.GetSystem<PhysicsWorld3D>());
        w.Frames(20);
        state.AddRange(WorldState(w.Scene.GetSystem<PhysicsWorld3D>()));
        return (state, body, before);
    }

    private static void Switch(Body3D crate, string how, bool on)
    {
        switch (how)
        {
            case "body disabled":
                crate.Enabled = on;
                break;
            case "object deactivated":
                crate.GameObject.SetActive(on);
                break;
            default:
                if (!on) crate.GameObject.GetComponent<SphereCollider3D>()!.Radius = 0.3f;
                crate.Enabled = on;
                break;
        }
    }

    // Everything the library holds for the world's bodies, in the order of its body set and its body buffer; ids as
    // their rank among the world's ids, handles and pointers left out.
    private static List<string> WorldState(PhysicsWorld3D physics)
    {
        var world = (World)typeof(PhysicsWorld3D).GetField("_world", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(physics)!;
        var ids = new SortedSet<ulong>();
        foreach (var b in world.RigidBodies)
        {
            ids.Add(b.RigidBodyId);
            foreach (var shape in b.Shapes) AddIds(shape, ids);
        }
        var rank = ids.Select((id, i) => (id, i)).ToDictionary(p => p.id, p => p.i);
        var lines = new List<string> { $"bodies {world.RigidBodies.Count}, active {world.RigidBodies.ActiveCount}" };
        foreach (var b in world.RigidBodies) lines.Add(Fields(b, rank, 0));
        lines.Add($"islands {world.Islands.Count}, active {world.Islands.ActiveCount}");
        foreach (var island in world.Islands) lines.Add(Fields(island, rank, 0));
        foreach (var data in world.RawData.RigidBodies) lines.Add("buffer " + Fields(data, rank, 0));
        return lines;
    }

    private static void AddIds(Shape shape, SortedSet<ulong> ids)
    {
        ids.Add(shape.ShapeId);
        if (shape is TransformedShape t) AddIds(t.OriginalShape, ids);
    }

    private static string Describe(object? value, Dictionary<ulong, int> rank, int depth)
    {
        switch (value)
        {
            case null:
                return "null";
            case World:
                return "world";
            case Component c:
                return c.GetType().Name + "@" + c.GameObject.Name;
            case RigidBody b when depth > 0:
                return $"body {(b.Tag as Component)?.GameObject.Name ?? b.Tag?.GetType().Name} #{(b.IsValid ? rank[b.RigidBodyId] : -1)}";
            case string or float or double or int or bool or Enum:
                return Convert.ToString(value, CultureInfo.InvariantCulture)!;
            case Delegate d:
                return "delegate " + d.Method.Name;
        }
        var type = value.GetType();
        if (value is IEnumerable items && type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true)
        {
            var parts = new List<string>();
            foreach (var item in items) parts.Add(Describe(item, rank, depth + 1));
            return "[" + string.Join(", ", parts) + "]";
        }
        return depth > 3 ? type.Name : Fields(value, rank, depth);
    }

    private static string Fields(object value, Dictionary<ulong, int> rank, int depth)
    {
        var type = value.GetType();
        var parts = new List<string> { type.Name };
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.FieldType.IsPointer || f.FieldType.Name.StartsWith("JHandle", StringComparison.Ordinal)) continue;
                var v = f.GetValue(value);
                var text = f.Name is "RigidBodyId" or "ShapeId" ? "#" + rank[(ulong)v!] : Describe(v, rank, depth + 1);
                parts.Add($"{f.Name}={text}");
            }
        }
        return string.Join(" ", parts);
    }
}
