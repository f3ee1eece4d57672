using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Engine.UI;

namespace Flanked.Game.Enemies;

/// <summary>
/// Keeps a screen-space bar centred above its object, as the main camera sees it. It sits on the object the bar
/// follows, not on the bar, so a hidden bar is already in place in the frame it is shown.
/// </summary>
public sealed class HealthBarAnchor : Component
{
    private Camera? _camera;

    public UiRect? Bar { get; set; }

    /// <summary>From this object to the bar's bottom centre, in world units.</summary>
    public Vector3 Offset { get; set; } = new(0f, 2.3f, 0f);

    protected override void OnFrame() => Place();

    public void Place()
    {
        if (Bar == null) return;
        if (Camera.Main(Scene, ref _camera) is not { } camera) return;
        var at = camera.WorldToScreen(Transform.Position + Offset);
        Bar.X = at.X - Bar.Width * 0.5f;
        Bar.Y = at.Y - Bar.Height;
    }
}
