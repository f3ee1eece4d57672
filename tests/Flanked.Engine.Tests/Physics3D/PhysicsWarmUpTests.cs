/*
 * Runs the 3D and 2D warm-up beside a loaded scene and checks that the scene cannot tell. Two
 * worlds are built by the same method and only one is warmed, so the other supplies each expected
 * value. State is compared first as it stands, then again after both have simulated the same time.
 */
using System.Numerics;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Physics3D;

public sealed class PhysicsWarmUpTests
{
    // A box falling on a floor in each world, so a warm-up that leaked bodies or contacts into the loaded
    // scene's worlds would move it differently.
    private static void FallingBoxes(Scene s)
    {
        s.Create("floor", new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider3D>().Size = new Vector3(10f, 1f, 10f);
        var box = s.Create("box", new Vector3(0.2f, 2f, 0f));
        box.AddComponent<Body3D>();
        box.AddComponent<BoxCollider3D>();
        var ground = s.Create("ground", new Vector3(0f, -0.5f, 0f));
        ground.AddComponent<Body2D>().Kind = BodyKind2D.Static;
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(10f, 1f);
        var crate = s.Create("crate", new Vector3(0.3f, 2f, 0f));
        crate.AddComponent<Body2D>();
        crate.AddComponent<BoxCollider2D>();
    }

    [Fact]
    public void A_warm_up_beside_a_loaded_scene_leaves_its_objects_worlds_random_and_log_as_they_were()
    {
        using var plain = new TestWorld(FallingBoxes);
        using var warmed = new TestWorld(FallingBoxes);

        // Must come before either world is stepped, so that both enter the simulation from the
        // same state.
        PhysicsWarmUp.Run(warmed.Scene, needs3D: true, needs2D: true);

        Assert.Same(warmed.Scene, warmed.Runtime.Scene);
        Assert.Equal(plain.Scene.Objects.Select(o => o.Name), warmed.Scene.Objects.Select(o => o.Name));
        Assert.Equal(plain.Scene.ComponentCount, warmed.Scene.ComponentCount);
        Assert.DoesNotContain(warmed.Log.Lines, l => l.StartsWith("warn:") || l.StartsWith("error:"));
        // Takes one draw from each generator: a number drawn by the warm-up would put the two
        // sequences out of step.
        Assert.Equal(plain.Runtime.Random.Range(0, 1_000_000), warmed.Runtime.Random.Range(0, 1_000_000));
        plain.Seconds(1.5f);
        warmed.Seconds(1.5f);
        foreach (var name in new[] { "box", "crate" })
        {
            // Compared without a tolerance, as the two runs should match exactly.
            Assert.Equal(plain.Scene.Find(name)!.Transform.Position, warmed.Scene.Find(name)!.Transform.Position);
        }
        Assert.Equal(plain.Scene.GetSystem<PhysicsWorld3D>().ContactCount, warmed.Scene.GetSystem<PhysicsWorld3D>().ContactCount);
    }
}
