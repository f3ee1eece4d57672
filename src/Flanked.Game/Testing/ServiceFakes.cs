using Flanked.Engine;
using Flanked.Kits.Advertising;
using Flanked.Kits.Store;

namespace Flanked.Game.Testing;

/// <summary>
/// The services a <see cref="HeadlessGame"/> starts with in place of the real ones, set before its scene loads and kept
/// across scene loads. A null member keeps the real service (the house-ad client, the sandbox store's dialog).
/// A relaunch may take the same fakes: their answers and records carry on.
/// </summary>
public sealed class ServiceFakes
{
    public FakeAdClient? Ads { get; init; }

    public FakeStore? Store { get; init; }

    internal void Install(EngineRuntime runtime)
    {
        if (Ads != null)
        {
            Ads.Attach(runtime);
            runtime.SetService<IAdClient>(Ads);
        }
        if (Store != null) runtime.SetService<IStoreAnswers>(Store);
    }
}
