namespace Flanked.Engine.UI;

/// <summary>
/// Lets the keyboard and the gamepad's pad reach the buttons, toggles and sliders under this object: Tab and
/// the arrows move the focus among those a click could reach now, in reading order, and Enter or Space clicks
/// the focused one (see <see cref="UiEventSystem"/>). Put it on a panel; elements outside every scope never take
/// the focus, so the arrows stay free for play. A scope shown again puts the focus back where it last was.
/// </summary>
public sealed class UiFocusScope : Component
{
    /// <summary>The element of this scope that had the focus last, or null.</summary>
    public UiSelectable? LastFocused { get; internal set; }

    protected internal override void OnCopied() => LastFocused = null;
}
