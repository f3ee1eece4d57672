namespace Flanked.Engine.UI;

/// <summary>
/// Which point of the parent rectangle an element is placed against. The element's matching point sits on
/// the parent's, shifted by the element's X and Y in screen axes (x right, y down): a BottomRight element with
/// X = -20 and Y = -20 keeps a 20-pixel margin from the parent's bottom right corner.
/// </summary>
public enum UiAnchor
{
    TopLeft,
    TopCenter,
    TopRight,
    MiddleLeft,
    Center,
    MiddleRight,
    BottomLeft,
    BottomCenter,
    BottomRight,

    /// <summary>Stretches over the parent: X and Y move the corner, Width and Height are added to the parent's size.</summary>
    Fill,

    /// <summary>
    /// A band across the top of the parent, as wide as it: X moves the left edge and Width is added to the parent's
    /// width; Y and Height place the band as with <see cref="TopLeft"/>. For headers and bars on screens of any width.
    /// </summary>
    TopStretch,

    /// <summary>
    /// A column down the middle of the parent, Width wide and as tall as the parent plus Height: X moves it sideways
    /// from the centre, Y moves its top. A layout designed for the portrait screen keeps its shape in the middle of a
    /// wider one.
    /// </summary>
    CenterColumn,
}
