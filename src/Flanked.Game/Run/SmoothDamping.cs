using System.Numerics;

namespace Flanked.Game.Run;

/// <summary>Critically damped following: eases toward a goal without overshooting it, carrying a velocity between steps.</summary>
public static class SmoothDamping
{
    /// <summary>
    /// One step from <paramref name="current"/> toward <paramref name="goal"/>; <paramref name="smoothTime"/> is roughly
    /// the time to get there. No speed limit. Updates <paramref name="velocity"/> for the next step.
    /// </summary>
    public static Vector3 Step(Vector3 current, Vector3 goal, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Polynomial fit of e^-x, accurate over the range a frame step reaches.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - goal;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var output = goal + (change + temp) * decay;
        if (Vector3.Dot(goal - current, output - goal) > 0f)
        {
            output = goal;
            velocity = Vector3.Zero;
        }
        return output;
    }
}
