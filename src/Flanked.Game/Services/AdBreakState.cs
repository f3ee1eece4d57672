using Flanked.Engine;

namespace Flanked.Game.Services;

/// <summary>What the ad breaks remember across a scene load: that the player asked for a restart.</summary>
public sealed class AdBreakState
{
    public bool RestartPending { get; set; }

    public static AdBreakState Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var state = runtime.GetService<AdBreakState>();
        if (state != null) return state;
        state = new AdBreakState();
        runtime.SetService(state);
        return state;
    }
}
