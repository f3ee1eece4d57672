/*
 * Supplies the runtime's time from a settable property that never advances by itself.
 */
using Flanked.Engine;

namespace Flanked.Game.Tests.Kit;

public sealed class KitClock : IClock
{
    public DateTime Now { get; set; } = new(2026, 1, 1, 12, 0, 0);
}
