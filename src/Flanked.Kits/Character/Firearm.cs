using System.Numerics;
using Flanked.Engine;

namespace Flanked.Kits.Character;

/// <summary>
/// The hero's gun: its parameters, the shots fired from the current magazine, and the reload that follows
/// the last one. <see cref="manage"/> names the firearm created last.
/// </summary>
public sealed class Firearm : Component
{
    /// <summary>The firearm created last (set when one is created, cleared when that one is removed).</summary>
    public static Firearm? manage;

    private float _readyAt = float.NegativeInfinity;

    /// <summary>What the firearm is; <see cref="FirearmParams.None"/> while the hero holds none.</summary>
    public FirearmParams Params { get; private set; } = FirearmParams.None;

    /// <summary>Shots fired from the current magazine, 0 to <see cref="FirearmParams.MagazineCapacity"/>.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Shots left before the reload.</summary>
    public int ShotsLeft => Math.Max(0, Params.MagazineCapacity - ShotsFired);

    /// <summary>True from the magazine's last shot until <see cref="Reload"/> runs.</summary>
    public bool IsReloading { get; private set; }

    /// <summary>Keeps shots level with the ground, toward the side the muzzle points to.</summary>
    public bool HorizontalAim { get; set; } = true;

    /// <summary>Where projectiles start; the firearm's own transform when unset.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>The root whose colliders the projectiles pass through (the shooter).</summary>
    public GameObject? Shooter { get; set; }

    /// <summary>Scaled seconds since start at the last shot, for recoil drawing.</summary>
    public float LastShotTime { get; private set; } = float.NegativeInfinity;

    /// <summary>Raised after each shot.</summary>
    public event Action<Firearm>? Fired;

    /// <summary>True when a shot would leave now: a real firearm, rounds left, not reloading, the interval passed.</summary>
    public bool CanFire => !Params.IsNone && !IsReloading && ShotsFired < Params.MagazineCapacity && Time.TimeSinceStart >= _readyAt - 1e-5f;

    /// <summary>Takes on new parameters with a full magazine.</summary>
    public void Equip(FirearmParams parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Params = parameters;
        ShotsFired = 0;
        IsReloading = false;
        _readyAt = float.NegativeInfinity;
        CancelCall(nameof(Reload));
    }

    /// <summary>Fires one shot along the aim; false when the firearm cannot fire now (see <see cref="CanFire"/>).</summary>
    public bool Fire() => Fire(AimDirection());

    /// <summary>Fires one shot along <paramref name="direction"/> (world space, any length but zero).</summary>
    public bool Fire(Vector3 direction)
    {
        if (!CanFire) return false;
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        var now = Time.TimeSinceStart;
        // Keeps the average rate at one shot per interval even though frames come in steps.
        _readyAt = now - _readyAt < Params.FireInterval ? _readyAt + Params.FireInterval : now + Params.FireInterval;
        LastShotTime = now;
        var origin = (Muzzle ?? Transform).Position;
        SpawnPellets(origin, direction);
        ShotsFired++;
        if (ShotsFired >= Params.MagazineCapacity)
        {
            IsReloading = true;
            CallLater(nameof(Reload), Params.ReloadTime);
        }
        Fired?.Invoke(this);
        return true;
    }

    /// <summary>Fills the magazine at once.</summary>
    public void Reload()
    {
        CancelCall(nameof(Reload));
        ShotsFired = 0;
        IsReloading = false;
    }

    /// <summary>The direction shots take now: the muzzle's pointing, flattened to the ground when <see cref="HorizontalAim"/> is set.</summary>
    public Vector3 AimDirection()
    {
        var t = Muzzle ?? Transform;
        // Through the full matrix, so a mirrored rig points the other way.
        var along = t.TransformPoint(Vector3.UnitX) - t.Position;
        if (HorizontalAim || along.LengthSquared() < 1e-12f) return new Vector3(along.X < 0f ? -1f : 1f, 0f, 0f);
        return Vector3.Normalize(new Vector3(along.X, along.Y, 0f));
    }

    private void SpawnPellets(Vector3 origin, Vector3 direction)
    {
        var pellets = Math.Max(1, Params.Pellets);
        var side = new Vector3(-direction.Y, direction.X, 0f);
        for (var i = 0; i < pellets; i++)
        {
            var k = i - (pellets - 1) * 0.5f;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, k * Params.SpreadDegrees * MathF.PI / 180f);
            // Pellets start side by side so they never touch one another.
            var start = origin + side * (k * Projectile.PelletSpacing);
            Projectile.Spawn(Scene, Params, start, Vector3.Transform(direction, turn), Shooter);
        }
    }

    protected override void OnCreated() => Publish(ref manage, this);

    protected override void OnRemoved()
    {
        Interlocked.CompareExchange(ref manage, null, this);
    }

    protected override void OnCopied() => Fired = null;
}
