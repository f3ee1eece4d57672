using System.Numerics;
using Flanked.Engine;

namespace Flanked.Game.Run;

/// <summary>Follows <see cref="target"/> smoothly in X and Y, each clamped by its optional bounds; the camera's Z never changes.</summary>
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

    protected override void OnPhysicsStep()
    {
        var followed = target!.Position;
        var goal = new Vector3(
            Follow(followed.X, XMinEnabled, XMinValue, XMaxEnabled, XMaxValue),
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
