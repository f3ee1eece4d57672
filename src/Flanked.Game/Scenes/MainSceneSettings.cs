using System.Numerics;

namespace Flanked.Game.Scenes;

/// <summary>
/// Every value the Main scene hands to its components: speeds, forces, camera bounds, places and addresses.
/// World units: the hero stands about two units tall; the camera shows ten units from top to bottom.
/// </summary>
public sealed record MainSceneSettings
{
    public static MainSceneSettings Default { get; } = new();

    // Hero
    public float HeroSpeed { get; init; } = 2.5f;
    public float JumpForce { get; init; } = 5.5f;

    // Ground and places
    public float GroundTop { get; init; } = -1.63f;
    public float GroundWidth { get; init; } = 40f;
    public float GroundDepth { get; init; } = 4f;
    public Vector3 SpawnLeft { get; init; } = new(-0.46f, -1.63f, 0f);
    public Vector3 SpawnRight { get; init; } = new(4.74f, -1.63f, 0f);

    /// <summary>How far beyond each spawn point the walls stand that keep the hero in view.</summary>
    public float WallOffset { get; init; } = 0.6f;

    /// <summary>The slow-motion zone hangs over the run spot, where a jump carries the hero.</summary>
    public Vector3 SlowMotionZoneCenter { get; init; } = new(2.14f, 2.2f, 0f);
    public Vector3 SlowMotionZoneSize { get; init; } = new(12f, 2.2f, 4f);

    // Camera
    public Vector3 CameraStart { get; init; } = new(2.14f, 1.3f, -10f);
    public float CameraSize { get; init; } = 5f;
    public float CameraSmoothTime { get; init; } = 0.15f;
    public bool CameraXMinEnabled { get; init; } = true;
    public float CameraXMin { get; init; } = 1.6f;
    public bool CameraXMaxEnabled { get; init; } = true;
    public float CameraXMax { get; init; } = 2.7f;
    public bool CameraYMinEnabled { get; init; } = true;
    public float CameraYMin { get; init; } = 1.3f;
    public bool CameraYMaxEnabled { get; init; } = true;
    public float CameraYMax { get; init; } = 2.2f;

    /// <summary>The X bounds above are for the portrait screen; wider screens move them in by what they show more.</summary>
    public float CameraBoundsAspect { get; init; } = 9f / 16f;

    // Credits in the settings panel
    public string FontCreditAddress { get; init; } = "https://rsms.me/inter/";
    public string IconCreditAddress { get; init; } = "https://game-icons.net/";
}
