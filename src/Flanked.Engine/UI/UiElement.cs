using System.Numerics;

namespace Flanked.Engine.UI;

/// <summary>
/// Base of what the UI draws or clicks (text, images, buttons, toggles). An element takes its rectangle
/// from the <see cref="UiRect"/> on its object; without one it covers the rectangle it would be placed in.
/// Only elements under an active <see cref="UiCanvas"/> are drawn and reached by the pointer.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>The layout on this element's object, if it has one.</summary>
    public UiRect? Rect => GetComponent<UiRect>();

    /// <summary>Where the element is on the virtual screen.</summary>
    public RectF ScreenRect => Rect?.ScreenRect ?? UiRect.ScreenRectAbove(Transform);

    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>
    /// Whether the element is drawn. One kept out of the drawing still takes clicks and keys as before: for what a
    /// full-screen panel covers (and already keeps the pointer from) but a card on it does not hide whole.
    /// </summary>
    public bool IsDrawn { get; set; } = true;
}
