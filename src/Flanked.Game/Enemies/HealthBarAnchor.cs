using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Engine.UI;

namespace Flanked.Game.Enemies;

/// <summary>Keeps a screen-space bar centred above a point of the world, as the main camera sees it.</summary>
public sealed class HealthBarAnchor : Component
{
    private Camera? _camera;

    public Transform? Target { get; set; }

    /// <summary>From the target to the bar's bottom centre, in world units.</summary>
    public Vector3 Offset { get; set; } = new(0f, 2.3f, 0f);

    protected override void OnFrame() => Place();

    public void Place()
    {
        var rect = GetComponent<UiRect>();
        if (Target == null || rect == null) return;
        if (_camera == null || _camera.IsRemoved) _camera = Camera.Main(Scene);
        if (_camera == null) return;
        var at = _camera.WorldToScreen(Target.Position + Offset);
        rect.X = at.X - rect.Width * 0.5f;
        rect.Y = at.Y - rect.Height;
    }
}
