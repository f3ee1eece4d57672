namespace Flanked.Engine.Rendering;

/// <summary>Where a line of text sits relative to its object's origin.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
