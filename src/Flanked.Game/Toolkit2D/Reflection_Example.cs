using Flanked.Engine;
using Flanked.Engine.Animation;

namespace Flanked.Game.Toolkit2D;

/// <summary>A sample beam target: the beam presses a button and opens a door; losing it closes them again.</summary>
public sealed class Reflection_Example : Component
{
    public Animator? door_anim;
    public Animator? button_anim;

    public void OnRaycast() => Play("button_on", "door_open");

    public void OnRaycastStop() => Play("button_off", "door_close");

    private void Play(string buttonClip, string doorClip)
    {
        if (button_anim == null || door_anim == null)
        {
            Runtime.Log.Error($"{this}: needs door_anim and button_anim to play \"{buttonClip}\" and \"{doorClip}\".");
            if (button_anim != null) button_anim.Play(buttonClip);
            return;
        }
        button_anim.Play(buttonClip);
        door_anim.Play(doorClip);
    }
}
