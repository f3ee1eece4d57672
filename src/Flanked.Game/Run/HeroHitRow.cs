namespace Flanked.Game.Run;

/// <summary>
/// One way an enemy's weapon hurts the hero: the tag of the weapon's collider, the health it costs, whether it is
/// an axe (blood, haptics and a whole-number figure; otherwise the hero staggers), and whether leaving the hero
/// ends the stagger.
/// </summary>
public sealed record HeroHitRow(string Tag, float Damage, bool Axe, bool LeavingEndsStagger);
