using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>A sky on the camera that fills its view whatever the window's shape or the camera's zoom.</summary>
public sealed class ViewBackdrop : Component
{
    public Camera? Camera { get; set; }

    private SpriteShape? _sky;

    protected override void OnCreated() => _sky = GetComponent<SpriteShape>();

    protected override void OnFrame() => Fit();

    public void Fit()
    {
        if (Camera == null || _sky == null) return;
        var height = 2f * Camera.OrthographicSize;
        var aspect = Runtime.ScreenHeight > 0 ? (float)Runtime.ScreenWidth / Runtime.ScreenHeight : 9f / 16f;
        // A little over the edges, so no sliver of the clear colour shows.
        _sky.Size = new Vector2(height * aspect, height) * 1.02f;
    }
}
