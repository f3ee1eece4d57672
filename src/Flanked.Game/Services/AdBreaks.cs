using Flanked.Engine;
using Flanked.Kits.Advertising;

namespace Flanked.Game.Services;

/// <summary>
/// The scene events that call the interstitials: <see cref="AdsManage.ShowInterstatial"/> once the score panel
/// has been up for <see cref="gameOverDelay"/> real seconds, and <see cref="AdsManage.ShowAdDefault"/> at the
/// start of the run that follows a restart. Paced as a player accepts it: none in a player's first
/// <see cref="freeRuns"/> runs, then one at most every <see cref="runsBetween"/> runs and never within
/// <see cref="minSecondsBetween"/> real seconds of the last, so a game over and the restart after it show one, not two.
/// A run counts once, whether it ends at the score panel, by a restart from the pause, or both.
/// </summary>
public sealed class AdBreaks : Component
{
    /// <summary>Integer: runs ended over the player's whole life with the game (game overs and restarts).</summary>
    public const string RunsEndedKey = "AdRunsEnded";

    /// <summary>Integer: the count of <see cref="RunsEndedKey"/> when the last interstitial showed.</summary>
    public const string LastBreakKey = "AdLastBreakRun";

    public GameObject? scorePanel;

    /// <summary>What shows the breaks, handed in by the scene builder.</summary>
    public AdsManage? ads;

    public float gameOverDelay = 1f;
    public int freeRuns = 3;
    public int runsBetween = 3;
    public float minSecondsBetween = 180f;

    private float _scoreShownFor;
    private bool _gameOverDone;
    private bool _runCounted;

    protected override void OnFirstFrame()
    {
        var state = AdBreakState.Of(Runtime);
        if (!state.RestartPending) return;
        state.RestartPending = false;
        if (Due()) Shown(static ads => ads.ShowAdDefault());
    }

    protected override void OnFrame()
    {
        if (_gameOverDone || scorePanel == null || !scorePanel.ActiveInHierarchy) return;
        _scoreShownFor += Time.UnscaledDeltaTime;
        if (_scoreShownFor < gameOverDelay) return;
        _gameOverDone = true;
        CountRun();
        if (Due()) Shown(static ads => ads.ShowInterstatial());
    }

    /// <summary>Bound to the restart buttons, beside the run controller's own handler.</summary>
    public void MarkRestart()
    {
        CountRun();
        AdBreakState.Of(Runtime).RestartPending = true;
    }

    /// <summary>True when an interstitial may show now: past the free runs, enough runs and time since the last.</summary>
    public bool Due()
    {
        var store = Runtime.Store;
        var runs = store.GetInt(RunsEndedKey);
        if (runs <= freeRuns) return false;
        if (store.HasKey(LastBreakKey) && runs - store.GetInt(LastBreakKey) < runsBetween) return false;
        return AdClient.Of(Runtime).SecondsSinceLastShow is not { } since || since >= minSecondsBetween;
    }

    private void CountRun()
    {
        if (_runCounted) return;
        _runCounted = true;
        var store = Runtime.Store;
        store.SetInt(RunsEndedKey, store.GetInt(RunsEndedKey) + 1);
    }

    private void Shown(Action<AdsManage> show)
    {
        if (ads is null) return;
        show(ads);
        // Only a break that opened counts: one the network could not serve leaves the next chance open.
        if (AdClient.Of(Runtime).IsShowing) Runtime.Store.SetInt(LastBreakKey, Runtime.Store.GetInt(RunsEndedKey));
    }
}
