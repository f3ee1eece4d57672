using Flanked.Engine;
using Flanked.Engine.Animation;

namespace Flanked.Game.Run;

/// <summary>
/// An animation event on every animated frame: while <see cref="Parameter"/> is on and game time moves, the
/// receiver's parameterless method <see cref="Method"/> is called by name, after the frame's callbacks.
/// A stopped clock (a pause) fires nothing, as a frozen animation would.
/// </summary>
public sealed class AnimationFrameEvent : Component
{
    public Animator? Animator { get; set; }
    public string Parameter { get; set; } = "";
    public Component? Receiver { get; set; }
    public string Method { get; set; } = "";

    protected override void OnFrame()
    {
        if (Animator == null || Receiver == null || Receiver.IsRemoved || Time.DeltaTime <= 0f) return;
        if (!Animator.GetBool(Parameter)) return;
        Receiver.CallLater(Method, 0f);
    }
}
