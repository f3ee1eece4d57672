using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Game.Views;

namespace Flanked.Game.Run;

/// <summary>
/// Follows <see cref="target"/> smoothly in X and Y, each clamped by its optional bounds; the camera's Z never changes.
/// With <see cref="boundsAspect"/> set, the X bounds were chosen for a view of that aspect: a wider view moves each
/// in by what it shows more on that side, so the view's real edges stop where they stopped on the designed screen
/// (and a view wider than the whole bounded stretch stays on its middle).
/// </summary>
public sealed class CameraController : Component
{
    public Transform? target;
    public Vector3 velocity;
    public float smoothTime = 0.15f;
    public bool YMaxEnabled;
    public float YMaxValue;
    public bool YMinEnabled;
    public float YMinValue;
    public bool XMaxEnabled;
    public float XMaxValue;
    public bool XMinEnabled;
    public float XMinValue;

    /// <summary>Width over height of the view the X bounds were chosen for; 0 takes them as they are.</summary>
    public float boundsAspect;

    private Camera? _camera;

    protected override void OnCreated() => _camera = GetComponent<Camera>();

    protected override void OnPhysicsStep()
    {
        var followed = target!.Position;
        var (xMin, xMax) = (XMinValue, XMaxValue);
        if (boundsAspect > 0f && _camera != null)
        {
            var extra = ViewEdges.ExtraHalfWidth(_camera, followed, boundsAspect);
            xMin += extra;
            xMax -= extra;
            if (XMinEnabled && XMaxEnabled && xMin > xMax) xMin = xMax = (XMinValue + XMaxValue) * 0.5f;
        }
        var goal = new Vector3(
            Follow(followed.X, XMinEnabled, xMin, XMaxEnabled, xMax),
            Follow(followed.Y, YMinEnabled, YMinValue, YMaxEnabled, YMaxValue),
            Transform.Position.Z);
        Transform.Position = SmoothDamping.Step(Transform.Position, goal, ref velocity, smoothTime, Time.DeltaTime);
    }

    /// <summary>
    /// The followed coordinate under the bounds that are on. With both on, below the minimum gives the minimum and
    /// anything else above the maximum gives the maximum, so a minimum above the maximum wins only below itself.
    /// </summary>
    public static float Follow(float value, bool minEnabled, float min, bool maxEnabled, float max)
    {
        if (minEnabled && maxEnabled) return value < min ? min : value > max ? max : value;
        if (minEnabled) return MathF.Max(value, min);
        if (maxEnabled) return MathF.Min(value, max);
        return value;
    }
}
