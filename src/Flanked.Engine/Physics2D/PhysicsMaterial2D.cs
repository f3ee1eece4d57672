using static Flanked.Engine.Physics2D.SettingChecks;

namespace Flanked.Engine.Physics2D;

/// <summary>
/// Surface settings shared by any number of 2D colliders. Colliders read it on every physics step,
/// so a change reaches every collider that uses the material.
/// </summary>
public sealed class PhysicsMaterial2D
{
    /// <summary>Friction of a collider without a material.</summary>
    public const float DefaultFriction = 0.4f;

    private float _friction = DefaultFriction;
    private float _bounciness;

    /// <summary>A material with the default friction and no bounce.</summary>
    public PhysicsMaterial2D() { }

    /// <summary>A material with the given friction and bounciness (both 0 or more).</summary>
    public PhysicsMaterial2D(float friction, float bounciness)
    {
        Friction = friction;
        Bounciness = bounciness;
    }

    /// <summary>Resistance to sliding, 0 (ice) upwards. Two surfaces combine as the square root of the product.</summary>
    public float Friction
    {
        get => _friction;
        set => _friction = RequireNonNegative(value, nameof(Friction));
    }

    /// <summary>Share of the speed kept along the normal after an impact: 0 stops, 1 bounces fully. Two surfaces combine as the larger.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = RequireNonNegative(value, nameof(Bounciness));
    }
}
