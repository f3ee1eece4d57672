using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Scenes.Components;

/// <summary>
/// Shows a background's layers while its sky shows: the run controller switches on one picture's own sprite (the
/// sky), and the hills, trees and lights under it follow.
/// </summary>
public sealed class BackgroundLayers : Component
{
    /// <summary>The picture's own sprite, the sky.</summary>
    public SpriteShape? Sky { get; set; }

    /// <summary>Every other shape of the picture.</summary>
    public SpriteShape[] Layers { get; set; } = [];

    private bool _shown;

    public bool IsShown => _shown;

    protected override void OnFrame()
    {
        var shown = Sky is { Enabled: true };
        if (shown == _shown) return;
        _shown = shown;
        foreach (var layer in Layers) layer.Enabled = shown;
    }
}
