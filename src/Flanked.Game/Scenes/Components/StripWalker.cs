using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Animation;

namespace Flanked.Game.Scenes.Components;

/// <summary>Walks its object along x: on its own at <see cref="AutoSpeed"/>, or by the horizontal axis while it is held (when it listens to it).</summary>
public sealed class StripWalker : Component
{
    public float AutoSpeed { get; set; } = 1.5f;
    public float AxisSpeed { get; set; } = 4f;
    public bool FollowsAxis { get; set; } = true;

    /// <summary>Gets "Walk" while the object moves.</summary>
    public Animator? Animator { get; set; }

    protected override void OnFrame()
    {
        var axis = FollowsAxis ? Runtime.Input.GetAxis("Horizontal") : 0f;
        var speed = axis != 0f ? axis * AxisSpeed : AutoSpeed;
        Transform.Position += new Vector3(speed * Time.DeltaTime, 0f, 0f);
        Animator?.SetBool("Walk", speed != 0f);
    }
}
