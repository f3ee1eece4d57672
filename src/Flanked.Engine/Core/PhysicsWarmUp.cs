using System.Numerics;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Physics3D;

namespace Flanked.Engine;

/// <summary>
/// The physics paths a scene meets for the first time in a process (the first step with contacts, the first ray
/// cast, a body's removal), run once on a throwaway scene while a scene loads, so their first use does not land
/// in a played frame (the first ray cast through the 3D world alone took about 5 ms). The throwaway scene is
/// never the runtime's: nothing of the loaded scene, the store or the random source is touched.
/// </summary>
internal static class PhysicsWarmUp
{
    // 1 once a warm-up has claimed the world; claimed atomically, as games in one process may load at once.
    private static int _warmed3D;
    private static int _warmed2D;

    /// <summary>Warms the worlds <paramref name="loaded"/> uses and this process has not used yet.</summary>
    public static void For(Scene loaded)
    {
        var needs3D = loaded.TryGetSystem<PhysicsWorld3D>() != null && Interlocked.Exchange(ref _warmed3D, 1) == 0;
        var needs2D = loaded.TryGetSystem<PhysicsWorld2D>() != null && Interlocked.Exchange(ref _warmed2D, 1) == 0;
        if (!needs3D && !needs2D) return;
        Run(loaded, needs3D, needs2D);
    }

    /// <summary>One warm-up on a scene of its own beside <paramref name="loaded"/>, whatever ran before.</summary>
    internal static void Run(Scene loaded, bool needs3D, bool needs2D)
    {
        var scene = new Scene(loaded.Runtime, "physics warm-up");
        try
        {
            if (needs3D) Build3D(scene);
            if (needs2D) Build2D(scene);
            scene.FinishLoading();
            for (var i = 0; i < 8; i++)
            {
                if (needs3D) scene.GetSystem<PhysicsWorld3D>().Step(GameTime.FixedStep);
                if (needs2D) scene.GetSystem<PhysicsWorld2D>().Step(GameTime.FixedStep);
            }
            if (needs3D) Use3D(scene);
            if (needs2D) Use2D(scene);
            foreach (var go in scene.Objects.ToArray()) scene.DestroyNow(go);
            if (needs3D) scene.GetSystem<PhysicsWorld3D>().Step(GameTime.FixedStep);
            if (needs2D) scene.GetSystem<PhysicsWorld2D>().Step(GameTime.FixedStep);
        }
        catch (Exception ex)
        {
            loaded.Runtime.Log.Warn($"Warming the physics up failed ({ex.GetType().Name}: {ex.Message}); first uses may take longer.");
        }
        finally
        {
            scene.Unload();
        }
    }

    private static void Build3D(Scene scene)
    {
        var floor = scene.Create("floor", new Vector3(0f, -0.5f, 0f));
        floor.AddComponent<BoxCollider3D>().Size = new Vector3(20f, 1f, 20f);
        var mover = scene.Create("mover", new Vector3(0f, 1f, 0f));
        mover.AddComponent<Body3D>().FreezeRotation = true;
        mover.AddComponent<CapsuleCollider3D>();
        var kinematic = scene.Create("kinematic", new Vector3(0.5f, 1f, 0f));
        kinematic.AddComponent<Body3D>().IsKinematic = true;
        kinematic.AddComponent<BoxCollider3D>();
        var zone = scene.Create("zone", new Vector3(0f, 1f, 0f));
        zone.AddComponent<SphereCollider3D>().IsTrigger = true;
    }

    private static void Use3D(Scene scene)
    {
        var world = scene.GetSystem<PhysicsWorld3D>();
        world.RayCast(new Vector3(-5f, 1f, 0f), Vector3.UnitX, 20f, out _);
        world.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 20f, out _);
        world.RayCastAll(new Vector3(-5f, 1f, 0f), Vector3.UnitX, 20f, new List<RayHit3D>());
    }

    private static void Build2D(Scene scene)
    {
        var ground = scene.Create("ground", new Vector3(0f, -0.5f, 0f));
        ground.AddComponent<Body2D>().Kind = BodyKind2D.Static;
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 1f);
        var ball = scene.Create("ball", new Vector3(0f, 1f, 0f));
        ball.AddComponent<Body2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var box = scene.Create("box", new Vector3(1f, 1f, 0f));
        box.AddComponent<Body2D>().Kind = BodyKind2D.Kinematic;
        box.AddComponent<BoxCollider2D>().IsTrigger = true;
    }

    private static void Use2D(Scene scene)
    {
        var world = scene.GetSystem<PhysicsWorld2D>();
        world.RayCast(new Vector2(-5f, 1f), Vector2.UnitX, 20f, out _);
        world.RayCastAll(new Vector2(-5f, 1f), Vector2.UnitX, 20f, new List<RayHit2D>());
        world.OverlapPoint(new Vector2(0f, 1f), new List<Collider>());
        world.ColliderAt(new Vector2(1f, 1f));
    }
}
