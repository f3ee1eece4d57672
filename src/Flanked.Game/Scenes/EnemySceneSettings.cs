using System.Numerics;

namespace Flanked.Game.Scenes;

/// <summary>The values the Main scene gives its enemies: starting speeds, body, figure placement, bars and effects.</summary>
public sealed record EnemySceneSettings
{
    public static EnemySceneSettings Default { get; } = new();

    public float LeftSpeed { get; init; } = 1.2f;
    public float RightSpeed { get; init; } = 1.2f;

    /// <summary>Light, so an enemy that walks into the hero barely shoves him.</summary>
    public float Mass { get; init; } = 0.4f;

    /// <summary>The body's box; it stands behind the enemy's origin, so the short reach test starts at its front.</summary>
    public Vector3 BodySize { get; init; } = new(0.4f, 1.9f, 0.6f);

    /// <summary>How far the drawn figure stands behind the hero's plane, so the flat hero and effects stay in front.</summary>
    public float FigureDepth { get; init; } = 0.8f;

    /// <summary>
    /// How far back from its body the figure is drawn, in world units, so at its striking stance it stands clear of
    /// the hero's figure instead of merging with it. Presentation only: the axe's hit box stays where the body fights.
    /// </summary>
    public float FigureBack { get; init; } = 0.45f;

    /// <summary>The figure turns this far towards the camera from its walking direction, in degrees.</summary>
    public float FigureTurn { get; init; } = 35f;

    /// <summary>The axe's hit box, kept on the blade.</summary>
    public Vector3 AxeHitBox { get; init; } = new(0.36f, 0.36f, 0.8f);

    /// <summary>Health bar in virtual pixels, and its height above the enemy's feet in world units.</summary>
    public Vector2 HealthBarSize { get; init; } = new(110f, 16f);
    public float HealthBarHeight { get; init; } = 2.35f;

    public float SparkRadius { get; init; } = 0.28f;
}
