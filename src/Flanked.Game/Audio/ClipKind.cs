namespace Flanked.Game.Audio;

/// <summary>What a clip is for; each kind is mastered to its own loudness (see <see cref="ClipLevels"/>).</summary>
public enum ClipKind
{
    /// <summary>The run's action: blows, swings, jumps, landings.</summary>
    Hit,

    /// <summary>The firearm's shots: heard many times a second, so kept well under the blows.</summary>
    Shot,

    /// <summary>Buttons, panels, a refused purchase.</summary>
    Ui,

    /// <summary>Coins, purchases, rewards.</summary>
    Reward,

    /// <summary>Short musical phrases that mark a moment: a level-up, a death, the score.</summary>
    Stinger,

    /// <summary>The wind bed under everything.</summary>
    Ambience,

    /// <summary>The looping songs.</summary>
    Music,
}
