namespace Flanked.Engine.UI;

/// <summary>
/// Lets the keyboard and the gamepad's pad reach the buttons, toggles and sliders under this object: Tab moves
/// the focus among those a click could reach now, in reading order (a <see cref="UiFocusGroup"/> kept whole), the
/// arrows to the nearest one that way, and Enter or Space clicks the focused one (see <see cref="UiEventSystem"/>).
/// Put it on a panel; elements outside every scope never take the focus, so the arrows stay free for play. A scope
/// shown again puts the focus back where it last was.
/// </summary>
public sealed class UiFocusScope : Component
{
    /// <summary>The element of this scope that had the focus last, or null.</summary>
    public UiSelectable? LastFocused { get; internal set; }

    /// <summary>
    /// When set, this scope's elements take the focus only while an element of a scope without the flag can take it
    /// too: for a toolbar that stays on screen through play, whose buttons join the menus' keys but must not take the
    /// keys from the game when no menu is up.
    /// </summary>
    public bool JoinsOtherScopes { get; set; }

    /// <summary>
    /// When set, this scope's first element takes the focus whenever no scope has a reachable element it remembers
    /// (a screen's first key, a panel over it just closed), before whatever reads first: for the control a stray
    /// Enter should press, such as a start screen's play button.
    /// </summary>
    public bool TakesFocusFirst { get; set; }

    protected internal override void OnCopied() => LastFocused = null;
}
