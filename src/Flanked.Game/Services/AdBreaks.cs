using Flanked.Engine;
using Flanked.Kits.Advertising;

namespace Flanked.Game.Services;

/// <summary>
/// The scene events that call the interstitials: <see cref="AdsManage.ShowInterstatial"/> once the score panel
/// has been up for <see cref="gameOverDelay"/> real seconds, and <see cref="AdsManage.ShowAdDefault"/> at the
/// start of the run that follows a restart. An interstitial never follows another within
/// <see cref="minSecondsBetween"/> real seconds, so a game over and the restart after it show one, not two.
/// </summary>
public sealed class AdBreaks : Component
{
    public GameObject? scorePanel;
    public float gameOverDelay = 1f;
    public float minSecondsBetween = 45f;

    private float _scoreShownFor;
    private bool _gameOverDone;

    protected override void OnFirstFrame()
    {
        var state = AdBreakState.Of(Runtime);
        if (!state.RestartPending) return;
        state.RestartPending = false;
        if (Rested()) AdsManage.manage?.ShowAdDefault();
    }

    protected override void OnFrame()
    {
        if (_gameOverDone || scorePanel == null || !scorePanel.ActiveInHierarchy) return;
        _scoreShownFor += Time.UnscaledDeltaTime;
        if (_scoreShownFor < gameOverDelay) return;
        _gameOverDone = true;
        if (Rested()) AdsManage.manage?.ShowInterstatial();
    }

    /// <summary>Bound to the restart buttons, beside the run controller's own handler.</summary>
    public void MarkRestart() => AdBreakState.Of(Runtime).RestartPending = true;

    private bool Rested() => HouseAdClient.Shared(Runtime).SecondsSinceLastShow is not { } since || since >= minSecondsBetween;
}
