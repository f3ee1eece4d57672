using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Gui;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Toolkit2D;

/// <summary>Works a demo scene's settings panel with the scripted pointer, finding controls by their text.</summary>
internal sealed class PanelDriver(HeadlessGame game)
{
    private IReadOnlyList<GuiCommand> Commands => game.Runtime.Gui.Commands;

    public bool Has(GuiCommandKind kind, string textStart) => Commands.Any(c => c.Kind == kind && c.Text.StartsWith(textStart, StringComparison.Ordinal));

    /// <summary>Presses and releases on the control whose text starts with <paramref name="textStart"/>.</summary>
    public void Click(GuiCommandKind kind, string textStart)
    {
        var centre = Find(kind, textStart).Rect.Center;
        game.Input.PointerDown(centre.X, centre.Y);
        game.RunFrames(1);
        game.Input.PointerUp(centre.X, centre.Y);
        game.RunFrames(1);
    }

    /// <summary>Drags the slider on the row labelled <paramref name="labelStart"/> to <paramref name="fraction"/> of its track.</summary>
    public void Slide(string labelStart, float fraction)
    {
        var label = Find(GuiCommandKind.Label, labelStart);
        var slider = Commands.First(c => c.Kind == GuiCommandKind.Slider && MathF.Abs(c.Rect.Y - label.Rect.Y) < 1f);
        // The right edge itself lies outside the track; half a pixel in reaches either end.
        var at = new Vector2(slider.Rect.X + 0.5f + fraction * (slider.Rect.Width - 1f), slider.Rect.Center.Y);
        game.Input.PointerDown(at.X, at.Y);
        game.RunFrames(1);
        game.Input.PointerUp(at.X, at.Y);
        game.RunFrames(1);
    }

    public string LabelText(string textStart) => Find(GuiCommandKind.Label, textStart).Text;

    private GuiCommand Find(GuiCommandKind kind, string textStart) =>
        Commands.FirstOrDefault(c => c.Kind == kind && c.Text.StartsWith(textStart, StringComparison.Ordinal)) is { Text: not null } found
            ? found
            : throw new InvalidOperationException($"No {kind} starting '{textStart}' in the panel: {string.Join(" | ", Commands.Select(c => c.Text))}");
}
