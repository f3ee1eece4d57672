using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Popups;

/// <summary>Fades a popup's label out, step by step, and removes the popup once it can no longer be seen.</summary>
public sealed class HPParticleScript : Component
{
    /// <summary>Below this opacity the popup is gone.</summary>
    public const float RemoveBelow = 0.005f;

    public float Alpha = 1f;
    public float FadeSpeed = 1f;
    public GameObject? HPLabel;

    private TextShape? _text;

    protected override void OnFirstFrame() => FindLabel();

    protected override void OnPhysicsStep()
    {
        // A popup made during a physics step gets the rest of that frame's steps before its first frame.
        if (HPLabel == null) FindLabel();

        var factor = FadeSpeed * Time.DeltaTime;
        factor = float.IsNaN(factor) ? 1f : Math.Clamp(factor, 0f, 1f);
        Alpha += (0f - Alpha) * factor;
        if (_text != null) _text.Color = _text.Color.WithAlpha(Alpha);
        if (Alpha < RemoveBelow) Scene.Destroy(GameObject);
    }

    private void FindLabel()
    {
        HPLabel = GameObject.FindChild(HPScript.LabelName);
        _text = HPLabel?.GetComponent<TextShape>();
    }
}
