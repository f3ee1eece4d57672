using Flanked.Engine;

namespace Flanked.Kits.Advertising;

/// <summary>Finds the runtime's advertising client: one registered as <see cref="IAdClient"/> first, else the shared house-ad client.</summary>
public static class AdClient
{
    public static IAdClient Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetService<IAdClient>() ?? HouseAdClient.Shared(runtime);
    }
}
