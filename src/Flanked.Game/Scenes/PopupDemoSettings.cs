using System.Numerics;
using Flanked.Engine;

namespace Flanked.Game.Scenes;

/// <summary>What the popup demo scene is made of: placements, the turret's shot, the target's custom style, the popups' look.</summary>
public sealed record PopupDemoSettings
{
    public static PopupDemoSettings Default { get; } = new();

    public float TargetHP { get; init; } = 100f;
    public Vector3 TargetPosition { get; init; } = new(0f, 1f, 0f);
    public Vector3 TurretPosition { get; init; } = new(0f, 0f, -4.5f);

    /// <summary>Height of the turret's pivot above its stand.</summary>
    public float TurretHeight { get; init; } = 1.2f;

    /// <summary>Newtons for one step: 1000 gives a 1 kg shot 20 m/s.</summary>
    public float ProjectileForce { get; init; } = 1000f;
    public float Scatter { get; init; } = 5f;
    public float Rate { get; init; } = 0.25f;

    /// <summary>A shot that hits nothing is removed after this long, so misses cannot pile up.</summary>
    public float ProjectileLifetime { get; init; } = 4f;
    public float ExplosionLifetime { get; init; } = 0.2f;

    public Rgba CustomColor { get; init; } = new(255, 200, 40);
    public Vector3 CustomForce { get; init; } = new(0f, 250f, 0f);
    public float CustomForceScatter { get; init; } = 50f;

    /// <summary>Line height of a popup's text in metres: about 60 pixels at ten metres.</summary>
    public float PopupFontSize { get; init; } = 0.7f;
    public float PopupDrag { get; init; } = 3f;

    /// <summary>Dark rim around a popup's glyphs, in metres, so light and dark backgrounds both read.</summary>
    public float PopupOutlineWidth { get; init; } = 0.035f;

    /// <summary>How far a popup's text stands out from its point toward the camera, clear of the target's surface.</summary>
    public float PopupLift { get; init; } = 0.75f;

    /// <summary>How fast popups keep turning to the camera while it glides between views.</summary>
    public float PopupFaceSpeed { get; init; } = 10f;

    /// <summary>Height of the hit-point readout above the target's centre, clear of the popups' flight.</summary>
    public float ReadoutHeight { get; init; } = 2.8f;

    public float CameraFieldOfView { get; init; } = 75f;
    public float CameraSpeed { get; init; } = 1f;
    public float CameraRotateSpeed { get; init; } = 1f;

    /// <summary>The view the camera starts in (and is placed at).</summary>
    public int StartView { get; init; }

    /// <summary>The popup style the panel starts with (0 to 3).</summary>
    public int StartStyle { get; init; }

    public IReadOnlyList<CameraView> Views { get; init; } =
    [
        new("View Behind Turret", new Vector3(-1.6f, 2.8f, -8.5f), new Vector3(0f, 1.4f, -1f)),
        new("View Side", new Vector3(10f, 4.5f, -2.9f), new Vector3(0f, 1.8f, -2.9f)),
        new("View Above", new Vector3(4f, 9f, -6f), new Vector3(0f, 1f, -1.5f)),
    ];
}
