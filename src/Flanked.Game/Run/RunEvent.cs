namespace Flanked.Game.Run;

/// <summary>What happens to a run that may change its state or the game's time scale (see <see cref="RunFlow"/>).</summary>
public enum RunEvent
{
    Tap,
    Pause,
    Resume,
    Restart,

    /// <summary>0.3 s of game time after the landing step.</summary>
    Landing,
    Death,
    GameOver,
    SlowZoneEntered,
    SlowZoneLeft,

    /// <summary>The bullet-time timer's last three seconds, and its end.</summary>
    BulletTimeSlow,
    BulletTimeEnded,

    /// <summary>A difficulty row's kill; its scale is the row's own.</summary>
    Difficulty,
}
