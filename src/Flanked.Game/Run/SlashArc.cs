using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Kits.Character;

namespace Flanked.Game.Run;

/// <summary>
/// The swing's trail: a pale crescent in front of the hero that sweeps down the way the blade goes and fades in a
/// few real frames. It lives under the hero's root, so it turns with him and always points the way he faces. It
/// plays at the start of each melee swing and when the held blade lands a blow.
/// </summary>
public sealed class SlashArc : Component
{
    /// <summary>Real seconds a sweep lasts.</summary>
    public const float Duration = 0.17f;

    /// <summary>Degrees the crescent turns through, from above the blade's path to below it.</summary>
    private const float FromDegrees = 55f;

    private const float ToDegrees = -60f;

    public SpriteShape? Arc { get; set; }

    /// <summary>The hero whose swings it follows (its weapon controls are looked up there).</summary>
    public GameObject? Hero { get; set; }

    public Rgba Color { get; set; } = Rgba.FromHex("#FFFDF8E6");

    private WeaponControls? _controls;
    private float _age = Duration;

    public bool IsShowing => _age < Duration;

    /// <summary>Sweeps counted since the scene loaded, for tests.</summary>
    public int Sweeps { get; private set; }

    protected override void OnFirstFrame()
    {
        _controls = (Hero ?? GameObject).GetComponentInChildren<WeaponControls>(includeInactive: true);
        if (_controls != null) _controls.Swung += OnSwung;
    }

    protected override void OnRemoved()
    {
        if (_controls != null) _controls.Swung -= OnSwung;
        _controls = null;
    }

    private void OnSwung(WeaponControls controls) => Play();

    /// <summary>Starts a sweep, unless one has only just begun or the hero holds no blade (a shot is no slash).</summary>
    public void Play()
    {
        if (Arc == null || _age < Duration * 0.5f) return;
        if (_controls?.Rig is { HasMelee: false }) return;
        _age = 0f;
        Sweeps++;
        Arc.Enabled = true;
        Show(0f);
    }

    protected override void OnFrame()
    {
        if (Arc == null || !Arc.Enabled) return;
        _age += Time.UnscaledDeltaTime;
        if (_age >= Duration)
        {
            Arc.Enabled = false;
            return;
        }
        Show(_age / Duration);
    }

    private void Show(float t)
    {
        var sweep = 1f - (1f - t) * (1f - t);
        var degrees = FromDegrees + (ToDegrees - FromDegrees) * sweep;
        Arc!.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        Arc.Color = Color with { A = (byte)(Color.A * (1f - t)) };
    }

    /// <summary>A crescent round the origin facing +x, radius 1, thickest at its middle.</summary>
    public static Vector2[] CrescentPoints(int steps = 12, float halfSpanDegrees = 70f, float thickness = 0.32f)
    {
        var points = new Vector2[steps * 2 + 2];
        var span = halfSpanDegrees * MathF.PI / 180f;
        for (var i = 0; i <= steps; i++)
        {
            var a = -span + 2f * span * i / steps;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The inner edge comes in most at the middle, so the ends taper to points.
            var bulge = thickness * MathF.Cos(a / span * MathF.PI * 0.5f);
            points[points.Length - 1 - i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (1f - bulge);
        }
        return points;
    }
}
