using System.Numerics;
using Flanked.Desktop.Rendering.Screen;
using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Desktop.Rendering.Ui;

/// <summary>
/// Draws buttons and toggles. The body is the <see cref="UiImage"/> on the control's object when there is one
/// (its colour or icon; a disabled image means no body), else a default slate: a raised rounded shape, lighter
/// under the pointer, darker and lower while pressed, grey when it takes no clicks. A button centres its label;
/// a toggle puts its label on the left and a switch on the right. The key that clicks the control sits on a
/// small key cap in the top right corner. A slider draws only its body, if it has one: the images under it
/// (a track and its fill) show the value. The element with the keyboard focus gets a bright ring round it.
/// </summary>
internal sealed class UiSelectablePainter(ShapePainter shapes, TextPainter text, UiImagePainter images)
{
    public void DrawButton(UiButton button)
    {
        var rect = button.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var look = LookOf(button);
        var body = DrawBody(button, rect, look);
        var cap = CapOf(button.KeyHint, rect);
        if (button.Label.Length > 0)
        {
            var pad = Math.Clamp(rect.Height * 0.3f, 6f, 24f);
            var full = Math.Clamp(rect.Height * UiLook.LabelShare, UiLook.MinLabelSize, UiLook.MaxLabelSize);
            // A long label shrinks rather than run under the key cap.
            var room = KeyCapLayout.LabelWidth(rect, pad, cap, full);
            var size = FitSize(button.Label, bold: true, full, room);
            text.Draw(button.Label, rect, UiAlignment.Center, bold: true, size, InkFor(body, look).ToRaylib(), wrap: false);
        }
        DrawKeyCap(button.KeyHint, cap, rect, look);
    }

    public void DrawToggle(UiToggle toggle)
    {
        var rect = toggle.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var look = LookOf(toggle);
        var body = DrawBody(toggle, rect, look);
        var pad = Math.Clamp(rect.Height * 0.25f, 6f, 24f);

        var trackHeight = Math.Clamp(rect.Height * 0.42f, 14f, 40f);
        var trackWidth = MathF.Min(trackHeight * 1.75f, MathF.Max(0f, rect.Width - pad * 2f));
        trackHeight = MathF.Min(trackHeight, trackWidth / 1.75f);
        var track = new RectF(rect.Right - pad - trackWidth, rect.Center.Y - trackHeight * 0.5f, trackWidth, trackHeight);
        DrawSwitch(track, toggle.IsOn, look);

        if (toggle.Label.Length > 0)
        {
            var area = new RectF(rect.X + pad, rect.Y, MathF.Max(0f, track.X - pad - (rect.X + pad)), rect.Height);
            var size = FitSize(toggle.Label, bold: false, Math.Clamp(rect.Height * 0.36f, UiLook.MinLabelSize, 40f), area.Width);
            text.Draw(toggle.Label, area, UiAlignment.MiddleLeft, bold: false, size, InkFor(body, look).ToRaylib(), wrap: false);
        }
        DrawKeyCap(toggle.KeyHint, CapOf(toggle.KeyHint, rect), rect, look);
    }

    public void DrawSlider(UiSlider slider)
    {
        var rect = slider.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var look = LookOf(slider);
        DrawBody(slider, rect, look);
        DrawKeyCap(slider.KeyHint, CapOf(slider.KeyHint, rect), rect, look);
    }

    /// <summary>A ring a little outside the control, in a colour that stands out on light and dark alike.</summary>
    public void DrawFocusRing(UiSelectable control)
    {
        var rect = control.ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var gap = UiLook.FocusRingGap;
        var ring = new RectF(rect.X - gap, rect.Y - gap, rect.Width + gap * 2f, rect.Height + gap * 2f);
        var radius = MathF.Max(images.CornerRadius(rect) + gap, UiLook.FocusRingWidth);
        shapes.StrokeRounded(new RoundedBox(ring, radius), UiLook.FocusRingWidth + 2f, UiLook.FocusRingEdge.ToRaylib());
        shapes.StrokeRounded(new RoundedBox(ring, radius), UiLook.FocusRingWidth, UiLook.FocusRing.ToRaylib());
    }

    private static ControlLook LookOf(UiSelectable control)
    {
        if (!control.Interactable) return ControlLook.Disabled;
        // Held down but dragged off, it springs back up: letting go there will not click it.
        if (control.IsPressed && control.IsHovered) return ControlLook.Pressed;
        return control.IsHovered ? ControlLook.Hovered : ControlLook.Normal;
    }

    /// <summary>
    /// Draws shadow and body; returns the body's own colour, before hover or press tint it, which the label is
    /// inked against (so the label keeps its colour while the body changes shade); clear when there is no body.
    /// </summary>
    private Rgba DrawBody(UiSelectable control, RectF rect, ControlLook look)
    {
        var image = control.GetComponent<UiImage>();
        if (image is { Enabled: false }) return Rgba.Transparent;
        var own = image?.Color ?? UiLook.Body;
        var color = Tinted(own, look);
        if (color.A == 0) return color;
        if (image != null && images.ShowsIcon(image))
        {
            images.Draw(image, rect, color);
            return Rgba.Transparent;
        }

        var radius = images.CornerRadius(rect);
        if (look != ControlLook.Disabled)
        {
            var drop = look == ControlLook.Pressed ? UiLook.PressedShadowDrop : UiLook.ShadowDrop;
            var shadow = Tints.Faded(UiLook.Shadow, color.A / 255f);
            shapes.FillRounded(new RoundedBox(rect.Offset(new Vector2(0f, drop)), radius), VerticalShade.Flat(shadow.ToRaylib()));
        }
        if (image != null && image.FillAmount < 1f)
        {
            images.Draw(image, rect, color);
        }
        else
        {
            // A faint top-to-bottom shade reads as a raised surface.
            var shade = new VerticalShade(Tints.Lighten(color, 0.08f).ToRaylib(), Tints.Darken(color, 0.9f).ToRaylib(), rect.Y, rect.Bottom);
            shapes.FillRounded(new RoundedBox(rect, radius), shade);
        }
        return own;
    }

    private void DrawSwitch(RectF track, bool on, ControlLook look)
    {
        if (track.Width <= 0f || track.Height <= 0f) return;
        var color = Tinted(on ? UiLook.SwitchOn : UiLook.SwitchOff, look);
        shapes.FillRounded(new RoundedBox(track, track.Height * 0.5f), new VerticalShade(Tints.Darken(color, 0.88f).ToRaylib(), color.ToRaylib(), track.Y, track.Bottom));
        var radius = MathF.Max(1f, track.Height * 0.5f - 3f);
        var x = on ? track.Right - track.Height * 0.5f : track.X + track.Height * 0.5f;
        var centre = new Vector2(x, track.Center.Y);
        var knob = look == ControlLook.Disabled ? Tints.Greyed(UiLook.Knob) : UiLook.Knob;
        shapes.FillCircle(centre + new Vector2(0f, 1.5f), radius, Tints.Faded(UiLook.Shadow, knob.A / 255f).ToRaylib());
        shapes.FillCircle(centre, radius, knob.ToRaylib());
    }

    private void DrawKeyCap(string hint, RectF? placed, RectF rect, ControlLook look)
    {
        if (placed is not { } cap) return;
        var size = KeyCapLayout.TextSize(rect);
        var lip = new RoundedBox(cap.Offset(new Vector2(0f, KeyCapLayout.Lip)), 5f);
        // Pressing the control presses the key cap onto its lip.
        if (look == ControlLook.Pressed) cap = cap.Offset(new Vector2(0f, 1.5f));
        var opacity = look == ControlLook.Disabled ? 0.55f : 1f;
        shapes.FillRounded(lip, VerticalShade.Flat(Tints.Faded(UiLook.KeyCapEdge, opacity).ToRaylib()));
        shapes.FillRounded(new RoundedBox(cap, 5f), VerticalShade.Flat(Tints.Faded(UiLook.KeyCap, opacity).ToRaylib()));
        text.Draw(hint, cap, UiAlignment.Center, bold: true, size, Tints.Faded(UiLook.DarkInk, opacity).ToRaylib(), wrap: false);
    }

    private RectF? CapOf(string hint, RectF rect) =>
        hint.Length == 0 ? null : KeyCapLayout.Cap(rect, text.Measure(hint, bold: true, KeyCapLayout.TextSize(rect)));

    /// <summary>The label size, shrunk so the label fits <paramref name="width"/>, never below the smallest legible size.</summary>
    private float FitSize(string label, bool bold, float size, float width) =>
        text.FitSize(label, bold, size, MathF.Max(1f, width), 0f, wrap: false, UiLook.MinLabelSize);

    private static Rgba Tinted(Rgba color, ControlLook look) => look switch
    {
        ControlLook.Hovered => Tints.Lighten(color, 0.14f),
        ControlLook.Pressed => Tints.Darken(color, 0.8f),
        ControlLook.Disabled => Tints.Greyed(color),
        _ => color,
    };

    private static Rgba InkFor(Rgba body, ControlLook look)
    {
        var ink = Tints.InkOn(body, UiLook.DarkInk, UiLook.LightInk);
        return look == ControlLook.Disabled ? Tints.Faded(ink, 0.6f) : ink;
    }
}
