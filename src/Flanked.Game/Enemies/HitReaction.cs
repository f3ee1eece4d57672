using Flanked.Engine;
using Flanked.Engine.Animation;

namespace Flanked.Game.Enemies;

/// <summary>
/// The enemy's flinch: when its health drops (and it still lives), the blood bursts and the state machine gets
/// "Crouch", which the enemy clears again a moment later. Sits beside the animator, before it, so the flinch
/// starts in the frame of the hit. Every drop also pops the impact star where the blow landed, raises the damage
/// as a number from there and sweeps the hero's slash; the killing blow holds the picture for a moment.
/// </summary>
public sealed class HitReaction : Component
{
    private float _lastHealth = float.NaN;

    public EnemyActor? Enemy { get; set; }
    public Animator? Animator { get; set; }
    public ParticleBurst? Blood { get; set; }
    public ImpactBurst? Impact { get; set; }
    public DamageNumbers? Numbers { get; set; }
    public Run.SlashArc? Slash { get; set; }

    protected override void OnFrame()
    {
        if (Enemy == null) return;
        var health = Enemy.healths;
        if (health < _lastHealth)
        {
            Blood?.Burst();
            if (health > 0f) Animator?.SetBool(EnemyAnimation.Crouch, true);
            var kill = health <= 0f;
            Impact?.Play(kill);
            if (Impact != null) Numbers?.Show(Impact.Transform.Position, _lastHealth - health, kill);
            Slash?.Play();
            if (kill) Run.HitStop.Of(Scene)?.Hold(Run.HitStop.KillHold);
        }
        _lastHealth = health;
    }

    protected override void OnCopied() => _lastHealth = float.NaN;
}
