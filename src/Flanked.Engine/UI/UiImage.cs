namespace Flanked.Engine.UI;

/// <summary>
/// A coloured rectangle, or a named icon tinted by <see cref="Color"/>, that can show only part of itself
/// (<see cref="FillAmount"/>) as health and progress bars do.
/// </summary>
public sealed class UiImage : UiElement
{
    private float _fillAmount = 1f;
    private string _icon = "";

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Name of the icon to draw; empty draws a plain rectangle of <see cref="Color"/>.</summary>
    public string Icon
    {
        get => _icon;
        set => _icon = value ?? "";
    }

    /// <summary>How much of the image shows, 0 to 1; values outside are clamped and NaN reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public UiFillMethod FillMethod { get; set; } = UiFillMethod.Horizontal;
    public UiFillOrigin FillOrigin { get; set; } = UiFillOrigin.Left;

    /// <summary>Radial fills sweep clockwise from their origin unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Draw the icon at its own aspect ratio, fitted inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// The part of <see cref="UiElement.ScreenRect"/> a bar fill shows. Radial fills return the whole rectangle:
    /// the pie is cut when drawing.
    /// </summary>
    public RectF FilledRect
    {
        get
        {
            var r = ScreenRect;
            var f = _fillAmount;
            return FillMethod switch
            {
                UiFillMethod.Horizontal when FillOrigin == UiFillOrigin.Right => new RectF(r.Right - r.Width * f, r.Y, r.Width * f, r.Height),
                UiFillMethod.Horizontal => new RectF(r.X, r.Y, r.Width * f, r.Height),
                UiFillMethod.Vertical when FillOrigin == UiFillOrigin.Top => new RectF(r.X, r.Y, r.Width, r.Height * f),
                UiFillMethod.Vertical => new RectF(r.X, r.Bottom - r.Height * f, r.Width, r.Height * f),
                _ => r,
            };
        }
    }
}
