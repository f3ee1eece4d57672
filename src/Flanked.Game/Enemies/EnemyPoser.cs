using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Animation;

namespace Flanked.Game.Enemies;

/// <summary>
/// Puts a jointed figure into the pose its animator samples this frame. Sits beside the animator and after it,
/// so the pose follows the state the animator has just moved to.
/// </summary>
public sealed class EnemyPoser : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;

    public Animator? Animator { get; set; }

    public PoseJoint[] Joints { get; set; } = [];

    protected override void OnCreated() => Animator ??= GetComponent<Animator>();

    protected override void OnFrame() => Apply();

    /// <summary>Poses every joint from the animator now.</summary>
    public void Apply()
    {
        if (Animator == null) return;
        foreach (var joint in Joints)
        {
            var value = Animator.Sample(joint.Channel);
            switch (joint.Motion)
            {
                case JointMotion.TurnZ:
                    joint.Joint.LocalRotation = joint.RestRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * DegreesToRadians);
                    break;
                case JointMotion.RaiseY:
                    joint.Joint.LocalPosition = joint.RestPosition + new Vector3(0f, value, 0f);
                    break;
            }
        }
    }
}
