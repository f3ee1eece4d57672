namespace Flanked.Engine;

/// <summary>The local date and time; tests substitute a clock they can move.</summary>
public interface IClock
{
    DateTime Now { get; }

    /// <summary>Ticks of 100 ns since 1 January of year 1, local time.</summary>
    long Ticks => Now.Ticks;

    /// <summary>
    /// How far local time is ahead of UTC now. Zero unless the clock knows its zone: a recorded or replayed clock
    /// counts in its recorded local time alone, so a replay plays the same in any zone.
    /// </summary>
    TimeSpan UtcOffset => TimeSpan.Zero;

    /// <summary>Ticks of UTC: what a wait across a change of time zone is counted in.</summary>
    long UtcTicks => Ticks - UtcOffset.Ticks;
}
