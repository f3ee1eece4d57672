namespace Flanked.Game.Run;

// The score's frame step and named handlers, each handed to the score keeper (ScoreKeeper).
public sealed partial class CharacterPlayer
{
    public const float TextDelay = 1f;
    public const float GameOverTimeScale = RunFlow.GameOverTimeScale;

    /// <summary>Cash the difficulty table paid in this run, for the score panel; a scene load starts it again.</summary>
    public float RunCashEarned { get; set; }

    /// <summary>The run score, the best score and the score panel.</summary>
    public ScoreKeeper Scores { get; }

    private void Distance() => Scores.Distance();

    public void UpdateCurrent() => Scores.UpdateCurrent();

    public void UpdateTop() => Scores.UpdateTop();

    /// <summary>The score panel, half a second of game time after the death.</summary>
    public void GameOver() => Scores.GameOver();

    internal void TextActive() => Scores.TextActive();

    /// <summary>Fills the health bar with the distance walked; reachable by a scene binding, no code calls it.</summary>
    private void GameProgressFill() => Scores.GameProgressFill();

    /// <summary>Ends the run when the bar is full; reachable by a scene binding, no code calls it.</summary>
    private void isFilledDone() => Scores.isFilledDone();
}
