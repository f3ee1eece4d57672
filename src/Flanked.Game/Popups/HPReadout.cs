using System.Globalization;
using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Popups;

/// <summary>Shows the hit points of <see cref="Source"/> on this object's text, rewriting it only when they change.</summary>
public sealed class HPReadout : Component
{
    public HPScript? Source;

    private TextShape? _text;
    private float _shown = float.NaN;

    protected override void OnFrame()
    {
        if (Source == null) return;
        _text ??= GetComponent<TextShape>();
        if (_text == null || Source.HP.Equals(_shown)) return;
        _shown = Source.HP;
        _text.Text = "HP " + _shown.ToString("0.##", CultureInfo.InvariantCulture);
    }
}
