using System.Globalization;
using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Run;

/// <summary>
/// A volume slider's face: the knob rides the end of the fill, the percentage reads above it, and the whole
/// slider dims while its switch is off, so a muted channel's level still shows but reads as not in play.
/// </summary>
public sealed class VolumeSliderLook : Component
{
    /// <summary>Share of each part's own opacity while the switch is off.</summary>
    public const float DimmedOpacity = 0.4f;

    public UiSlider? slider;
    public UiToggle? toggle;
    public UiRect? knob;
    public UiText? percent;

    /// <summary>The images drawn dim while the switch is off (track, fill, knob).</summary>
    public List<UiImage> parts = new();

    private readonly List<Rgba> _colors = new();
    private Rgba _percentColor;
    private int _shownPercent = -1;
    private bool? _dimmed;

    /// <summary>True while the switch is off and the slider shows dim.</summary>
    public bool IsDimmed => _dimmed == true;

    protected override void OnCreated()
    {
        foreach (var part in parts) _colors.Add(part.Color);
        if (percent != null) _percentColor = percent.Color;
        Apply();
    }

    protected override void OnFrame() => Apply();

    private void Apply()
    {
        if (slider == null) return;
        var value = slider.Value;
        if (knob != null && slider.Rect is { } track)
        {
            knob.X = value * track.Width - knob.Width * 0.5f;
        }
        var whole = (int)MathF.Round(value * 100f);
        if (percent != null && whole != _shownPercent)
        {
            _shownPercent = whole;
            percent.Text = whole.ToString(CultureInfo.InvariantCulture) + "%";
        }
        var dimmed = toggle is { IsOn: false };
        if (dimmed == _dimmed) return;
        _dimmed = dimmed;
        var k = dimmed ? DimmedOpacity : 1f;
        for (var i = 0; i < parts.Count; i++) parts[i].Color = _colors[i].WithAlpha((byte)MathF.Round(_colors[i].A * k));
        if (percent != null) percent.Color = _percentColor.WithAlpha((byte)MathF.Round(_percentColor.A * k));
    }
}
