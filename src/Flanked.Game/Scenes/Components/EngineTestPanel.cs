using Flanked.Engine;
using Flanked.Engine.Gui;

namespace Flanked.Game.Scenes.Components;

/// <summary>An immediate-mode panel over the engine test scene: it edits the health bar live and resets the counter.</summary>
public sealed class EngineTestPanel : Component
{
    public static readonly RectF Area = new(400f, 110f, 290f, 176f);

    public EngineTestControls? Controls { get; set; }

    protected override void OnGui(ImmediateGui gui)
    {
        if (Controls?.HealthFill is not { } fill) return;
        var rows = new GuiRows(gui.Window(Area, "Engine panel"), rowHeight: 28f, spacing: 6f);
        gui.Label(rows.Next(), "Health");
        fill.FillAmount = gui.HorizontalSlider(rows.Next(), fill.FillAmount, 0f, 1f);
        fill.Enabled = gui.Toggle(rows.Next(), fill.Enabled, "Show the fill");
        if (gui.Button(rows.Next(), "Reset clicks")) Controls.ResetClicks();
    }
}
