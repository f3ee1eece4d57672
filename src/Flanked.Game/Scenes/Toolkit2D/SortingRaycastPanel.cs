/*
 * Shows the last sprite picked in the sorting demo and offers a shuffle and a layer switch.
 * OnFrame notes the pick while one is selected, and OnGui displays that text afterwards.
 */
using Flanked.Engine;
using Flanked.Engine.Gui;
using Flanked.Engine.Rendering;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>Settings of the sorting-raycast demo: shuffle, the first sprite's sorting layer, and the last pick.</summary>
public sealed class SortingRaycastPanel : Component
{
    public Sorting_Raycast_Example? Example;
    public string FrontLayer = SortingLayers.Default;
    /// <summary>
    /// Kept as text so that the pick stays readable after the selection is gone.
    /// </summary>
    private string _lastPick = "nothing yet";

    protected override void OnFrame()
    {
        if (Example?.selected_collider is { } picked && picked.GameObject.GetComponent<SpriteShape>() is { } sprite)
        {
            _lastPick = $"{picked.Name} ({sprite.SortingLayer}, order {sprite.SortingOrder})";
        }
    }

    protected override void OnGui(ImmediateGui gui)
    {
        if (Example?.random_btn == null || Example.sprite_rends is not { Length: >= 3 } sprites) return;
        var panel = new DemoPanel(gui, "Sorting raycast", 3);
        // Goes through the scene's own button, so both buttons run the same shuffle.
        if (panel.Button("Shuffle the orders (random_btn)")) Example.random_btn.Click();
        var front = panel.Toggle($"Red square on the \"{FrontLayer}\" sorting layer", sprites[0].SortingLayer == FrontLayer);
        // Written on each pass: clearing the toggle puts the sprite back on the default layer.
        sprites[0].SortingLayer = front ? FrontLayer : SortingLayers.Default;
        panel.Label($"Last pick: {_lastPick}");
    }
}
