namespace Flanked.Engine.UI;

/// <summary>A line or block of text drawn in its rectangle.</summary>
public sealed class UiText : UiElement
{
    private string _text = "";
    private float _fontSize = 32f;

    /// <summary>The shown text; null is stored as empty.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Height of a line in virtual pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Font size must be a positive number of pixels.");
            _fontSize = value;
        }
    }

    public Rgba Color { get; set; } = Rgba.White;
    public UiAlignment Alignment { get; set; } = UiAlignment.Center;
    public bool Bold { get; set; }
}
