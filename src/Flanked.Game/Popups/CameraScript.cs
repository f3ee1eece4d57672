using System.Numerics;
using Flanked.Engine;

namespace Flanked.Game.Popups;

/// <summary>Glides the camera toward the selected view object's position and rotation, a little every physics step.</summary>
public sealed class CameraScript : Component
{
    public List<GameObject> CameraViews = new();
    public int CameraViewNum;
    public float Speed = 1f;
    public float RotateSpeed = 1f;

    private bool _warned;

    protected override void OnPhysicsStep()
    {
        // With no views there is nothing to select: say so once and leave the camera where it is.
        if (CameraViews == null || CameraViews.Count == 0)
        {
            if (!_warned) Runtime.Log.Warn($"{this}: CameraViews is empty; the camera stays where it is.");
            _warned = true;
            return;
        }
        CameraViewNum = Math.Clamp(CameraViewNum, 0, CameraViews.Count - 1);
        var view = CameraViews[CameraViewNum];
        if (view == null || view.IsDestroyed) return;

        var dt = Time.DeltaTime;
        var t = Transform;
        t.Position = Vector3.Lerp(t.Position, view.Transform.Position, LookRotation.StepFactor(Speed, dt));
        t.Rotation = Quaternion.Slerp(t.Rotation, view.Transform.Rotation, LookRotation.StepFactor(RotateSpeed, dt));
    }
}
