namespace Flanked.Game.Run;

/// <summary>Where a run stands, as <see cref="RunFlow"/> keeps it.</summary>
public enum RunState
{
    /// <summary>The start screen, before the tap; a reload comes back here.</summary>
    Start,
    Running,
    Paused,

    /// <summary>From the death sequence until the score panel.</summary>
    Dying,

    /// <summary>The score panel.</summary>
    Over,
}
