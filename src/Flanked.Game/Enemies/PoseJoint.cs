using System.Numerics;
using Flanked.Engine;

namespace Flanked.Game.Enemies;

/// <summary>One limb joint of a figure and the pose channel that moves it, from the pose it was built in.</summary>
[SceneRecord]
public sealed class PoseJoint
{
    public PoseJoint(Transform joint, string channel, JointMotion motion)
    {
        Joint = joint;
        Channel = channel;
        Motion = motion;
        RestPosition = joint.LocalPosition;
        RestRotation = joint.LocalRotation;
    }

    public Transform Joint { get; private set; }
    public string Channel { get; }
    public JointMotion Motion { get; }
    public Vector3 RestPosition { get; }
    public Quaternion RestRotation { get; }
}
