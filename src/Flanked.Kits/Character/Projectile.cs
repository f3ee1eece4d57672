using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics3D;

namespace Flanked.Kits.Character;

/// <summary>
/// A shot in flight: a 3D body without gravity and a small sphere, tagged with its firearm's projectile tag so
/// targets know what hit them. It flies straight, ignores its shooter, and removes itself after its lifetime
/// or shortly after the first thing it hits.
/// </summary>
public sealed class Projectile : Component
{
    /// <summary>Radius of the sphere in world units.</summary>
    public const float Radius = 0.08f;

    /// <summary>Distance between neighbouring pellets of one shot when they start.</summary>
    public const float PelletSpacing = 0.22f;

    /// <summary>Seconds a projectile stays after its first hit, so the hit shows.</summary>
    public const float HitLinger = 0.05f;

    /// <summary>Light, so a hit barely shoves what it hits.</summary>
    public const float Mass = 0.05f;

    private Body3D? _body;

    /// <summary>World units per second; kept every physics step until the first hit.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Seconds of scaled time before the projectile removes itself.</summary>
    public float Lifetime { get; set; } = 1.5f;

    /// <summary>The object whose own colliders (and its children's) the projectile passes through.</summary>
    public GameObject? Shooter { get; set; }

    /// <summary>True once it has hit something other than its shooter.</summary>
    public bool HasHit { get; private set; }

    /// <summary>Raised once, on the first hit, with what was hit.</summary>
    public event Action<Projectile, GameObject>? Hit;

    /// <summary>Makes a projectile of <paramref name="firearm"/> at <paramref name="origin"/>, flying along <paramref name="direction"/>.</summary>
    public static GameObject Spawn(Scene scene, FirearmParams firearm, Vector3 origin, Vector3 direction, GameObject? shooter = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(firearm);
        if (firearm.ProjectileTag.Length == 0) throw new ArgumentException($"Firearm '{firearm.Name}' has no projectile tag.", nameof(firearm));
        if (direction.LengthSquared() < 1e-12f) throw new ArgumentException("A projectile needs a direction.", nameof(direction));
        direction = Vector3.Normalize(direction);

        var go = scene.Create(firearm.ProjectileTag, origin);
        go.Tag = firearm.ProjectileTag;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X));
        var body = go.AddComponent<Body3D>();
        body.UseGravity = false;
        body.FreezeRotation = true;
        body.Mass = Mass;
        go.AddComponent<SphereCollider3D>().Radius = Radius;
        ProjectileArt.Draw(go, firearm.ProjectileTag);
        var projectile = new Projectile { Velocity = direction * firearm.ProjectileSpeed, Lifetime = firearm.ProjectileLifetime, Shooter = shooter };
        go.AddComponent(projectile);
        body.Velocity = projectile.Velocity;
        return go;
    }

    protected override void OnCreated()
    {
        _body = GetComponent<Body3D>();
        Scene.Destroy(GameObject, MathF.Max(Lifetime, 0f));
    }

    protected override void OnPhysicsStep()
    {
        if (!HasHit && _body != null) _body.Velocity = Velocity;
    }

    protected override void OnCollisionBegin(Contact contact)
    {
        if (HasHit || IsShooters(contact.OtherObject) || contact.OtherObject.GetComponent<Projectile>() != null) return;
        HasHit = true;
        if (_body != null) _body.Velocity = Vector3.Zero;
        Scene.Destroy(GameObject, HitLinger);
        Hit?.Invoke(this, contact.OtherObject);
    }

    private bool IsShooters(GameObject other)
    {
        if (Shooter == null) return false;
        for (var t = other.Transform; t != null; t = t.Parent)
        {
            if (t.GameObject == Shooter) return true;
        }
        return false;
    }

    protected override void OnCopied() => Hit = null;
}
