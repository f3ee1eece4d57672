using Flanked.Game.Services;
using Flanked.Game.Testing;
using Flanked.Kits.Advertising;

namespace Flanked.Game.Tests.Services;

/// <summary>How a test ends a shown advertisement: watched to the end, closed early, or failed by the network.</summary>
public sealed record AdCase(string Label, ShowResult Outcome)
{
    public static AdCase Finished { get; } = new("watched to the end", ShowResult.Finished);
    public static AdCase Skipped { get; } = new("closed early", ShowResult.Skipped);
    public static AdCase Failed { get; } = new("failed by the network", ShowResult.Failed);

    /// <summary>Arranges the outcome before the show (a failure must be asked for in advance).</summary>
    public void Prepare(HeadlessGame game)
    {
        if (Outcome == ShowResult.Failed) HouseAdClient.Shared(game.Runtime).FailNextShow("test network error");
    }

    /// <summary>Ends the show and lets its result arrive.</summary>
    public void Finish(HeadlessGame game)
    {
        if (Outcome != ShowResult.Failed)
        {
            Assert.NotNull(game.Find(HouseAdCard.RootName));
            if (Outcome == ShowResult.Finished) game.RunSeconds(HouseAdClient.Shared(game.Runtime).Timings.RewardedSeconds + 0.1f);
            game.Click(HouseAdCard.CloseName);
        }
        game.RunFrames(2);
        Assert.Null(game.Find(HouseAdCard.RootName));
    }

    public override string ToString() => Label;

    /// <summary>A player long past the ad-free first runs, with no interstitial for many runs: the next break may show one.</summary>
    public static void MakeInterstitialDue(Flanked.Engine.Storage.IKeyValueStore store)
    {
        store.SetInt(AdBreaks.RunsEndedKey, 100);
        store.DeleteKey(AdBreaks.LastBreakKey);
    }
}
