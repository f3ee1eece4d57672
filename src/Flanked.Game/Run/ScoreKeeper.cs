using Flanked.Engine;
using Flanked.Game.Formatting;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Run;

/// <summary>
/// The run score and the best score: kept in the store every frame, shown on the run screen and on the score
/// panel after the death. Owned by the run controller, whose save record and panels it uses.
/// </summary>
public sealed class ScoreKeeper
{
    private readonly CharacterPlayer player;
    private readonly NumberText _pointsText = new();
    private readonly NumberText _highPointsText = new();

    // A kill can still land after the death (in its very frame, or while the hero falls): the best follows the
    // score, looked at in the next frame's first step while the hero stays down.
    private bool _scoreMovedSinceBest;

    internal ScoreKeeper(CharacterPlayer player) => this.player = player;

    internal void Distance()
    {
        var store = player.Runtime.Store;
        var saveManager = player.saveManager;
        var before = saveManager.current;
        // From the stored counters, which every scene load starts again from the side's scene value.
        saveManager.current = (int)(PersistentKeys.GetFragL(store) + PersistentKeys.GetFragR(store));
        UpdateCurrent();
        if (saveManager.current != before) _scoreMovedSinceBest = true;
        var playerConfig = player.playerConfig;
        CharacterPlayer.Need(playerConfig.Points).Text = _pointsText.Of((int)PersistentKeys.GetCurrents(store));
        CharacterPlayer.Need(playerConfig.HighPoints).Text = _highPointsText.Of(saveManager.top);
    }

    /// <summary>Only a run that beats the best score replaces it; equalling it is not enough.</summary>
    internal void UpdateBestScore()
    {
        _scoreMovedSinceBest = false;
        var saveManager = player.saveManager;
        if (saveManager.current <= saveManager.top) return;
        saveManager.top = saveManager.current;
        UpdateTop();
        player.isTopScore = true;
    }

    internal void CheckBestWhileDown()
    {
        if (_scoreMovedSinceBest && player.HeroHealth.IsDown) UpdateBestScore();
    }

    internal void UpdateCurrent()
    {
        var saveManager = player.saveManager;
        saveManager.current = Keep(saveManager.currentSave, saveManager.current);
    }

    internal void UpdateTop()
    {
        var saveManager = player.saveManager;
        saveManager.top = Keep(saveManager.topSave, saveManager.top);
    }

    /// <summary>Writes one score key, flushes, and returns what the store now holds under it.</summary>
    private int Keep(string key, int value)
    {
        var store = player.Runtime.Store;
        store.SetInt(key, value);
        var kept = store.GetInt(key);
        store.Flush();
        return kept;
    }

    /// <summary>The score panel, half a second of game time after the death.</summary>
    internal void GameOver()
    {
        CharacterPlayer.Need(player.textTopPoint).SetActive(true);
        CharacterPlayer.Need(player.textPoint).SetActive(true);
        if (player.isTopScore)
        {
            CharacterPlayer.ChildAnimator(player._HighScoreTextAnim).SetBool("high", true);
            CharacterPlayer.ChildAnimator(player._PointAnim).SetBool("TopNormal", true);
        }
        else
        {
            CharacterPlayer.ChildAnimator(player._PointAnim).SetBool("normal", true);
        }
        CharacterPlayer.Need(player.textTopPoint).SetActive(true);
        CharacterPlayer.Need(player.scorePanel).SetActive(true);
        CharacterPlayer.Need(player.textPoint).SetActive(true);
        player.CallLater(nameof(CharacterPlayer.TextActive), CharacterPlayer.TextDelay);
        var audio = player._audio;
        CharacterPlayer.Need(audio.die).Mute = true;
        var animSound = CharacterPlayer.Need(audio.AnimSound);
        animSound.Mute = false;
        animSound.Play();
        CharacterPlayer.Need(audio.score).Mute = false;
        player.Flow.On(RunEvent.GameOver);
        CharacterPlayer.Need(player._PlayerRig).SetActive(false);
    }

    internal void TextActive()
    {
        CharacterPlayer.Need(player.textPointLabel).SetActive(true);
        CharacterPlayer.Need(player.textTopPointLabel).SetActive(true);
    }

    /// <summary>Fills the health bar with the distance walked.</summary>
    internal void GameProgressFill()
    {
        if (!player.isStartProgressTime) return;
        var x = player.Transform.Position.X / 10f;
        player.progressFill = x;
        CharacterPlayer.Need(player.menuGUI.imageHP).FillAmount = x;
    }

    /// <summary>Ends the run when the bar is full.</summary>
    internal void isFilledDone()
    {
        if (CharacterPlayer.Need(player.menuGUI.imageHP).FillAmount != 1f) return;
        CharacterPlayer.Need(player.settingPanel).SetActive(true);
        // The state with hash 0 stands for the machine's entry state.
        var panel = CharacterPlayer.ChildAnimator(player._settingAnim);
        if (panel.Controller?.DefaultState is { } entry) panel.Play(entry.Name);
        CharacterPlayer.Need(player._PlayerRig).SetActive(false);
        var audio = player._audio;
        CharacterPlayer.Need(audio.main).Mute = true;
        CharacterPlayer.Need(audio.score).Mute = false;
        var animSound = CharacterPlayer.Need(audio.AnimSound);
        animSound.Mute = false;
        animSound.Play();
    }
}
