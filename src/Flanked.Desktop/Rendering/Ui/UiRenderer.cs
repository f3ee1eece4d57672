using Flanked.Desktop.Rendering.Screen;
using Flanked.Engine;
using Flanked.Engine.UI;
using Raylib_cs;

namespace Flanked.Desktop.Rendering.Ui;

/// <summary>
/// Draws the scene's retained UI over the world: every enabled element under an active canvas, back to front
/// (canvases by sort order, then hierarchy order). An image on a button's or toggle's object is that control's
/// body and is drawn with it. The focused element's ring is drawn last, over its neighbours. The element list is reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class UiRenderer(TextPainter text, UiImagePainter images, UiSelectablePainter controls)
{
    private readonly List<UiElement> _elements = new(256);

    public void Draw(Scene? scene)
    {
        if (scene == null) return;
        scene.UiEvents.CollectDrawList(_elements);
        if (_elements.Count == 0) return;
        UiSelectable? focused = null;
        foreach (var element in _elements)
        {
            switch (element)
            {
                case UiImage image when !IsControlBody(image):
                    images.Draw(image);
                    break;
                case UiText label:
                    DrawLabel(label);
                    break;
                case UiButton button:
                    controls.DrawButton(button);
                    break;
                case UiToggle toggle:
                    controls.DrawToggle(toggle);
                    break;
                case UiSlider slider:
                    controls.DrawSlider(slider);
                    break;
            }
            if (element is UiSelectable { IsFocused: true } s) focused = s;
        }
        if (focused != null && scene.UiEvents.IsFocusVisible) controls.DrawFocusRing(focused);
        _elements.Clear();
    }

    /// <summary>A label shrinks to its rectangle rather than spill over its neighbours, as a long translation would.</summary>
    private void DrawLabel(UiText label)
    {
        var rect = label.ScreenRect;
        var size = text.FitSize(label.Text, label.Bold, label.FontSize, rect.Width, rect.Height, wrap: true,
            MathF.Min(label.FontSize, UiLook.MinLabelSize));
        text.Draw(label.Text, rect, label.Alignment, label.Bold, size, label.Color.ToRaylib());
    }

    private static bool IsControlBody(UiImage image) => image.GetComponent<UiSelectable>() is { Enabled: true };
}
