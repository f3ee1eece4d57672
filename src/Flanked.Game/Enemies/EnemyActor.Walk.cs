using System.Numerics;
using Flanked.Engine.Physics3D;

namespace Flanked.Game.Enemies;

// Walking up to the hero and taking the attack pose, decided anew every physics step.
public abstract partial class EnemyActor
{
    /// <summary>The reach test: is anything on the hero's layer right in front?</summary>
    protected void targetDetected()
    {
        var origin = Transform.Position + Transform.Up / 6f;
        // Both sides face the hero with their own right axis pointing away from it on the left, towards it on the right.
        var direction = Side.IsRight ? Transform.Right : -Transform.Right;
        var physics = Scene.GetSystem<PhysicsWorld3D>();
        if (physics.RayCast(origin, direction, Reach, out _, 1 << ReachLayer))
        {
            isDetected = true;
            return;
        }
        if (!Run.Started) return;
        // Still with the old isDetected: the step in which the obstacle goes ends in the attack branch here.
        FollowToPlayer();
        isDetected = false;
        if (!Side.IsRight) Need(Run.HeroBlood).SetActive(false);
    }

    protected void Move()
    {
        var run = Run;
        if (!run.Started || run.Paused || _isDead)
        {
            StopFollowToPlayer();
            TraceMovement("StopFollowToPlayer");
        }
        else
        {
            FollowToPlayer();
            TraceMovement("FollowToPlayer");
        }
    }

    protected void FollowToPlayer()
    {
        var heroX = Need(_playerTarget).Transform.Position.X;
        var x = Transform.Position.X;
        var behindHero = Side.IsRight ? x > heroX : x < heroX;
        var animator = Need(_Anim);
        if (behindHero && !isDetected && !_isDead)
        {
            var velocity = new Vector3(Side.Direction * moveSpeed, 0f, 0f);
            Need(rb).Velocity = velocity;
            animator.SetBool(EnemyAnimation.Walk, true);
            animator.SetBool(EnemyAnimation.Attack, false);
            if (healths <= 0f)
            {
                animator.SetBool(EnemyAnimation.Walk, false);
                animator.SetBool(EnemyAnimation.Dead, true);
            }
            TraceVelocity(velocity);
            return;
        }
        // The velocity is left alone: an enemy that got something in reach goes on as far as physics lets it.
        animator.SetBool(EnemyAnimation.Walk, false);
        animator.SetBool(EnemyAnimation.Attack, true);
        AxeCollider().Enabled = true;
        if (Run.HeroDead) animator.SetBool(EnemyAnimation.Idle, true);
    }

    protected void StopFollowToPlayer()
    {
        Need(rb).Velocity = Vector3.Zero;
        Need(_Anim).SetBool(EnemyAnimation.Walk, false);
    }

    /// <summary>The health bar shows healths / 20; the image clamps it to empty or full.</summary>
    protected void HPslider()
    {
        _sliderHP = healths / FullHealth;
        Need(_enemy.healthSlider).FillAmount = _sliderHP;
    }

    /// <summary>
    /// Finds the axe and the sound objects again by tag: they belong to whichever enemy the scene finds first,
    /// so while a dead enemy waits for removal they may be its rather than this one's.
    /// </summary>
    protected void TagDetected()
    {
        AxeActive = Scene.FindWithTag(Side.AxeTag);
        BloodActive_sound = Scene.FindWithTag(Side.HitSoundTag);
        BlowBloodActive_sound = Scene.FindWithTag(Side.ContactSoundTag);
        levelUp_sound = Scene.FindWithTag(EnemyTags.UpSound1);
    }

    /// <summary>A walking speed between 0.5 and 3.05, both ends included.</summary>
    protected virtual float RandomMoveSpeed() => Runtime.Random.Range(0.5f, 3.05f);

    /// <summary>A random health from the side's range, kept in the side's random-health field.</summary>
    protected int RandomHealtsgeneration()
    {
        var health = Runtime.Random.Range(Side.RandomHealthMin, Side.RandomHealthMax);
        LastRandomHealth = health;
        return health;
    }

    protected int RandomTemplateIndex() => enemyTemplates.Length <= 1 ? 0 : Runtime.Random.Range(0, enemyTemplates.Length);

    /// <summary>Hides the enemy itself (the object that carries its collider).</summary>
    protected void ColliderActive() => Need(coll).GameObject.SetActive(false);

    private BoxCollider3D AxeCollider() =>
        Need(AxeActive).GetComponent<BoxCollider3D>() ?? throw new InvalidOperationException($"{Side.Name}: the axe has no box collider.");

    /// <summary>The right side's development traces; off unless asked for, since they would log every physics step.</summary>
    private protected virtual void TraceMovement(string step)
    {
    }

    private protected virtual void TraceVelocity(Vector3 velocity)
    {
    }
}
