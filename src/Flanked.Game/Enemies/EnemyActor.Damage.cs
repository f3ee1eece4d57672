using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Game.Services;

namespace Flanked.Game.Enemies;

// Hits from the hero's projectiles and melee weapon, and the health test after every contact.
public abstract partial class EnemyActor
{
    /// <summary>Seconds the blood splash stays after a hit that does not kill.</summary>
    public const float BloodShownFor = 2f;

    /// <summary>Seconds before the hit reaction's "Crouch" is cleared.</summary>
    public const float CrouchClearedAfter = 0.01f;

    protected override void OnCollisionBegin(Contact contact)
    {
        // A dead enemy waiting for removal takes nothing more: one death, one count, one successor.
        if (_isDead) return;
        var tag = contact.OtherTag;
        if (DamageTable.Find(tag, HitKind.Collision, Side.IsRight) is { } row) Hit(row);
        HealthTest();
        // Once the side has a kill, any contact that is not a projectile's (the ground, the hero) sounds.
        if (Kills >= 1f && !DamageTable.IsProjectile(tag)) SoundOf(BlowBloodActive_sound, Side.ContactSoundTag).Play();
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (_isDead) return;
        if (DamageTable.Find(other.GameObject.Tag, HitKind.Trigger, Side.IsRight) is { } row) Hit(row);
        HealthTest();
    }

    private void Hit(DamageRow row)
    {
        Need(_enemy.healthSliderActive).SetActive(true);
        healths -= row.DamageFor(DamageFromPlayer, SwordDamage);
        Need(blood).SetActive(true);
        GameHaptics.Play(Runtime, row.Haptic);
        SoundOf(BloodActive_sound, Side.HitSoundTag).Play();
    }

    /// <summary>At or below zero the enemy dies and the side counts it; above, the hit feedback is undone later.</summary>
    private void HealthTest()
    {
        if (healths > 0f)
        {
            CallLater(nameof(latencyBlood), BloodShownFor);
            CallLater(nameof(latencyCrouch), CrouchClearedAfter);
            return;
        }
        KillSelf();
        Kills += 1f;
        Runtime.Store.SetFloat(Side.CounterKey, Kills);
        AxeCollider().Enabled = false;
        _isDead = true;
    }

    protected void latencyBlood() => Need(blood).SetActive(false);

    protected void latencyCrouch() => Need(_Anim).SetBool(EnemyAnimation.Crouch, false);

    /// <summary>The audio source on a sound object found by tag in the last physics step.</summary>
    private AudioSource SoundOf(GameObject? soundObject, string tag) =>
        soundObject?.GetComponent<AudioSource>()
        ?? throw new InvalidOperationException($"{Side.Name}: no object tagged \"{tag}\" with an audio source was found.");
}
