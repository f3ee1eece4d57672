using Flanked.Engine;
using Flanked.Game.Formatting;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Run;

// The run score and the best score: kept in the store every frame, shown on the run screen and on the
// score panel after the death.
public sealed partial class CharacterPlayer
{
    public const float TextDelay = 1f;
    public const float GameOverTimeScale = RunFlow.GameOverTimeScale;

    /// <summary>Cash the difficulty table paid in this run, for the score panel; a scene load starts it again.</summary>
    public float RunCashEarned { get; set; }

    private readonly NumberText _pointsText = new();
    private readonly NumberText _highPointsText = new();

    // A kill can still land after the death (in its very frame, or while the hero falls): the best follows the
    // score, looked at in the next frame's first step while the hero stays down.
    private bool _scoreMovedSinceBest;

    private void Distance()
    {
        var store = Runtime.Store;
        var before = saveManager.current;
        // From the stored counters, which every scene load starts again from the side's scene value.
        saveManager.current = (int)(PersistentKeys.GetFragL(store) + PersistentKeys.GetFragR(store));
        UpdateCurrent();
        if (saveManager.current != before) _scoreMovedSinceBest = true;
        Need(playerConfig.Points).Text = _pointsText.Of((int)PersistentKeys.GetCurrents(store));
        Need(playerConfig.HighPoints).Text = _highPointsText.Of(saveManager.top);
    }

    /// <summary>Only a run that beats the best score replaces it; equalling it is not enough.</summary>
    private void UpdateBestScore()
    {
        _scoreMovedSinceBest = false;
        if (saveManager.current <= saveManager.top) return;
        saveManager.top = saveManager.current;
        UpdateTop();
        isTopScore = true;
    }

    private void CheckBestWhileDown()
    {
        if (_scoreMovedSinceBest && HeroHealth.IsDown) UpdateBestScore();
    }

    public void UpdateCurrent()
    {
        var store = Runtime.Store;
        store.SetInt(saveManager.currentSave, saveManager.current);
        saveManager.current = store.GetInt(saveManager.currentSave);
        store.Flush();
    }

    public void UpdateTop()
    {
        var store = Runtime.Store;
        store.SetInt(saveManager.topSave, saveManager.top);
        saveManager.top = store.GetInt(saveManager.topSave);
        store.Flush();
    }

    /// <summary>The score panel, half a second of game time after the death.</summary>
    public void GameOver()
    {
        Need(textTopPoint).SetActive(true);
        Need(textPoint).SetActive(true);
        if (isTopScore)
        {
            ChildAnimator(_HighScoreTextAnim).SetBool("high", true);
            ChildAnimator(_PointAnim).SetBool("TopNormal", true);
        }
        else
        {
            ChildAnimator(_PointAnim).SetBool("normal", true);
        }
        Need(textTopPoint).SetActive(true);
        Need(scorePanel).SetActive(true);
        Need(textPoint).SetActive(true);
        CallLater(nameof(TextActive), TextDelay);
        Need(_audio.die).Mute = true;
        var animSound = Need(_audio.AnimSound);
        animSound.Mute = false;
        animSound.Play();
        Need(_audio.score).Mute = false;
        Flow.On(RunEvent.GameOver);
        Need(_PlayerRig).SetActive(false);
    }

    private void TextActive()
    {
        Need(textPointLabel).SetActive(true);
        Need(textTopPointLabel).SetActive(true);
    }

    /// <summary>Fills the health bar with the distance walked; reachable by a scene binding, no code calls it.</summary>
    private void GameProgressFill()
    {
        if (!isStartProgressTime) return;
        var x = Transform.Position.X / 10f;
        progressFill = x;
        Need(menuGUI.imageHP).FillAmount = x;
    }

    /// <summary>Ends the run when the bar is full; reachable by a scene binding, no code calls it.</summary>
    private void isFilledDone()
    {
        if (Need(menuGUI.imageHP).FillAmount != 1f) return;
        Need(settingPanel).SetActive(true);
        // The state with hash 0 stands for the machine's entry state.
        var panel = ChildAnimator(_settingAnim);
        if (panel.Controller?.DefaultState is { } entry) panel.Play(entry.Name);
        Need(_PlayerRig).SetActive(false);
        Need(_audio.main).Mute = true;
        Need(_audio.score).Mute = false;
        var animSound = Need(_audio.AnimSound);
        animSound.Mute = false;
        animSound.Play();
    }
}
