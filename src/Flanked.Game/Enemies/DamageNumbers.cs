using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Game.Formatting;

namespace Flanked.Game.Enemies;

/// <summary>
/// Damage numbers rising from the enemy that was hit: a few world texts made once by the scene and reused in turn,
/// so a fight allocates nothing per hit: the numbers' texts are the process's shared ones (<see cref="IntTexts"/>). They move in real time.
/// </summary>
public sealed class DamageNumbers : Component
{
    /// <summary>Real seconds a number stays, and how far it rises in that time.</summary>
    public const float Lifetime = 0.8f;

    public const float Rise = 0.9f;

    public Rgba HitColor { get; set; } = Rgba.FromHex("#FFFDF8");

    public Rgba KillColor { get; set; } = Rgba.FromHex("#FFC94A");

    private TextShape[] _texts = [];
    private float[] _age = [];
    private Vector3[] _from = [];
    private float[] _scale = [];
    private Rgba[] _color = [];
    private int _next;

    /// <summary>The texts shown in turn; the scene's children of this object.</summary>
    public TextShape[] Texts
    {
        get => _texts;
        set
        {
            _texts = value;
            _age = new float[value.Length];
            Array.Fill(_age, Lifetime);
            _from = new Vector3[value.Length];
            _scale = new float[value.Length];
            _color = new Rgba[value.Length];
        }
    }

    /// <summary>The last number shown, for tests; empty before any.</summary>
    public string LastText { get; private set; } = "";

    /// <summary>Shows <paramref name="amount"/> (rounded to a whole number) rising from <paramref name="at"/>.</summary>
    public void Show(Vector3 at, float amount, bool kill)
    {
        if (_texts.Length == 0) return;
        var i = _next;
        _next = (_next + 1) % _texts.Length;
        var text = _texts[i];
        text.Text = LastText = IntTexts.Of((int)MathF.Max(1f, MathF.Round(amount)));
        // Alternate a little to each side, so numbers of quick hits do not sit on one another.
        _from[i] = at + new Vector3(i % 2 == 0 ? -0.12f : 0.12f, 0f, 0f);
        _age[i] = 0f;
        _scale[i] = kill ? 1.45f : 1f;
        _color[i] = kill ? KillColor : HitColor;
        text.Enabled = true;
        Place(i, 0f);
    }

    protected override void OnFrame()
    {
        var dt = Time.UnscaledDeltaTime;
        for (var i = 0; i < _texts.Length; i++)
        {
            if (!_texts[i].Enabled) continue;
            _age[i] += dt;
            if (_age[i] >= Lifetime)
            {
                _texts[i].Enabled = false;
                continue;
            }
            Place(i, _age[i] / Lifetime);
        }
    }

    private void Place(int i, float t)
    {
        var text = _texts[i];
        var rise = 1f - (1f - t) * (1f - t);
        text.Transform.Position = _from[i] + new Vector3(0f, Rise * rise, 0f);
        // A pop at the start, then the number settles to its size and fades over its last half.
        var pop = t < 0.15f ? 1f + 0.5f * (1f - t / 0.15f) : 1f;
        var s = _scale[i] * pop;
        text.Transform.LocalScale = new Vector3(s, s, 1f);
        var fade = t < 0.5f ? 1f : 1f - (t - 0.5f) / 0.5f;
        text.Color = _color[i] with { A = (byte)(255 * fade) };
    }
}
