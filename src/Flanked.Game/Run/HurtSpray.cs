using Flanked.Engine;
using Flanked.Game.Enemies;

namespace Flanked.Game.Run;

/// <summary>
/// The hero's blood when an axe lands: a short spray of drops from where he was hit, each time his health drops
/// while the blood is shown, and a hit-stop on an axe's blow. Sits on the blood object the run controller shows
/// at the first axe hit, after its burst.
/// </summary>
public sealed class HurtSpray : Component
{
    public CharacterPlayer? hero;

    public ParticleBurst? burst;

    private readonly HealthDrop _drop = new();

    protected override void OnFirstFrame()
    {
        // The blood is shown by the blow itself, so its first frame is that blow's.
        Spray(CharacterPlayer.AxeDamage);
        if (hero != null) hero.HeroHealth.Changed += OnHealthChanged;
    }

    protected override void OnRemoved()
    {
        if (hero != null) hero.HeroHealth.Changed -= OnHealthChanged;
    }

    protected override void OnFrame()
    {
        if (hero == null) return;
        var drop = _drop.Take(hero.Health);
        if (drop > 0f) Spray(drop);
    }

    private void OnHealthChanged(float before, float after) => _drop.Note(before);

    private void Spray(float damage)
    {
        burst?.Burst();
        if (damage >= CharacterPlayer.AxeDamage) HitStop.Of(Scene)?.Hold(HitStop.HeavyHold);
    }
}
