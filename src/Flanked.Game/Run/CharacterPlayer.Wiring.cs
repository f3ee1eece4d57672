using Flanked.Engine;
using Flanked.Game.Economy;
using Flanked.Game.Enemies;
using Flanked.Kits.Character;

namespace Flanked.Game.Run;

// The references the scene builder hands the run controller, and what it offers the enemies and the store
// handlers in return, so none of them goes through a static.
public sealed partial class CharacterPlayer : IHeroRun, IPurchaseListener
{
    /// <summary>Each side's current enemy; the builder hands the same to the enemies, which keep it current.</summary>
    public CurrentEnemies enemies = new();

    /// <summary>The daily reward the shop's pointer asks about.</summary>
    public Daily? daily;

    /// <summary>The hero's firearm, whose magazine the ammunition counter shows.</summary>
    public Firearm? heroFirearm;

    bool IHeroRun.Started => tapToPlay;

    bool IHeroRun.Paused => isPaused;

    bool IHeroRun.HeroDead => isDead;

    GameObject? IHeroRun.HeroRig => _PlayerRig;

    GameObject? IHeroRun.HeroBlood => bloodActive;

    GameObject? IHeroRun.Background => _background;

    float IHeroRun.Skill
    {
        set => Skill = value;
    }

    float IHeroRun.Level
    {
        set => lv = value;
    }

    void IHeroRun.DifficultyTimeScale(float scale) => Flow.Difficulty(scale);

    GameObject? IPurchaseListener.NoAdsButton => NoAds;
}
