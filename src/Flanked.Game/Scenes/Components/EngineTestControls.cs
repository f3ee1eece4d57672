using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.UI;

namespace Flanked.Game.Scenes.Components;

/// <summary>What the engine test scene's buttons and toggle do: count clicks into a label, switch the music.</summary>
public sealed class EngineTestControls : Component
{
    public UiText? ClickLabel { get; set; }
    public AudioSource? Music { get; set; }
    public UiImage? HealthFill { get; set; }

    public int Clicks { get; private set; }

    public static string ClickText(int clicks) => $"Clicks: {clicks}";

    public void CountClick()
    {
        Clicks++;
        if (ClickLabel != null) ClickLabel.Text = ClickText(Clicks);
    }

    public void ResetClicks()
    {
        Clicks = 0;
        if (ClickLabel != null) ClickLabel.Text = ClickText(0);
    }

    public void SetMusic(bool on)
    {
        if (Music != null) Music.Mute = !on;
    }
}
