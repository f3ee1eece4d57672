namespace Flanked.Engine.Replay;

/// <summary>
/// A clock that holds one time for a whole frame. Recording and playing both read the time through it, so every
/// read in a frame (and the scene's creation before the first frame) sees exactly what the file holds.
/// </summary>
public sealed class FrameClock : IClock
{
    public FrameClock(long ticks) => Ticks = ticks;

    public long Ticks { get; internal set; }

    public DateTime Now => new(Ticks, DateTimeKind.Local);
}
