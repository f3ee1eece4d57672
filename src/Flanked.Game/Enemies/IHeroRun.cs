using Flanked.Engine;

namespace Flanked.Game.Enemies;

/// <summary>
/// What an enemy reads and moves of the run it fights in: the run controller implements it and the scene builder
/// hands it to each enemy, so the enemies need nothing of the run's folder.
/// </summary>
public interface IHeroRun
{
    /// <summary>The run has started (the tap to play).</summary>
    bool Started { get; }

    bool Paused { get; }

    bool HeroDead { get; }

    /// <summary>The hero's rig, which the enemies walk up to.</summary>
    GameObject? HeroRig { get; }

    /// <summary>The hero's blood effect, hidden when the left enemy loses its reach.</summary>
    GameObject? HeroBlood { get; }

    /// <summary>The background, whose animator the difficulty steps drive.</summary>
    GameObject? Background { get; }

    float Skill { set; }

    float Level { set; }

    float Health { get; set; }

    float RunCashEarned { get; set; }

    /// <summary>A difficulty row's time scale, set through the run's flow.</summary>
    void DifficultyTimeScale(float scale);
}
