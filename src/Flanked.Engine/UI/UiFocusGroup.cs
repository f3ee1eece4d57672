namespace Flanked.Engine.UI;

/// <summary>
/// Keeps the elements under this object together in the Tab order of their <see cref="UiFocusScope"/>: a column
/// of buttons beside another column is visited whole, top to bottom, instead of row by row across both. The
/// group takes the place in the order of its first element in reading order; inside it, reading order holds.
/// The arrows are not bound by it: they move to the nearest element that way (see <see cref="UiEventSystem"/>).
/// A scope below a group starts afresh; groups do not nest, the nearest one above an element counts.
/// </summary>
public sealed class UiFocusGroup : Component
{
}
