using System.Globalization;
using Flanked.Engine;
using Flanked.Engine.Gui;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>
/// The settings window of a toolkit demo, along the bottom of the screen, laid out row by row: it edits the demo's
/// components live, as an inspector would. Keep it in a local and lay out the same rows every frame.
/// </summary>
public struct DemoPanel
{
    public const float Margin = 10f;
    public const float RowHeight = 30f;
    public const float RowSpacing = 4f;
    public const float LabelWidth = 330f;

    private readonly ImmediateGui _gui;
    private GuiRows _rows;

    public DemoPanel(ImmediateGui gui, string title, int rows)
    {
        ArgumentNullException.ThrowIfNull(gui);
        _gui = gui;
        _rows = new GuiRows(gui.Window(Area(gui, rows), title), RowHeight, RowSpacing);
    }

    /// <summary>
    /// Where a window of <paramref name="rows"/> rows sits, in virtual-screen pixels: along the bottom, as wide as the
    /// portrait screen allows and centred on a wider one, so its sliders keep their length.
    /// </summary>
    public static RectF Area(ImmediateGui gui, int rows)
    {
        ArgumentNullException.ThrowIfNull(gui);
        var height = ImmediateGui.TitleHeight + 2 * ImmediateGui.Padding + rows * (RowHeight + RowSpacing);
        var width = MathF.Min(gui.ScreenWidth, PortraitWidth) - 2 * Margin;
        return new RectF((gui.ScreenWidth - width) * 0.5f, gui.ScreenHeight - height - Margin, width, height);
    }

    private const float PortraitWidth = 720f;

    public float Slider(string label, float value, float min, float max, string format = "0.00")
    {
        var row = _rows.Next();
        _gui.Label(new RectF(row.X, row.Y, LabelWidth, row.Height), $"{label}: {value.ToString(format, CultureInfo.InvariantCulture)}");
        return _gui.HorizontalSlider(new RectF(row.X + LabelWidth, row.Y, row.Width - LabelWidth, row.Height), value, min, max);
    }

    public int Slider(string label, int value, int min, int max) => (int)MathF.Round(Slider(label, (float)value, min, max, "0"));

    public bool Toggle(string label, bool value) => _gui.Toggle(_rows.Next(), value, label);

    public void Label(string text) => _gui.Label(_rows.Next(), text);

    public bool Button(string text) => _gui.Button(_rows.Next(), text);

    /// <summary>A row of buttons, one per option, the chosen one marked; returns the option chosen now.</summary>
    public int Choice(int chosen, params ReadOnlySpan<string> options)
    {
        var row = _rows.Next();
        var width = (row.Width - 8f * (options.Length - 1)) / options.Length;
        var result = chosen;
        for (var i = 0; i < options.Length; i++)
        {
            var text = i == chosen ? $"[ {options[i]} ]" : options[i];
            if (_gui.Button(new RectF(row.X + i * (width + 8f), row.Y, width, row.Height), text)) result = i;
        }
        return result;
    }

    /// <summary>Two buttons side by side on one row; returns which was clicked: 0 none, 1 left, 2 right.</summary>
    public int Buttons(string left, string right)
    {
        var row = _rows.Next();
        var half = (row.Width - 8f) * 0.5f;
        var clickedLeft = _gui.Button(new RectF(row.X, row.Y, half, row.Height), left);
        var clickedRight = _gui.Button(new RectF(row.X + half + 8f, row.Y, half, row.Height), right);
        return clickedLeft ? 1 : clickedRight ? 2 : 0;
    }
}
