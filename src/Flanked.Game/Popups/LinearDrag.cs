using Flanked.Engine;
using Flanked.Engine.Physics3D;

namespace Flanked.Game.Popups;

/// <summary>
/// Takes <see cref="Drag"/> of a body's speed away per second, so a popup thrown hard drifts to a stop near
/// where it was hit instead of flying out of view.
/// </summary>
public sealed class LinearDrag : Component
{
    public float Drag = 3f;

    private Body3D? _body;

    protected override void OnPhysicsStep()
    {
        _body ??= GetComponent<Body3D>();
        if (_body == null || _body.IsKinematic) return;
        var keep = 1f - LookRotation.StepFactor(Drag, Time.DeltaTime);
        if (keep < 1f) _body.Velocity *= keep;
    }
}
