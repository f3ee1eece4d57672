using Flanked.Engine;
using Flanked.Engine.Animation;

namespace Flanked.Game.Run;

/// <summary>
/// An animation event on every animated frame: while <see cref="Parameter"/> is on and game time moves,
/// <see cref="Step"/> is called on the receiver's schedule, after the frame's callbacks.
/// A stopped clock (a pause) fires nothing, as a frozen animation would.
/// </summary>
public sealed class AnimationFrameEvent : Component
{
    public Animator? Animator { get; set; }
    public string Parameter { get; set; } = "";
    public Component? Receiver { get; set; }
    public Action? Step { get; set; }

    protected override void OnFrame()
    {
        if (Animator == null || Receiver == null || Step == null || Receiver.IsRemoved || Time.DeltaTime <= 0f) return;
        if (!Animator.GetBool(Parameter)) return;
        Receiver.CallLater(Step, 0f);
    }
}
