/*
 * Feeds IClock's derived ticks from the machine's time and zone.
 */
namespace Flanked.Engine;

/// <summary>The machine's local clock.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // The one place the real clock is read.
    public DateTime Now => DateTime.Now;

    /// <summary>
    /// Replaces IClock's zero default; at UTC+2, UtcTicks subtracts two hours.
    /// </summary>
    public TimeSpan UtcOffset => TimeZoneInfo.Local.GetUtcOffset(DateTime.Now);
#pragma warning restore RS0030
}
