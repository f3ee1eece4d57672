namespace Flanked.Engine.Gui;

/// <summary>
/// One thing the immediate-mode GUI laid out this frame, in virtual-screen pixels; the host draws the list in
/// order, over everything else.
/// </summary>
/// <param name="Kind">What to draw.</param>
/// <param name="Rect">Where.</param>
/// <param name="Text">Caption, title or label text; empty for sliders.</param>
/// <param name="Value">Slider thumb position from 0 (left end) to 1 (right end); 1 or 0 for a toggle; otherwise 0.</param>
/// <param name="State">Pointer state of a control.</param>
public readonly record struct GuiCommand(GuiCommandKind Kind, RectF Rect, string Text, float Value, GuiControlState State);
