using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Game.Run;

namespace Flanked.Game.Scenes;

/// <summary>
/// Stretches its object sideways so that what it holds, <see cref="DesignWidth"/> wide at scale 1, spans the main
/// camera's whole view plus <see cref="Slack"/> on each side (the camera's follow range); never narrower than
/// designed. For flat backdrops (sky, the slow-motion light) that would leave bare edges on a wide screen.
/// </summary>
public sealed class ViewWidthStretch : Component
{
    public float DesignWidth { get; set; } = 1f;

    public float Slack { get; set; }

    protected override void OnFirstFrame() => Fit();

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        var camera = Camera.Main(Scene);
        if (camera == null || DesignWidth <= 0f) return;
        var needed = 2f * (ViewEdges.HalfWidth(camera, Transform.Position) + Slack);
        var scale = MathF.Max(1f, needed / DesignWidth);
        var current = Transform.LocalScale;
        if (current.X != scale) Transform.LocalScale = new Vector3(scale, current.Y, current.Z);
    }
}
