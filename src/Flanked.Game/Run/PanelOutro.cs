using Flanked.Engine;
using Flanked.Engine.Animation;

namespace Flanked.Game.Run;

/// <summary>
/// Lets a panel animate out before it hides: once played, it waits until the panel's animator has settled in
/// its hidden state and then hides its own object. Meanwhile a shield over the panel takes every click and
/// keeps the panel's keys and focus from reaching its buttons, so nothing on the way out can be pressed twice.
/// </summary>
public sealed class PanelOutro : Component
{
    /// <summary>The panel's animator and the state it rests in once out of sight (scene).</summary>
    public Animator? animator;

    public string hiddenState = "";

    /// <summary>An invisible cover over the whole panel, shown only while the panel animates out (scene).</summary>
    public GameObject? shield;

    public bool IsPlaying { get; private set; }

    protected override void OnCreated() => shield?.SetActive(false);

    public void Play()
    {
        IsPlaying = true;
        shield?.SetActive(true);
    }

    /// <summary>Calls the way out off, as when the panel opens again half way out.</summary>
    public void Stop()
    {
        IsPlaying = false;
        shield?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!IsPlaying) return;
        var a = animator ?? throw new InvalidOperationException($"{nameof(PanelOutro)} on '{Name}' has no animator set in the scene.");
        if (!a.IsInState(hiddenState) || a.IsInTransition) return;
        Stop();
        GameObject.SetActive(false);
    }
}
