using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Economy;

/// <summary>Keeps its transform on the centre of a UI rectangle, in <see cref="CoinSpace"/>: where coins start or land.</summary>
public sealed class CoinSpacePoint : Component
{
    public UiRect? Source;

    protected override void OnCreated() => Apply();

    protected override void OnFrame() => Apply();

    public void Apply()
    {
        if (Source == null) return;
        Transform.Position = CoinSpace.CenterOf(Source.ScreenRect);
    }
}
