using System.Numerics;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Views;

/// <summary>Where a camera's view ends sideways, at the depth of a world point: what the wider screens show more of.</summary>
public static class ViewEdges
{
    /// <summary>Half the visible width at <paramref name="at"/>'s depth (the same at every depth for an orthographic camera).</summary>
    public static float HalfWidth(Camera camera, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.VisibleRectAt(camera.DepthOf(at)).Size.X * 0.5f;
    }

    /// <summary>
    /// How much more the view shows on each side than it would at <paramref name="aspect"/> (width over height), at
    /// <paramref name="at"/>'s depth; 0 at that aspect, negative for a narrower view.
    /// </summary>
    public static float ExtraHalfWidth(Camera camera, Vector3 at, float aspect)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var half = HalfWidth(camera, at);
        return half - half / camera.Aspect * aspect;
    }

    /// <summary>The world x of the view's left (<paramref name="side"/> -1) or right (+1) edge at <paramref name="at"/>'s depth.</summary>
    public static float EdgeX(Camera camera, Vector3 at, float side)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var rect = camera.VisibleRectAt(camera.DepthOf(at));
        return side < 0 ? rect.Min.X : rect.Max.X;
    }
}
