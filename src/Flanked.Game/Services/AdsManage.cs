using Flanked.Engine;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Advertising;
using Flanked.Kits.Configuration;

namespace Flanked.Game.Services;

/// <summary>
/// Shows the rewarded and the two interstitial advertisements through the runtime's advertising client, pays
/// for a rewarded one watched to the end and reports results as analytics events. Scene buttons and events
/// call the three show methods; the client calls the result handlers on the main thread.
/// </summary>
public sealed class AdsManage : Component
{
    public const string RewardedPlacement = "Rewarded_Android";
    public const string InterstitialPlacement = "Interstitial_Android";
    public const float RewardCash = 300f;

    public static AdsManage? manage;

    // The result arrives after the show, possibly after a scene load has removed this component.
    private EngineRuntime? _runtime;

    protected override void OnCreated()
    {
        Publish(ref manage, this);
        _runtime = Runtime;
        var client = AdClient.Of(Runtime);
        client.DefinePlacement(RewardedPlacement, AdFormat.Rewarded);
        client.DefinePlacement(InterstitialPlacement, AdFormat.Interstitial);
        client.Initialize(ServiceConfiguration.Of(Runtime).AdGameId, testMode: false);
    }

    protected override void OnRemoved()
    {
        Interlocked.CompareExchange(ref manage, null, this);
    }

    public void ShowAd()
    {
        var client = AdClient.Of(Runtime);
        if (!client.IsReady(RewardedPlacement) || !client.IsInitialized) return;
        client.Show(RewardedPlacement, HandleAdResult);
    }

    public void ShowAdDefault()
    {
        if (!InterstitialAllowed(out var client)) return;
        client.Show(InterstitialPlacement, HandleAdResultSkipable);
    }

    public void ShowInterstatial()
    {
        if (!InterstitialAllowed(out var client)) return;
        client.Show(InterstitialPlacement, HandleAdResultInterstatial);
    }

    public void HandleAdResult(ShowResult result)
    {
        if (result != ShowResult.Finished) return;
        var runtime = RuntimeForResult();
        PersistentKeys.AddCash(runtime.Store, RewardCash);
        GameAnalytics.Log(runtime, "CashForAds");
    }

    public void HandleAdResultSkipable(ShowResult result)
    {
        if (result == ShowResult.Finished) GameAnalytics.Log(RuntimeForResult(), "RestartForAds");
    }

    public void HandleAdResultInterstatial(ShowResult result)
    {
        var name = result switch
        {
            ShowResult.Failed => "InterstatialFailed",
            ShowResult.Skipped => "InterstatialSkipped",
            ShowResult.Finished => "InterstatialCompleted",
            _ => null,
        };
        if (name != null) GameAnalytics.Log(RuntimeForResult(), name);
    }

    // Read at every show, so an ad removal bought a moment ago already counts.
    private bool InterstitialAllowed(out IAdClient client)
    {
        client = AdClient.Of(Runtime);
        if (Runtime.Store.GetInt(PersistentKeys.NoAds) == 1) return false;
        return client.IsReady(InterstitialPlacement) && client.IsInitialized;
    }

    private EngineRuntime RuntimeForResult() =>
        _runtime ?? throw new InvalidOperationException("An advertisement result arrived for an AdsManage that was never created.");
}
