using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Enemies;

/// <summary>
/// The flash where a blow lands: a flat star that pops out and fades in a few real frames, bigger and golden on a
/// kill. The scene makes the star once; each hit only moves it through its pop again.
/// </summary>
public sealed class ImpactBurst : Component
{
    /// <summary>Real seconds a pop lasts.</summary>
    public const float Duration = 0.16f;

    public SpriteShape? Star { get; set; }

    public Rgba HitColor { get; set; } = Rgba.FromHex("#FFF6D8");

    public Rgba KillColor { get; set; } = Rgba.FromHex("#FFC94A");

    private float _age = Duration;
    private float _size = 1f;
    private Rgba _color;

    public bool IsShowing => _age < Duration;

    /// <summary>Pops the star; a kill's is larger and golden.</summary>
    public void Play(bool kill)
    {
        if (Star == null) return;
        _age = 0f;
        _size = kill ? 1.7f : 1f;
        _color = kill ? KillColor : HitColor;
        Star.Enabled = true;
        Show(0f);
    }

    protected override void OnFrame()
    {
        if (Star == null || !Star.Enabled) return;
        _age += Time.UnscaledDeltaTime;
        if (_age >= Duration)
        {
            Star.Enabled = false;
            return;
        }
        Show(_age / Duration);
    }

    private void Show(float t)
    {
        // Out fast, then it thins away: the pop reads as a single blow.
        var grow = 1f - (1f - t) * (1f - t);
        Star!.Transform.LocalScale = new Vector3(_size * (0.45f + 0.75f * grow), _size * (0.45f + 0.75f * grow), 1f);
        Star.Color = _color with { A = (byte)(_color.A * (1f - t * t)) };
    }

    protected override void OnCopied() => _age = Duration;

    /// <summary>The outline of an eight-pointed star of <paramref name="radius"/>, long and short points in turn.</summary>
    public static Vector2[] StarPoints(float radius = 1f, float inner = 0.38f)
    {
        var points = new Vector2[16];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = i * MathF.Tau / points.Length + 0.2f;
            var reach = i % 2 == 0 ? (i % 4 == 0 ? 1f : 0.7f) : inner;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (reach * radius);
        }
        return points;
    }
}
