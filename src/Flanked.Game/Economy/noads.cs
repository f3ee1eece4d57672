using Flanked.Game.Services;
using Flanked.Game.Vocabulary;

// The class keeps the name the store's button expects, lower case and all.
#pragma warning disable CS8981

namespace Flanked.Game.Economy;

/// <summary>The ad removal: stores "NoAds" = 1 at once and hides the ad-removal button a tenth of a second later.</summary>
public sealed class noads : StorePurchaseHandler
{
    public const float HideDelay = 0.1f;

    protected override void Complete()
    {
        PersistentKeys.MarkBought(Runtime.Store, PersistentKeys.NoAds);
        Player.LatencySound();
        CallLater(nameof(Latency), HideDelay);
        GameAnalytics.Log(Runtime, "NoAds");
    }

    private void Latency()
    {
        var button = Player.NoAdsButton ?? throw new InvalidOperationException("noads: the run controller has no ad-removal button.");
        button.SetActive(false);
    }
}
