using System.Numerics;
using Flanked.Engine;

namespace Flanked.Game.Popups;

/// <summary>
/// Points the object's forward axis at <see cref="Target"/>: once on the first frame, then each physics step
/// turning by <see cref="Speed"/> (per second) toward it, unless <see cref="JustOnStart"/> is set.
/// </summary>
public sealed class AlwaysFace : Component
{
    public GameObject? Target;
    public float Speed;
    public bool JustOnStart;

    protected override void OnFirstFrame()
    {
        if (TryLookRotation(out var look)) Transform.Rotation = look;
    }

    protected override void OnPhysicsStep()
    {
        if (JustOnStart || !TryLookRotation(out var look)) return;
        var t = LookRotation.StepFactor(Speed, Time.DeltaTime);
        if (t <= 0f) return;
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, look, t);
    }

    private bool TryLookRotation(out Quaternion look)
    {
        look = Quaternion.Identity;
        if (Target == null || Target.IsDestroyed) return false;
        return LookRotation.TryToward(Target.Transform.Position - Transform.Position, out look);
    }
}
