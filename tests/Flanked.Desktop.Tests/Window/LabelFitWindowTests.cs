/*
 * Measures each localized label of the main scene in each language with the game's own fonts and
 * reports those too big for their place. A headless game supplies the laid-out rectangles, while
 * the window and font library supply real text measurements. Buttons and plain captions have
 * separate checks, which return null for a fit or a description of the misfit.
 */
using Flanked.Desktop.Rendering;
using Flanked.Desktop.Rendering.Screen;
using Flanked.Desktop.Rendering.Ui;
using Flanked.Desktop.Tests.Support;
using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Scenes;
using Flanked.Game.Services;
using Flanked.Game.Testing;

namespace Flanked.Desktop.Tests.Window;

/// <summary>
/// Every translated label of the Main scene, measured in the game's own fonts: in each language it fits its
/// rectangle (a button's beside its key cap) at no less than the smallest size the renderer shrinks to.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class LabelFitWindowTests(DisplayFixture display)
{
    [Fact]
    public void Every_translated_label_fits_its_rectangle_in_every_language()
    {
        if (NativeChild.RanElsewhere(this, display)) return;
        using var window = new InProcessWindow(display.Display);
        // The table's own codepoints are passed in, so the fonts cover the characters of the
        // translations being measured.
        using var fonts = FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), new MemoryLog(), LocalizationTable.Codepoints());
        var text = TextPainter.For(fonts);
        using var game = HeadlessGame.Start();
        var scene = game.Runtime.Scene!;
        var misfits = new List<string>();
        foreach (var language in GameLanguage.All)
        {
            foreach (var (name, key) in MainScene.LocalizedLabels)
            {
                var go = scene.FindIncludingInactive(name);
                // Inactive objects are searched too, so hidden panels are measured. A name the
                // scene lacks, or a label with compose set, is skipped and does not count as a
                // misfit.
                if (go == null || go.GetComponent<LocalizedText>() is { compose: not null }) continue;
                var label = LocalizationTable.Get(key, language);
                var problem = go.GetComponent<UiButton>() is { } button ? ButtonMisfit(text, button, label)
                    : go.GetComponent<UiText>() is { } caption ? TextMisfit(text, caption, label)
                    : null;
                // Misfits are gathered and asserted once at the end, so a single run lists them
                // for all languages.
                if (problem != null) misfits.Add($"{language.Code} {name} \"{label}\": {problem}");
            }
        }
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }

    private static string? TextMisfit(TextPainter text, UiText caption, string label)
    {
        var rect = caption.ScreenRect;
        // A caption designed smaller than the shared minimum is held to its own size, so the lower
        // bound never exceeds the starting size.
        var min = MathF.Min(caption.FontSize, UiLook.MinLabelSize);
        var size = text.FitSize(label, caption.Bold, caption.FontSize, rect.Width, rect.Height, wrap: true, min);
        var lines = text.Lines(label, caption.Bold, size, rect.Width);
        var widest = lines.Max(l => l.Width);
        // Half a pixel of slack absorbs rounding. Width is checked even after wrapping, because a
        // single long word may not break.
        if (widest > rect.Width + 0.5f) return $"{widest:0} px wide in {rect.Width:0} at {size:0.#} px";
        if (lines.Count > 1 && TextPainter.BlockHeight(lines.Count, size) > rect.Height + 0.5f) return $"{lines.Count} lines in {rect.Height:0} px";
        return null;
    }

    private static string? ButtonMisfit(TextPainter text, UiButton button, string label)
    {
        var rect = button.ScreenRect;
        // Padding is 30% of the height, held between 6 and 24: a button 50 high gets 15, one 100
        // high gets 24.
        var pad = Math.Clamp(rect.Height * 0.3f, 6f, 24f);
        var full = Math.Clamp(rect.Height * UiLook.LabelShare, UiLook.MinLabelSize, UiLook.MaxLabelSize);
        // An empty key hint means no cap, so null is passed on and no cap width is measured.
        RectF? cap = button.KeyHint.Length == 0 ? null : KeyCapLayout.Cap(rect, text.Measure(button.KeyHint, bold: true, KeyCapLayout.TextSize(rect)));
        var room = KeyCapLayout.LabelWidth(rect, pad, cap, full);
        // Measured at the smallest allowed size: a label too wide even there cannot be rescued by
        // shrinking.
        var width = text.Measure(label, bold: true, UiLook.MinLabelSize);
        return width > room + 0.5f ? $"{width:0} px wide at {UiLook.MinLabelSize} px, room for {room:0}" : null;
    }
}
