using Flanked.Engine;

namespace Flanked.Game.Run;

/// <summary>
/// Whether the hero is inside a slow-motion zone, for one game: kept on its runtime, so it lasts across the
/// game's scene loads as the zones' static <c>isSlowMo</c> does, and two games never share it.
/// </summary>
public sealed class SlowMotion
{
    public bool Active { get; internal set; }

    public static SlowMotion Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.GetService<SlowMotion>() is { } known) return known;
        var created = new SlowMotion();
        runtime.SetService(created);
        return created;
    }
}
