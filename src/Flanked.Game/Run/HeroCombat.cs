using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Game.Economy;
using Flanked.Game.Formatting;
using Flanked.Game.Services;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;
using Flanked.Kits.Haptics;

namespace Flanked.Game.Run;

/// <summary>
/// The hero's side of the fight: the hits the enemies' weapons land, the death sequence, the health and level
/// displays and the equipped weapons' figures. Owned by the run controller, whose scene references it uses.
/// </summary>
public sealed class HeroCombat
{
    private readonly CharacterPlayer player;
    private readonly HeroContacts _contacts = new();
    private readonly NumberText _hpText = new();
    private readonly NumberText _hpShopText = new();
    private readonly NumberText _damageText = new();
    private readonly NumberText _levelText = new();
    private readonly NumberText _ammoText = new();

    private TaggedObjects? _bloodSound;
    private TaggedObjects? _leftEnemies;
    private TaggedObjects? _rightEnemies;

    // The bar and the figures are drawn again only after the health changed; both start out to draw.
    private bool _healthBarStale = true;
    private bool _healthTextStale = true;

    internal HeroCombat(CharacterPlayer player) => this.player = player;

    internal void OnHealthChanged(float before, float after)
    {
        _healthBarStale = true;
        _healthTextStale = true;
    }

    /// <summary>The frame's first step; true once the health has settled at or above zero (see <see cref="HeroHealth.Settle"/>).</summary>
    internal bool HP()
    {
        if (_healthBarStale)
        {
            _healthBarStale = false;
            player.progressFill = player.Health / CharacterPlayer.FullHealth;
            CharacterPlayer.Need(player.menuGUI.imageHP).FillAmount = player.progressFill;
        }
        _contacts.ForgetRemoved();
        // The health owner finds the death and raises it once (the death sequence and the best score listen).
        if (player.HeroHealth.Settle()) return true;
        CharacterPlayer.Need(player.playerConfig.HpTx).Text = _hpText.Of(0);
        return false;
    }

    /// <summary>The run's side of the death, once, in the frame step that finds it.</summary>
    internal void DeathSequence()
    {
        player.Flow.On(RunEvent.Death);
        player.SetRigBool("DieBack", true);
        CharacterPlayer.ChildAnimator(player._background).SetBool("Death", true);
        player.SetRigBool("Crouch", false);
        player.isDead = true;
        player.MuteTracks(true);
        CharacterPlayer.Need(player._audio.die).Mute = false;
        player.isPaused = true;
        // The run's score rides beside the event for the studio's charts; the event itself has no properties.
        player.counter++;
        GameAnalytics.LogWithContext(player.Runtime, "Dead", new Dictionary<string, object?> { ["score"] = player.saveManager.current });
        player.CallLater(nameof(CharacterPlayer.GameOver), CharacterPlayer.GameOverDelay);
    }

    // Asked each step, not kept: while an enemy is being replaced the tag may name another object than the tracked one.
    internal void TagsDetection()
    {
        var scene = player.Scene;
        player.BlowBloodActive_sound = (_bloodSound ??= scene.Tagged(SceneTags.BloodExplose)).FirstActive;
        player.enemyActiveL = (_leftEnemies ??= scene.Tagged(SceneTags.Enemy)).FirstActive;
        player.enemyActiveR = (_rightEnemies ??= scene.Tagged(SceneTags.EnemyR)).FirstActive;
    }

    internal void HpUpdate()
    {
        var playerConfig = player.playerConfig;
        if (_healthTextStale)
        {
            _healthTextStale = false;
            var shown = (int)player.Health;
            CharacterPlayer.Need(playerConfig.HpTx).Text = _hpText.Of(shown);
            // The shop's own figures, where the scene has a shop to show them in.
            if (playerConfig.HpShopTx != null) playerConfig.HpShopTx.Text = _hpShopText.Of(shown);
        }
        if (playerConfig.DamageShopTx != null) playerConfig.DamageShopTx.Text = _damageText.Of(player.Damage);
    }

    internal void LevelUp()
    {
        CharacterPlayer.Need(player.menuGUI.imageLV).FillAmount = player.Skill;
        CharacterPlayer.Need(player.playerConfig.LvTx).Text = _levelText.Of((int)player.lv);
    }

    internal void MeleeDetected()
    {
        var box = MeleeHitBox();
        if (player.Runtime.Store.GetInt(PersistentKeys.Melle1H) == 0) box.Enabled = false;
        var sprite = MeleeSpriteName();
        box.Enabled = sprite != null;
        if (sprite == null || WeaponTables.FindMelee(sprite) is not { } row) return;
        player.LeftEnemy.SwordDamage = row.SwordDamage;
        player.RightEnemy.SwordDamage = row.SwordDamage;
    }

    internal void FireArmDetected()
    {
        var firearm = CharacterPlayer.Need(player.FirearmActive).GetComponent<Firearm>() ?? throw CharacterPlayer.Missing("the firearm component on the firearm object");
        if (WeaponTables.FindFirearm(firearm.Params.Name) is { } gun) player.Damage = player.LeftEnemy.DamageFromPlayer + gun.DamageBonus;
        // A recognised melee weapon decides the figure over a recognised firearm.
        if (MeleeSpriteName() is { } sprite && WeaponTables.FindMelee(sprite) is { } melee) player.Damage = player.LeftEnemy.DamageFromPlayer + melee.DamageBonus;
    }

    internal void bulletCount() => bulletsCounter.Show(player.bullets, player.heroFirearm, _ammoText);

    // Trigger contacts: only entries into the hero's own volume count, once per collider (see HeroContacts).

    internal void TriggerBegin(Collider other)
    {
        if (!_contacts.Begin(other, player.coll)) return;
        if (HeroHitTable.Find(other.GameObject.Tag) is { } hit) TakeHit(-hit.Damage, hit.Axe);
    }

    internal void TriggerEnd(Collider other)
    {
        if (!_contacts.End(other)) return;
        if (HeroHitTable.Find(other.GameObject.Tag) is { LeavingEndsStagger: true }) player.SetRigBool("Climb", false);
    }

    private void TakeHit(float change, bool axe)
    {
        var heroHealth = player.HeroHealth;
        var health = heroHealth.Value += change;
        // Shared texts: formatting the health made a string at every hit.
        CharacterPlayer.Need(player.playerConfig.HpTx).Text = axe ? IntTexts.Of((int)health) : NumberText.FloatText(health);
        if (axe)
        {
            var sound = CharacterPlayer.Need(player.BlowBloodActive_sound).GetComponent<AudioSource>() ?? throw CharacterPlayer.Missing("the audio source of the blood sound");
            sound.Play();
            CharacterPlayer.Need(player.bloodActive).SetActive(true);
            GameHaptics.Play(player.Runtime, HapticEffect.SoftImpact, gamepadRumble: true);
        }
        else
        {
            player.SetRigBool("Climb", true);
            player.SetRigBool("Walk", false);
        }
        if (heroHealth.Value != 0f) return;
        // A hit that lands exactly on zero starts the death sound at once; one that goes below leaves it to HP.
        var die = CharacterPlayer.Need(player._audio.die);
        die.Mute = false;
        die.Play();
        player.isDead = true;
        player.SetRigBool("Climb", false);
        CharacterPlayer.ChildAnimator(player._background).SetBool("Death", true);
    }

    private BoxCollider3D MeleeHitBox() =>
        CharacterPlayer.Need(player.SwordActive).GetComponent<BoxCollider3D>() ?? throw CharacterPlayer.Missing("the melee weapon's box collider");

    /// <summary>The melee weapon's sprite name, or null when it holds no sprite.</summary>
    private string? MeleeSpriteName()
    {
        var sprite = CharacterPlayer.Need(player.SwordActive).GetComponent<SpriteShape>() ?? throw CharacterPlayer.Missing("the melee weapon's sprite");
        return sprite.HasImage ? sprite.Image : null;
    }
}
