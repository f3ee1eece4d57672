/*
 * Turns the immediate-mode GUI's command list into filled shapes and text. Draw walks the list
 * once and passes a command to the helper for its kind, so later commands paint over earlier ones.
 * The helpers take their geometry from the command's rectangle and their look from GuiLook, fill
 * through ShapePainter and write captions through TextPainter, with no state carried from one
 * command to the next. Backface culling must be off while it runs, because ShapePainter's rounded
 * fills and clipped fills wind in opposite directions.
 */
using System.Numerics;
using Flanked.Desktop.Rendering.Screen;
using Flanked.Engine;
using Flanked.Engine.Gui;
using Flanked.Engine.UI;
using Raylib_cs;

namespace Flanked.Desktop.Rendering.Gui;

/// <summary>Draws what the immediate-mode GUI laid out this frame, in order, over the world and the retained UI.</summary>
internal sealed class GuiRenderer(ShapePainter shapes, TextPainter text)
{
    public void Draw(ImmediateGui gui)
    {
        var commands = gui.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            // An empty rectangle has to stop here: RoundedBox clamps its radius to half the
            // shorter side, and Math.Clamp throws when that limit is negative.
            if (c.Rect.Width <= 0f || c.Rect.Height <= 0f) continue;
            switch (c.Kind)
            {
                case GuiCommandKind.Box: DrawBox(c); break;
                case GuiCommandKind.Window: DrawWindow(c); break;
                case GuiCommandKind.Label: DrawLabel(c); break;
                case GuiCommandKind.Button: DrawButton(c); break;
                case GuiCommandKind.Slider: DrawSlider(c); break;
                case GuiCommandKind.Toggle: DrawToggle(c); break;
            }
        }
    }

    private void DrawBox(in GuiCommand c)
    {
        shapes.FillRounded(c.Rect, GuiLook.PanelRadius, GuiLook.Panel.ToRaylib());
        // The caption band hangs 4 px below the top edge and is 21 px high, leaving the rest of
        // the box clear for the controls drawn later.
        var top = new RectF(c.Rect.X, c.Rect.Y + 4f, c.Rect.Width, GuiLook.TextSize + 4f);
        text.Draw(c.Text, top, UiAlignment.Center, bold: true, LineSize(c.Text, bold: true, top.Width - 8f), GuiLook.Text.ToRaylib(), wrap: false);
    }

    private void DrawWindow(in GuiCommand c)
    {
        var panel = new RoundedBox(c.Rect, GuiLook.PanelRadius);
        shapes.FillRounded(panel, VerticalShade.Flat(GuiLook.Panel.ToRaylib()));
        // Capped at the panel's height, so a window shorter than TitleHeight becomes all title bar
        // and the bar does not run out below it.
        var title = new RectF(c.Rect.X, c.Rect.Y, c.Rect.Width, MathF.Min(ImmediateGui.TitleHeight, c.Rect.Height));
        // The bar follows the panel's top corners.
        shapes.FillClipped(title, panel, null, GuiLook.TitleBar.ToRaylib());
        shapes.FillRect(new RectF(title.X, title.Bottom - 2f, title.Width, 2f), GuiLook.TitleEdge.ToRaylib());
        var caption = title.Inset(8f, 0f, 8f, 0f);
        text.Draw(c.Text, caption, UiAlignment.MiddleLeft, bold: true, LineSize(c.Text, bold: true, caption.Width), GuiLook.Text.ToRaylib(), wrap: false);
    }

    private void DrawLabel(in GuiCommand c)
    {
        // Labels sit in rows one control high: the first line is centred on the row, the rest follow. Only a
        // label with room for a second line wraps; a one-row label shrinks rather than spill into the next row or
        // out of its window.
        var row = MathF.Min(c.Rect.Height, GuiLook.TextSize * 1.6f);
        // Half the row's spare height goes above the first line: a 24 px label starts 3.5 px down,
        // while one of 60 px counts as a 27.2 px row and starts 5.1 px down.
        var area = c.Rect.Inset(2f, MathF.Max(0f, (row - GuiLook.TextSize) * 0.5f), 2f, 0f);
        var wrap = c.Rect.Height >= GuiLook.TextSize * (1f + TextPainter.LineGap);
        var size = wrap ? GuiLook.TextSize : LineSize(c.Text, bold: false, area.Width);
        text.Draw(c.Text, area, UiAlignment.TopLeft, bold: false, size, GuiLook.Text.ToRaylib(), wrap);
    }

    private void DrawButton(in GuiCommand c)
    {
        // Active is tested before Hot, so a button with both flags shows the active colour.
        var fill = (c.State & GuiControlState.Active) != 0 ? GuiLook.ControlActive
            : (c.State & GuiControlState.Hot) != 0 ? GuiLook.ControlHot
            : GuiLook.Control;
        shapes.FillRounded(c.Rect, GuiLook.ControlRadius, fill.ToRaylib());
        text.Draw(c.Text, c.Rect, UiAlignment.Center, bold: false, LineSize(c.Text, bold: false, c.Rect.Width - 8f), GuiLook.Text.ToRaylib(), wrap: false);
    }

    private void DrawSlider(in GuiCommand c)
    {
        var r = c.Rect;
        // Math.Clamp lets NaN through, which would spoil the positions below, so NaN is turned
        // into 0 first.
        var value = Math.Clamp(float.IsNaN(c.Value) ? 0f : c.Value, 0f, 1f);
        var trackHeight = MathF.Min(GuiLook.TrackHeight, r.Height);
        var track = new RectF(r.X, r.Center.Y - trackHeight * 0.5f, r.Width, trackHeight);
        var hot = (c.State & (GuiControlState.Hot | GuiControlState.Active)) != 0;
        shapes.FillRounded(track, trackHeight * 0.5f, GuiLook.Track.ToRaylib());
        var thumbX = r.X + r.Width * value;
        var filled = new RectF(track.X, track.Y, thumbX - track.X, track.Height);
        // Clipping to the track's own shape rounds the left end of the fill; its straight right
        // end lies under the thumb.
        if (filled.Width > 0f) shapes.FillClipped(filled, new RoundedBox(track, trackHeight * 0.5f), null, GuiLook.Accent.ToRaylib());
        var thumbHeight = MathF.Min(r.Height - 2f, 22f);
        // The thumb is centred on the value, so at 0 or 1 half of it reaches past the track. With
        // X 100, width 200 and value 0.25 the fill ends at 150 and the thumb spans 144 to 156.
        var thumb = new RectF(thumbX - GuiLook.ThumbWidth * 0.5f, r.Center.Y - thumbHeight * 0.5f, GuiLook.ThumbWidth, thumbHeight);
        // The shadow goes first, one pixel lower, so the thumb covers all but its bottom edge.
        shapes.FillRounded(thumb.Offset(new Vector2(0f, 1f)), 4f, new Color(0, 0, 0, 90));
        shapes.FillRounded(thumb, 4f, (hot ? GuiLook.ThumbHot : GuiLook.Thumb).ToRaylib());
    }

    private void DrawToggle(in GuiCommand c)
    {
        var r = c.Rect;
        var side = MathF.Min(r.Height - 4f, 20f);
        // A row of 4 px or less has no room for the box, and the caption is dropped with it.
        if (side <= 0f) return;
        var box = new RectF(r.X + 2f, r.Center.Y - side * 0.5f, side, side);
        // Either the On flag or a value of at least 0.5 ticks the box.
        var on = (c.State & GuiControlState.On) != 0 || c.Value >= 0.5f;
        var hot = (c.State & (GuiControlState.Hot | GuiControlState.Active)) != 0;
        var fill = on ? GuiLook.Accent : hot ? GuiLook.ControlHot : GuiLook.Control;
        if (on && hot) fill = Tints.Lighten(fill, 0.15f);
        shapes.FillRounded(box, 4f, fill.ToRaylib());
        if (on)
        {
            // A tick: a short stroke down to the bottom third, a long one up to the top right.
            var thickness = MathF.Max(2f, side * 0.14f);
            // The points are fractions of the side, so the tick scales with the box: at side 20 it
            // runs from (4.8, 10.4) through (8.6, 14.4) to (15.6, 6).
            var a = new Vector2(box.X + side * 0.24f, box.Y + side * 0.52f);
            var b = new Vector2(box.X + side * 0.43f, box.Y + side * 0.72f);
            var d = new Vector2(box.X + side * 0.78f, box.Y + side * 0.3f);
            // Dark on the gold box, as the game's primary buttons carry their words.
            Raylib.DrawLineEx(a, b, thickness, GuiLook.Tick.ToRaylib());
            Raylib.DrawLineEx(b, d, thickness, GuiLook.Tick.ToRaylib());
        }
        var label = new RectF(box.Right + 8f, r.Y, MathF.Max(0f, r.Right - box.Right - 8f), r.Height);
        text.Draw(c.Text, label, UiAlignment.MiddleLeft, bold: false, LineSize(c.Text, bold: false, label.Width), GuiLook.Text.ToRaylib(), wrap: false);
    }

    /// <summary>The GUI's type size, shrunk so one line of <paramref name="caption"/> fits <paramref name="width"/>.</summary>
    private float LineSize(string caption, bool bold, float width) =>
        text.FitSize(caption, bold, GuiLook.TextSize, MathF.Max(1f, width), 0f, wrap: false, GuiLook.MinTextSize);
}
