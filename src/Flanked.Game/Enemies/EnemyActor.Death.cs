using System.Numerics;
using Flanked.Engine.Physics3D;

namespace Flanked.Game.Enemies;

// The death sequence: the death pose and effect, the difficulty step, and the successor.
public abstract partial class EnemyActor
{
    /// <summary>Seconds the death effect stays.</summary>
    public const float EffectLifetime = 2f;

    /// <summary>Where the death effect appears, from the enemy's position.</summary>
    public static readonly Vector3 EffectOffset = new(0f, 0.3f, 0.3f);

    /// <summary>
    /// Runs before the caller counts this kill, so the difficulty step sees the kills before it. The successor
    /// and the removal are due together; the successor comes first, while this enemy still exists to be copied.
    /// </summary>
    protected void KillSelf()
    {
        var animator = Need(_Anim);
        animator.SetBool(EnemyAnimation.Walk, false);
        animator.SetBool(EnemyAnimation.Attack, false);
        animator.SetBool(EnemyAnimation.Dead, true);
        var axe = Need(AxeActive).GetComponentInChildren<BoxCollider3D>();
        Need(axe, "a box collider on the axe").Enabled = false;
        _explosive();
        LevelUp();
        CallLater(nameof(Spawn), _enemy.differentTime);
        Scene.Destroy(GameObject, _enemy.differentTime);
    }

    /// <summary>The death effect, a little above and behind the enemy, gone after two seconds.</summary>
    protected void _explosive()
    {
        var template = First(effectPref);
        _explosionPos = Scene.Copy(template, Transform.Position + EffectOffset, template.Transform.Rotation);
        Scene.Destroy(_explosionPos, EffectLifetime);
    }

    /// <summary>The successor: a copy of entry 0 of the templates (this enemy itself) at the spawn point, under the enemies' parent.</summary>
    protected void Spawn()
    {
        var template = First(enemyTemplates);
        var point = Need(spawnPoint).Transform;
        _enemyPos = Scene.Copy(template, point.Position, point.Rotation, Need(_enemyParent).Transform);
    }
}
