using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics3D;

namespace Flanked.Game.Popups;

/// <summary>
/// The turret: every <see cref="Rate"/> seconds it fires a <see cref="Projectile"/> from its "Beryl" muzzle,
/// and every physics step it turns toward <see cref="Target"/>.
/// </summary>
public sealed class ProjectileShooterScript : Component
{
    /// <summary>Name of the muzzle child.</summary>
    public const string MuzzleName = "Beryl";

    public GameObject? Target;
    public GameObject? Projectile;
    public float ProjectileForce;
    public float Scatter;
    public float Rate;
    public float LastShotTime;
    public GameObject? Beryl;

    // Time is read on the physics clock (whole steps), so several steps of one frame each see their own time.
    private long _steps;
    private bool _warned;

    /// <summary>Scaled time of the current physics step, counted from this turret's first step.</summary>
    public float StepTime => _steps * GameTime.FixedStep;

    protected override void OnFirstFrame() => Beryl = GameObject.FindChild(MuzzleName);

    protected override void OnPhysicsStep()
    {
        _steps++;
        var now = StepTime;
        if (Rate <= now - LastShotTime) Fire(now);
        if (Target != null && !Target.IsDestroyed && LookRotation.TryToward(Target.Transform.Position - Transform.Position, out var look))
        {
            Transform.Rotation = look;
        }
    }

    private void Fire(float now)
    {
        Beryl ??= GameObject.FindChild(MuzzleName);
        if (Projectile == null || Beryl == null)
        {
            if (!_warned) Runtime.Log.Warn($"{this}: cannot fire without a Projectile template and a \"{MuzzleName}\" child.");
            _warned = true;
            return;
        }
        var muzzle = Beryl.Transform;
        var shot = Scene.Copy(Projectile, muzzle.Position, muzzle.Rotation);
        if (!shot.ActiveSelf) shot.SetActive(true);

        var random = Runtime.Random;
        var rx = random.Range(-Scatter, Scatter);
        var ry = random.Range(-Scatter, Scatter);
        var rz = random.Range(-Scatter, Scatter);
        var push = new Vector3(rx, ry, ProjectileForce + rz);
        if (float.IsFinite(push.X) && float.IsFinite(push.Y) && float.IsFinite(push.Z))
        {
            shot.GetComponent<Body3D>()?.AddForce(Vector3.Transform(push, shot.Transform.Rotation));
        }

        var script = shot.GetComponent<ProjectileScript>();
        if (script != null) script.Owner = Transform.Parent?.GameObject ?? GameObject;
        LastShotTime = now;
    }
}
