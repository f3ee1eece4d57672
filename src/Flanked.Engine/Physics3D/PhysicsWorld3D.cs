using System.Numerics;
using Jitter2;

namespace Flanked.Engine.Physics3D;

/// <summary>
/// The scene's 3D physics world, made on first use by <see cref="Scene.GetSystem{T}"/>. Each physics step it
/// takes in what game code changed (new, removed, enabled or disabled components, moved transforms), advances
/// the simulation single-threaded so runs repeat exactly, writes dynamic poses back to their transforms and
/// sends the trigger and collision callbacks.
/// <para>
/// Contacts: a pair of colliders reports only when at least one of them moves with a <see cref="Body3D"/>.
/// If either is a trigger, any overlap reports as a trigger contact; otherwise the pair reports as a
/// collision when one of the bodies is dynamic. Each collider's object gets the callbacks, and so does the
/// object holding its body when that is a parent. In a <see cref="Contact"/>, <c>Normal</c> points away from
/// <c>Other</c> (the way <c>Self</c> is pushed) and <c>RelativeVelocity</c> is the other side's velocity as
/// seen from <c>Self</c>, taken before the step. Every Begin is followed by exactly one End; a pair that ends
/// because one collider left the world (disabled, its object deactivated or destroyed, its body disabled)
/// sends End to the other side only.
/// </para>
/// </summary>
public sealed class PhysicsWorld3D : ISceneSystem
{
    private readonly World _world;
    private readonly List<Body3D> _bodies = new();
    private readonly List<Collider3D> _colliders = new();
    private readonly WorldSync _sync;
    private readonly ContactTracker3D _contacts;
    private readonly RayCaster3D _rays;
    private readonly PairTableFit _pairTable;
    private readonly ContactOrder _contactOrder;
    private static int _recyclingProblemLogged;
    private int _nextColliderId;
    private bool _disposed;

    /// <summary>Made by the scene; game code reaches it through <c>Scene.GetSystem&lt;PhysicsWorld3D&gt;()</c>.</summary>
    public PhysicsWorld3D(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Scene = scene;
        _world = new World
        {
            // Only static colliders ever sleep (bodies are kept awake one by one), so the broad phase stops
            // refreshing their boxes every step; moving one wakes it.
            AllowDeactivation = true,
            BroadPhaseFilter = new TriggerBroadPhaseFilter(),
            NarrowPhaseFilter = null,
            Gravity = new Vector3(0f, -9.81f, 0f).ToJitter(),
        };
        _sync = new WorldSync(_world, _bodies, _colliders);
        _contacts = new ContactTracker3D(scene, _world, _colliders);
        _rays = new RayCaster3D(_world);
        _pairTable = new PairTableFit(_world.DynamicTree);
        _contactOrder = new ContactOrder(_world);
        // The step finds its new contacts before its substeps, so each substep's solve meets them in order.
        _world.PreSubStep += _ => _contactOrder.Sort();
        if (PhysicsRecycling.Problem != null && Interlocked.Exchange(ref _recyclingProblemLogged, 1) == 0)
            scene.Runtime.Log.Warn($"Physics bodies and shapes are made new each time with this physics library ({PhysicsRecycling.Problem}).");
    }

    /// <summary>The scene this world belongs to.</summary>
    public Scene Scene { get; }

    /// <summary>Acceleration applied to every dynamic body that uses gravity (default 0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set
        {
            JitterConvert.RequireFinite(value, nameof(Gravity));
            _world.Gravity = value.ToJitter();
        }
    }

    /// <summary>
    /// Whether a component's removed rigid body and released shapes are brought back for its next ones, each with the
    /// ids and settings a new one would have (default true), so removing and re-adding bodies, as a successor made of a
    /// removed enemy does, leaves no garbage. Off, every body and shape is new; play is the same either way.
    /// </summary>
    public bool ReusesRemovedBodies
    {
        get => _sync.Recycles;
        set => _sync.Recycles = value;
    }

    /// <summary>Number of collider pairs currently touching or overlapping.</summary>
    public int ContactCount => _contacts.OpenPairCount;

    /// <summary>Size and fill of the broad phase's table of candidate pairs.</summary>
    internal (int Slots, int Pairs) PairTable => _world.DynamicTree.HashSetInfo;

    /// <summary>The active contacts' shape ids, in the order the solver meets them.</summary>
    internal List<(ulong First, ulong Second)> SolveOrder() => _contactOrder.Keys();

    /// <inheritdoc />
    public void Step(float dt)
    {
        if (_disposed || dt <= 0f) return;
        _sync.Sync(dt);
        _pairTable.Fit();
        _world.Step(dt, multiThread: false);
        _sync.WriteBack();
        _contacts.Update();
    }

    /// <summary>
    /// Casts a ray and reports the nearest collider it meets within <paramref name="maxDistance"/>. Only
    /// colliders whose object's layer is in <paramref name="layerMask"/> count; a collider the ray starts
    /// inside is skipped. A zero direction or a length of zero or less finds nothing.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit3D hit,
        int layerMask = Layers.DefaultRaycastMask, bool includeTriggers = true)
    {
        hit = default;
        if (_disposed) return false;
        _sync.Sync(0f);
        return _rays.Nearest(origin, direction, maxDistance, out hit, layerMask, includeTriggers);
    }

    /// <summary>Like <see cref="RayCast"/>, but fills <paramref name="results"/> (cleared first) with every hit, nearest first, and returns their count.</summary>
    public int RayCastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RayHit3D> results,
        int layerMask = Layers.DefaultRaycastMask, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (_disposed)
        {
            results.Clear();
            return 0;
        }
        _sync.Sync(0f);
        return _rays.All(origin, direction, maxDistance, results, layerMask, includeTriggers);
    }

    // A flag rather than a search of the list: a copied enemy adds dozens at once.
    internal void Add(Body3D body)
    {
        if (_disposed || body.Listed) return;
        body.Listed = true;
        _bodies.Add(body);
    }

    internal void Add(Collider3D collider)
    {
        if (_disposed || collider.Listed) return;
        collider.Listed = true;
        if (collider.Id == 0) collider.Id = ++_nextColliderId;
        _colliders.Add(collider);
    }

    // Removal takes the physics objects out at once; the lists drop the entry on the next sync, and the
    // pairs it had end on the next step with End for the other side only.
    internal void Remove(Body3D body)
    {
        if (!_disposed) _sync.Detach(body);
    }

    internal void Remove(Collider3D collider)
    {
        if (!_disposed) _sync.Detach(collider);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed) return;
        _contacts.Clear();
        foreach (var c in _colliders) _sync.Detach(c);
        foreach (var b in _bodies) _sync.Detach(b);
        _disposed = true;
        _colliders.Clear();
        _bodies.Clear();
        _world.Dispose();
    }
}
