using Flanked.Engine;

namespace Flanked.Game.Testing;

/// <summary>
/// A local clock that moves only when a test moves it, forwards or back; running frames leaves it
/// where it is, so texts computed from it are exact.
/// </summary>
public sealed class FakeClock : IClock
{
    /// <summary>Where a clock starts unless told otherwise: noon on 1 January 2026, local time.</summary>
    public static readonly DateTime DefaultStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    public FakeClock() : this(DefaultStart)
    {
    }

    public FakeClock(DateTime start) => Now = AsLocal(start);

    public DateTime Now { get; private set; }

    /// <summary>The zone the clock is in: local time ahead of UTC by this much (zero unless a test moves it).</summary>
    public TimeSpan UtcOffset { get; private set; }

    /// <summary>Moves the clock into another time zone: local time jumps by the change, UTC goes on as it was.</summary>
    public void ChangeZone(TimeSpan utcOffset)
    {
        Advance(utcOffset - UtcOffset);
        UtcOffset = utcOffset;
    }

    /// <summary>Moves the clock by <paramref name="by"/>; a negative span sets it back.</summary>
    public void Advance(TimeSpan by)
    {
        var ticks = Now.Ticks + by.Ticks;
        if (by.Ticks > 0 ? ticks < Now.Ticks || ticks > DateTime.MaxValue.Ticks : ticks < 0)
            throw new ArgumentOutOfRangeException(nameof(by), by, $"Moving the clock from {Now:O} by {by} leaves the calendar.");
        Now = new DateTime(ticks, DateTimeKind.Local);
    }

    public void Set(DateTime now) => Now = AsLocal(now);

    private static DateTime AsLocal(DateTime t) => t.Kind == DateTimeKind.Utc ? t.ToLocalTime() : DateTime.SpecifyKind(t, DateTimeKind.Local);
}
