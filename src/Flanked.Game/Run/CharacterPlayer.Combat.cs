using System.Globalization;
using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Game.Economy;
using Flanked.Game.Enemies;
using Flanked.Game.Formatting;
using Flanked.Game.Services;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;
using Flanked.Kits.Haptics;

namespace Flanked.Game.Run;

// The hero's side of the fight: what the enemies' weapons cost, the health and level displays, the death,
// and the equipped weapons' figures.
public sealed partial class CharacterPlayer
{
    /// <summary>Health that fills the health bar.</summary>
    public const float FullHealth = 100f;

    public const float SparkDamage = 8f;
    public const float AxeDamage = 15f;

    /// <summary>Time scale while the hero dies, and the game time before the score panel shows.</summary>
    public const float DyingTimeScale = RunFlow.DyingTimeScale;
    public const float GameOverDelay = 0.5f;

    private readonly HeroContacts _contacts = new();
    private readonly NumberText _hpText = new();
    private readonly NumberText _hpShopText = new();
    private readonly NumberText _damageText = new();
    private readonly NumberText _levelText = new();
    private readonly NumberText _ammoText = new();

    // The bar and the figures are drawn again only after the health changed; both start out to draw.
    private bool _healthBarStale = true;
    private bool _healthTextStale = true;

    private void OnHealthChanged(float before, float after)
    {
        _healthBarStale = true;
        _healthTextStale = true;
    }

    private void HP()
    {
        if (_healthBarStale)
        {
            _healthBarStale = false;
            progressFill = Health / FullHealth;
            Need(menuGUI.imageHP).FillAmount = progressFill;
        }
        _contacts.ForgetRemoved();
        // The health owner finds the death and raises it once (DeathSequence and the best score listen).
        if (HeroHealth.Settle()) CheckBestWhileDown();
        else Need(playerConfig.HpTx).Text = _hpText.Of(0);
    }

    /// <summary>The run's side of the death, once, in the frame step that finds it.</summary>
    private void DeathSequence()
    {
        Flow.On(RunEvent.Death);
        SetRigBool("DieBack", true);
        ChildAnimator(_background).SetBool("Death", true);
        SetRigBool("Crouch", false);
        isDead = true;
        MuteTracks(true);
        Need(_audio.die).Mute = false;
        isPaused = true;
        // The run's score rides beside the event for the studio's charts; the event itself has no properties.
        counter++;
        GameAnalytics.LogWithContext(Runtime, "Dead", new Dictionary<string, object?> { ["score"] = saveManager.current });
        CallLater(nameof(GameOver), GameOverDelay);
    }

    private void TagsDetection()
    {
        BlowBloodActive_sound = Scene.FindWithTag(SceneTags.BloodExplose);
        enemyActiveL = Scene.FindWithTag(SceneTags.Enemy);
        enemyActiveR = Scene.FindWithTag(SceneTags.EnemyR);
    }

    private void HpUpdate()
    {
        if (_healthTextStale)
        {
            _healthTextStale = false;
            var shown = (int)Health;
            Need(playerConfig.HpTx).Text = _hpText.Of(shown);
            // The shop's own figures, where the scene has a shop to show them in.
            if (playerConfig.HpShopTx != null) playerConfig.HpShopTx.Text = _hpShopText.Of(shown);
        }
        if (playerConfig.DamageShopTx != null) playerConfig.DamageShopTx.Text = _damageText.Of(Damage);
    }

    private void LevelUp()
    {
        Need(menuGUI.imageLV).FillAmount = Skill;
        Need(playerConfig.LvTx).Text = _levelText.Of((int)lv);
    }

    private void MeleeDetected()
    {
        var box = MeleeHitBox();
        if (Runtime.Store.GetInt(PersistentKeys.Melle1H) == 0) box.Enabled = false;
        var sprite = MeleeSpriteName();
        box.Enabled = sprite != null;
        if (sprite == null || WeaponTables.FindMelee(sprite) is not { } row) return;
        LeftEnemy.SwordDamage = row.SwordDamage;
        RightEnemy.SwordDamage = row.SwordDamage;
    }

    private void FireArmDetected()
    {
        var firearm = Need(FirearmActive).GetComponent<Firearm>() ?? throw Missing("the firearm component on the firearm object");
        if (WeaponTables.FindFirearm(firearm.Params.Name) is { } gun) Damage = LeftEnemy.DamageFromPlayer + gun.DamageBonus;
        // A recognised melee weapon decides the figure over a recognised firearm.
        if (MeleeSpriteName() is { } sprite && WeaponTables.FindMelee(sprite) is { } melee) Damage = LeftEnemy.DamageFromPlayer + melee.DamageBonus;
    }

    private void bulletCount() => bulletsCounter.Show(bullets, heroFirearm, _ammoText);

    // Trigger contacts: only entries into the hero's own volume count, once per collider (see HeroContacts).

    protected override void OnTriggerBegin(Collider other)
    {
        if (!_contacts.Begin(other, coll)) return;
        if (HeroHitTable.Find(other.GameObject.Tag) is { } hit) TakeHit(-hit.Damage, hit.Axe);
    }

    protected override void OnTriggerEnd(Collider other)
    {
        if (!_contacts.End(other)) return;
        if (HeroHitTable.Find(other.GameObject.Tag) is { LeavingEndsStagger: true }) SetRigBool("Climb", false);
    }

    private void TakeHit(float change, bool axe)
    {
        var health = HeroHealth.Value += change;
        Need(playerConfig.HpTx).Text = axe ? ((int)health).ToString(CultureInfo.InvariantCulture) : health.ToString(CultureInfo.InvariantCulture);
        if (axe)
        {
            var sound = Need(BlowBloodActive_sound).GetComponent<AudioSource>() ?? throw Missing("the audio source of the blood sound");
            sound.Play();
            Need(bloodActive).SetActive(true);
            GameHaptics.Play(Runtime, HapticEffect.SoftImpact, gamepadRumble: true);
        }
        else
        {
            SetRigBool("Climb", true);
            SetRigBool("Walk", false);
        }
        if (HeroHealth.Value != 0f) return;
        // A hit that lands exactly on zero starts the death sound at once; one that goes below leaves it to HP.
        var die = Need(_audio.die);
        die.Mute = false;
        die.Play();
        isDead = true;
        SetRigBool("Climb", false);
        ChildAnimator(_background).SetBool("Death", true);
    }

    /// <summary>Ten seconds of play, slowing down for the last three; reachable by a scene binding, no code calls it.</summary>
    private void TimerBulletTime()
    {
        var remaining = 10f - Time.TimeSinceStart;
        Runtime.Log.Info(remaining.ToString(CultureInfo.InvariantCulture));
        if (remaining < 3f) Flow.On(RunEvent.BulletTimeSlow);
        if (remaining < 0f) Flow.On(RunEvent.BulletTimeEnded);
    }

    private BoxCollider3D MeleeHitBox() =>
        Need(SwordActive).GetComponent<BoxCollider3D>() ?? throw Missing("the melee weapon's box collider");

    /// <summary>The melee weapon's sprite name, or null when it holds no sprite.</summary>
    private string? MeleeSpriteName()
    {
        var sprite = Need(SwordActive).GetComponent<SpriteShape>() ?? throw Missing("the melee weapon's sprite");
        return sprite.HasImage ? sprite.Image : null;
    }

    private EnemyLeft LeftEnemy => enemies.Left ?? throw Missing("a left enemy");

    private EnemyRight RightEnemy => enemies.Right ?? throw Missing("a right enemy");
}
