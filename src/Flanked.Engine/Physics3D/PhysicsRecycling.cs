using System.Reflection;
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Jitter2.Unmanaged;

namespace Flanked.Engine.Physics3D;

/// <summary>
/// Brings back a rigid body the world removed, and a shape a body let go, as the physics library would make them
/// new: a successor's bodies and shapes then cost no garbage. A revived body goes through the same steps as
/// <see cref="World.CreateRigidBody"/> (a cleared slot in the body buffer, the body set, a pooled island, the active
/// list) and gets every field a new body has; a body or a shape takes a freshly requested id at the moment a new one
/// would, so ids, and with them the order of pairs and contacts, stay what they would be. The library's members are
/// reached through unsafe accessors; they are checked once against this library version (fields by name and type,
/// and the code of the two methods copied here), and if anything differs nothing is revived: bodies and shapes are
/// then made new, as the library does, and the world logs why once.
/// </summary>
internal static class PhysicsRecycling
{
    // SHA-256 of the IL of the library's code this class repeats; a library update that changes it turns revival off.
    private const string CreateRigidBodyIl = "b84ed3a5ea79787b13ea2ac738f49849e94923c03afd57cd13bc41cc836167b7";
    private const string RigidBodyConstructorIl = "c29ac8c0de85db239849bfcbb372529cb293caeb38cc8e24f01667f16fa53bc2";

    // Published once; the desktop's warm-up steps a world beside the main thread.
    private static Defaults? _defaults;

    /// <summary>Why bodies and shapes cannot be revived with this library version, or null when they can.</summary>
    public static string? Problem { get; } = FindProblem();

    public static bool IsAvailable => Problem == null;

    /// <summary>
    /// A body for <paramref name="world"/>: <paramref name="spare"/> revived when it can be (a body this world removed,
    /// with no shapes, contacts or constraints left), otherwise a new one.
    /// </summary>
    public static RigidBody CreateBody(World world, RigidBody? spare)
    {
        var defaults = Volatile.Read(ref _defaults);
        if (spare != null && defaults != null && CanRevive(world, spare))
        {
            Revive(world, spare, defaults);
            return spare;
        }
        var body = world.CreateRigidBody();
        if (defaults == null && IsAvailable) Interlocked.CompareExchange(ref _defaults, new Defaults(body), null);
        return body;
    }

    /// <summary>
    /// Gives a shape that no body holds the ids a new wrapper around a new inner shape would take now (inner first, as
    /// construction takes them) and places it as its constructor would. False when it cannot: make a new one.
    /// </summary>
    public static bool Renew(TransformedShape shape, in JVector translation, in JMatrix rotation)
    {
        if (!IsAvailable || shape.RigidBody != null || ((IPartitionedSetIndex)shape).SetIndex != -1) return false;
        // The constructor refuses what is not finite; a new shape then shows the same error.
        if (!IsFinite(translation) || !IsFinite(rotation)) return false;
        var inner = shape.OriginalShape;
        if (inner.RigidBody != null || ((IPartitionedSetIndex)inner).SetIndex != -1) return false;
        IdOf(inner) = World.RequestId();
        IdOf(shape) = World.RequestId();
        ((IDynamicTreeProxy)shape).NodePtr = 0;
        shape.Translation = translation;
        shape.Transformation = rotation;
        return true;
    }

    private static bool CanRevive(World world, RigidBody spare) =>
        IsAvailable && spare.World == world && !world.IsDisposed && spare.Handle.IsZero
        && Shapes(spare).Count == 0 && Connections(spare).Count == 0 && Contacts(spare).Count == 0
        && Constraints(spare).Count == 0;

    // World.CreateRigidBody with the RigidBody constructor inlined, on the body that was there.
    private static void Revive(World world, RigidBody body, Defaults defaults)
    {
        HandleOf(body) = RigidBodies(world).Allocate(active: true, clear: true);
        body.Data.Orientation = JQuaternion.Identity;
        defaults.WriteTo(body);
        SetDefaultMassInertia(body);
        IdOf(body) = World.RequestId();
        body.Data.IsActive = true;
        Bodies(world).Add(body, active: true);
        BodyAdded(null, Islands(world), IslandPool(world), body);
        AddToActiveList(world, body.Island);
    }

    private static bool IsFinite(in JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(in JMatrix m) =>
        float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M13)
        && float.IsFinite(m.M21) && float.IsFinite(m.M22) && float.IsFinite(m.M23)
        && float.IsFinite(m.M31) && float.IsFinite(m.M32) && float.IsFinite(m.M33);

    /// <summary>What a body holds of its own when new, taken from the first new body of the process.</summary>
    private sealed class Defaults(RigidBody b)
    {
        private readonly float _restitution = Restitution(b), _friction = Friction(b), _sleepTime = SleepTime(b);
        private readonly float _linearThreshold = LinearThreshold(b), _angularThreshold = AngularThreshold(b);
        private readonly float _deactivationTime = DeactivationTime(b);
        private readonly float _linearDamping = LinearDamping(b), _angularDamping = AngularDamping(b);
        private readonly int _islandMarker = IslandMarker(b);
        private readonly JVector _force = Force(b), _torque = Torque(b);
        private readonly bool _ccd = Ccd(b), _gravity = Gravity(b);

        public void WriteTo(RigidBody body)
        {
            Restitution(body) = _restitution;
            Friction(body) = _friction;
            SleepTime(body) = _sleepTime;
            LinearThreshold(body) = _linearThreshold;
            AngularThreshold(body) = _angularThreshold;
            DeactivationTime(body) = _deactivationTime;
            LinearDamping(body) = _linearDamping;
            AngularDamping(body) = _angularDamping;
            IslandMarker(body) = _islandMarker;
            Force(body) = _force;
            Torque(body) = _torque;
            Ccd(body) = _ccd;
            Gravity(body) = _gravity;
            TagOf(body) = null;
            BeginCollide(body) = null;
            EndCollide(body) = null;
        }
    }

    // Every instance field of the classes whose objects come back, so a field a later version adds is noticed.
    private static (Type Owner, string[] Fields)[] KnownFields() =>
    [
        (typeof(RigidBody),
        [
            "handle", "RigidBodyId", "restitution", "friction", "InternalIsland", "InternalShapes", "InternalConnections",
            "InternalContacts", "InternalConstraints", "InternalIslandMarker", "InternalSleepTime",
            "inactiveThresholdLinearSq", "inactiveThresholdAngularSq", "deactivationTimeThreshold",
            "linearDampingMultiplier", "angularDampingMultiplier", "force", "torque", "inverseInertia", "inverseMass",
            "enableCcd", "<World>k__BackingField", "<AffectedByGravity>k__BackingField", "<Tag>k__BackingField",
            "<Jitter2.DataStructures.IPartitionedSetIndex.SetIndex>k__BackingField", "BeginCollide", "EndCollide",
        ]),
        (typeof(Shape),
        [
            "ShapeId", "<Jitter2.DataStructures.IPartitionedSetIndex.SetIndex>k__BackingField",
            "<WorldBoundingBox>k__BackingField", "<Jitter2.Collision.IDynamicTreeProxy.NodePtr>k__BackingField",
        ]),
        (typeof(RigidBodyShape), ["<RigidBody>k__BackingField"]),
        (typeof(TransformedShape), ["translation", "transformation", "type", "<OriginalShape>k__BackingField"]),
    ];

    private static string? FindProblem()
    {
        try
        {
            const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var (owner, expected) in KnownFields())
            {
                var actual = owner.GetFields(all).Select(f => f.Name).Order(StringComparer.Ordinal).ToArray();
                if (!actual.SequenceEqual(expected.Order(StringComparer.Ordinal)))
                    return $"{owner.Name} has the fields {string.Join(", ", actual)}";
            }
            var typed = new (Type Owner, string Name, Type Type)[]
            {
                (typeof(RigidBody), "handle", typeof(JHandle<RigidBodyData>)), (typeof(RigidBody), "RigidBodyId", typeof(ulong)),
                (typeof(RigidBody), "InternalShapes", typeof(List<RigidBodyShape>)),
                (typeof(RigidBody), "InternalConnections", typeof(List<RigidBody>)),
                (typeof(RigidBody), "InternalContacts", typeof(HashSet<Arbiter>)),
                (typeof(RigidBody), "InternalConstraints", typeof(HashSet<Constraint>)),
                (typeof(RigidBody), "InternalIslandMarker", typeof(int)), (typeof(RigidBody), "InternalSleepTime", typeof(float)),
                (typeof(RigidBody), "restitution", typeof(float)), (typeof(RigidBody), "friction", typeof(float)),
                (typeof(RigidBody), "inactiveThresholdLinearSq", typeof(float)), (typeof(RigidBody), "inactiveThresholdAngularSq", typeof(float)),
                (typeof(RigidBody), "deactivationTimeThreshold", typeof(float)), (typeof(RigidBody), "linearDampingMultiplier", typeof(float)),
                (typeof(RigidBody), "angularDampingMultiplier", typeof(float)), (typeof(RigidBody), "force", typeof(JVector)),
                (typeof(RigidBody), "torque", typeof(JVector)), (typeof(RigidBody), "inverseInertia", typeof(JSymmetricMatrix)),
                (typeof(RigidBody), "inverseMass", typeof(float)), (typeof(RigidBody), "enableCcd", typeof(bool)),
                (typeof(RigidBody), "<AffectedByGravity>k__BackingField", typeof(bool)), (typeof(RigidBody), "<Tag>k__BackingField", typeof(object)),
                (typeof(RigidBody), "BeginCollide", typeof(Action<Arbiter>)), (typeof(RigidBody), "EndCollide", typeof(Action<Arbiter>)),
                (typeof(Shape), "ShapeId", typeof(ulong)),
                (typeof(World), "memRigidBodies", typeof(PartitionedBuffer<RigidBodyData>)),
                (typeof(World), "bodies", typeof(PartitionedSet<RigidBody>)),
                (typeof(World), "islands", typeof(PartitionedSet<Island>)), (typeof(World), "islandPool", typeof(Stack<Island>)),
            };
            foreach (var (owner, name, type) in typed)
            {
                if (owner.GetField(name, all)?.FieldType != type) return $"{owner.Name}.{name} is not a {type.Name}";
            }
            if (typeof(RigidBody).GetMethod("SetDefaultMassInertia", all, Type.EmptyTypes) == null) return "RigidBody.SetDefaultMassInertia is gone";
            if (typeof(World).GetMethod("AddToActiveList", all, [typeof(Island)]) == null) return "World.AddToActiveList(Island) is gone";
            var helper = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
            if (helper?.GetMethod("BodyAdded", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic,
                    [typeof(PartitionedSet<Island>), typeof(Stack<Island>), typeof(RigidBody)]) == null)
                return "IslandHelper.BodyAdded is gone";
            var create = IlHash(typeof(World).GetMethod(nameof(World.CreateRigidBody), Type.EmptyTypes));
            if (create != CreateRigidBodyIl) return $"World.CreateRigidBody changed (IL {create})";
            var ctor = IlHash(typeof(RigidBody).GetConstructor(all, [typeof(JHandle<RigidBodyData>), typeof(World)]));
            if (ctor != RigidBodyConstructorIl) return $"the RigidBody constructor changed (IL {ctor})";
            return null;
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or TypeLoadException or NotSupportedException)
        {
            return $"{ex.GetType().Name}: {ex.Message}";
        }
    }

    private static string IlHash(MethodBase? method)
    {
        var il = method?.GetMethodBody()?.GetILAsByteArray();
        return il == null ? "none" : Convert.ToHexStringLower(SHA256.HashData(il));
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handle")]
    private static extern ref JHandle<RigidBodyData> HandleOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "RigidBodyId")]
    private static extern ref ulong IdOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ShapeId")]
    private static extern ref ulong IdOf(Shape shape);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")]
    private static extern ref List<RigidBodyShape> Shapes(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConstraints")]
    private static extern ref HashSet<Constraint> Constraints(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalIslandMarker")]
    private static extern ref int IslandMarker(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalSleepTime")]
    private static extern ref float SleepTime(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "restitution")]
    private static extern ref float Restitution(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "friction")]
    private static extern ref float Friction(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactiveThresholdLinearSq")]
    private static extern ref float LinearThreshold(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactiveThresholdAngularSq")]
    private static extern ref float AngularThreshold(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "deactivationTimeThreshold")]
    private static extern ref float DeactivationTime(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "linearDampingMultiplier")]
    private static extern ref float LinearDamping(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "angularDampingMultiplier")]
    private static extern ref float AngularDamping(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "force")]
    private static extern ref JVector Force(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "torque")]
    private static extern ref JVector Torque(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "enableCcd")]
    private static extern ref bool Ccd(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "<AffectedByGravity>k__BackingField")]
    private static extern ref bool Gravity(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "<Tag>k__BackingField")]
    private static extern ref object? TagOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "BeginCollide")]
    private static extern ref Action<Arbiter>? BeginCollide(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "EndCollide")]
    private static extern ref Action<Arbiter>? EndCollide(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SetDefaultMassInertia")]
    private static extern void SetDefaultMassInertia(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "memRigidBodies")]
    private static extern ref PartitionedBuffer<RigidBodyData> RigidBodies(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "bodies")]
    private static extern ref PartitionedSet<RigidBody> Bodies(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islands")]
    private static extern ref PartitionedSet<Island> Islands(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "AddToActiveList")]
    private static extern void AddToActiveList(World world, Island island);

    [UnsafeAccessor(UnsafeAccessorKind.StaticMethod, Name = "BodyAdded")]
    private static extern void BodyAdded([UnsafeAccessorType("Jitter2.Collision.IslandHelper, Jitter2")] object? helper,
        PartitionedSet<Island> islands, Stack<Island> pool, RigidBody body);
}
