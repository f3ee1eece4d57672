using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Scenes.Components;

/// <summary>
/// Centres a row of controls about its anchor, counting only those shown, so a control that goes (the ad
/// removal once bought) leaves no empty slot: the rest close up.
/// </summary>
public sealed class UiRowLayout : Component
{
    public List<GameObject> items = new();

    /// <summary>Pixels between two neighbours.</summary>
    public float spacing = 40f;

    protected override void OnFirstFrame() => Arrange();

    protected override void OnFrame() => Arrange();

    /// <summary>Places the shown items side by side, centred on x = 0 of their anchor.</summary>
    public void Arrange()
    {
        var width = 0f;
        var shown = 0;
        foreach (var item in items)
        {
            if (!item.ActiveSelf || item.GetComponent<UiRect>() is not { } rect) continue;
            width += rect.Width;
            shown++;
        }
        if (shown == 0) return;
        var x = -(width + spacing * (shown - 1)) * 0.5f;
        foreach (var item in items)
        {
            if (!item.ActiveSelf || item.GetComponent<UiRect>() is not { } rect) continue;
            var centre = x + rect.Width * 0.5f;
            if (item.GetComponent<UiPose>() is { } pose) pose.BaseX = centre;
            else rect.X = centre;
            x += rect.Width + spacing;
        }
    }
}
