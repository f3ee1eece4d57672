namespace Flanked.Engine;

/// <summary>The local date and time; tests substitute a clock they can move.</summary>
public interface IClock
{
    DateTime Now { get; }

    /// <summary>Ticks of 100 ns since 1 January of year 1, local time.</summary>
    long Ticks => Now.Ticks;
}
