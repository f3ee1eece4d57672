/*
 * Ties the run's parts together around one shared set of public fields, which the combat, score,
 * movement and settings owners reach through the controller passed to them. Creation publishes the
 * instance, subscribes the death handlers and finds tagged objects; the first frame then picks
 * music and background, sets the opening state of the panels and loads the scores. From there
 * OnFrame drives the steps in a fixed order, starting with the health check that can raise the
 * death. A required scene reference that is missing throws through Need instead of being skipped.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Physics3D;
using Flanked.Engine.UI;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Run;

/// <summary>
/// The run controller: one per scene, reached through <see cref="manage"/>. Owns the run flags, the hero's
/// figures and every panel of the run screen; buttons reach its handlers by name.
/// </summary>
public sealed partial class CharacterPlayer : Component
{
    /// <summary>
    /// Set in OnCreated and cleared in OnRemoved, so it is null outside the controller's life in
    /// the scene.
    /// </summary>
    public static CharacterPlayer? manage;

    public float speed = 1;
    public float jumpforce = 1;
    public UiText? cashAmount;
    public UiText? cashShop;
    public Body3D? myrigidbody;
    public Collider? coll;
    public int count;
    /// <summary>
    /// Goes up by one in each DeathSequence.
    /// </summary>
    public int counter;
    public MenuGUI menuGUI = new();
    public _Game game = new();
    public _Player playerConfig = new();
    public Save saveManager = new();
    public _Audio _audio = new();
    public _Shop shop = new();
    public GameObject? _PlayerRig;
    public GameObject? _pauseAnim;
    public GameObject? _settingAnim;
    public GameObject? _scorePanelAnim;
    public GameObject? _restartAnim;
    public GameObject? _jumpButtonAnim;
    public GameObject? _animPointText;
    public GameObject? _animTopPointText;
    public GameObject? _HighScoreTextAnim;
    public GameObject? _PointAnim;
    public GameObject? bullets;
    /// <summary>
    /// First filled by tag in OnCreated, then overwritten each frame by TagsDetection with the
    /// first active object of the tag, so a value set elsewhere does not last.
    /// </summary>
    public GameObject? enemyActiveL;
    public GameObject? enemyActiveR;
    public GameObject? BlowBloodActive_sound;
    /// <summary>
    /// This and FirearmActive are found on the first frame; the weapon steps of OnFrame need both
    /// and throw while either is null.
    /// </summary>
    public GameObject? SwordActive;
    public GameObject? FirearmActive;
    public GameObject? openSound;
    public GameObject? closeSound;
    public GameObject? purchaseSound;
    public GameObject? vibroManager;
    /// <summary>
    /// Needs at least five entries, since the first frame draws an index from 0 to 4; _tracks needs
    /// at least two for the same reason.
    /// </summary>
    public GameObject[] _backImg = [];
    public AudioSource[] _tracks = [];
    public GameObject? _background;
    public GameObject? _Ok;
    public GameObject? RUsure;
    public static bool _jump;
    public bool tapToPlay;
    public bool onGround = true;
    public bool isStartProgressTime;
    public bool isTopScore;
    public bool isOk;
    /// <summary>
    /// Set by DeathSequence, and already by TakeHit when a blow leaves the health at exactly 0.
    /// </summary>
    public bool isDead;
    public bool isPaused;
    public GameObject? tapToPlayButton;
    public GameObject? startAnimText;
    public GameObject? Panel;
    public GameObject? pauseActive;
    public GameObject? settingActive;
    public GameObject? pausePanel;
    public GameObject? settingPanel;
    public GameObject? scorePanel;
    public GameObject? playerActive;
    public GameObject? bloodActive;
    public GameObject? rayActive;
    public GameObject? ShopA1;
    public GameObject? NoAds;
    public GameObject? textPoint;
    public GameObject? textPointLabel;
    public GameObject? textTopPoint;
    public GameObject? textTopPointLabel;
    public float progressFill;
    public float _levelUp;
    public float Skill;
    public float lv;
    /// <summary>The hero's health, kept by <see cref="HeroHealth"/>.</summary>
    public float Health
    {
        get => HeroHealth.Value;
        set => HeroHealth.Value = value;
    }

    public HeroHealth HeroHealth { get; } = new(100);
    /// <summary>
    /// Recomputed in FireArmDetected as the left enemy's DamageFromPlayer plus the weapon's bonus.
    /// A recognised melee weapon wins over a firearm; with neither recognised, the last figure
    /// stays.
    /// </summary>
    public float Damage;

    /// <summary>Where the run places the hero, and its scale there (the Z scale is 0 on purpose: the rig is flat).</summary>
    public static readonly Vector3 RunPosition = new(2.14f, -0.633f, 0f);
    public static readonly Vector3 RunScale = new(0.11f, 0.11f, 0f);

    // The owners need nothing of the scene to be made, so they are made with the controller, not looked up lazily each frame.
    public CharacterPlayer()
    {
        // The owners receive a controller still being built, so their constructors should only
        // keep the reference. HeroHealth already exists here, because property initialisers run
        // before this body.
        Combat = new HeroCombat(this);
        Scores = new ScoreKeeper(this);
        Movement = new HeroMovement(this);
        SettingsPanel = new SettingsController(this);
    }

    protected override void OnCreated()
    {
        Publish(ref manage, this);
        HeroHealth.Changed += Combat.OnHealthChanged;
        // Handlers run in the order they subscribe: DeathSequence logs the score and schedules
        // GameOver before UpdateBestScore runs, and an exception in the first would keep the
        // second from running. Publisher and listeners belong to this controller, so nothing is
        // unsubscribed on removal.
        HeroHealth.Died += Combat.DeathSequence;
        HeroHealth.Died += Scores.UpdateBestScore;
        _PlayerRig = Scene.FindWithTag(SceneTags.Player);
        _pauseAnim = Scene.FindWithTag(SceneTags.Paus);
        _background = Scene.FindWithTag(SceneTags.Background);
        _settingAnim = Scene.FindWithTag(SceneTags.Setting);
        _scorePanelAnim = Scene.FindWithTag(SceneTags.ScoreTable);
        _HighScoreTextAnim = Scene.FindWithTag(SceneTags.HighTextAnim);
        bullets = Scene.FindWithTag(SceneTags.BulletCount);
        _PointAnim = Scene.FindWithTag(SceneTags.Point);
        enemyActiveL = Scene.FindWithTag(SceneTags.Enemy);
        enemyActiveR = Scene.FindWithTag(SceneTags.EnemyR);
        myrigidbody = GetComponent<Body3D>();
        coll = GetComponent<Collider>();
        LoadSettings();
        // NoAds is required only once the purchase is stored; without it a missing reference goes
        // unnoticed here.
        if (PersistentKeys.IsBought(Runtime.Store, PersistentKeys.NoAds)) Need(NoAds).SetActive(false);
    }

    protected override void OnFirstFrame()
    {
        var random = Runtime.Random;
        // Only tracks 0 and 1 are ever started; track 2 follows the mute switch with them.
        _tracks[random.Range(0, 2)].Play();
        BackgroundImage(_backImg[random.Range(0, 5)]).Enabled = true;

        // The opening state is the tap-to-play prompt with the settings button; the other panels,
        // labels and effects start hidden. A missing reference throws here and leaves the rest of
        // this method undone, including the score loading and the weapon lookups.
        Need(tapToPlayButton).SetActive(true);
        Need(_Ok).SetActive(false);
        Need(RUsure).SetActive(false);
        Need(startAnimText).SetActive(true);
        Need(pauseActive).SetActive(false);
        Need(settingActive).SetActive(true);
        Need(pausePanel).SetActive(false);
        Need(settingPanel).SetActive(false);
        Need(scorePanel).SetActive(false);
        Need(rayActive).SetActive(false);
        Need(textPoint).SetActive(false);
        Need(textTopPoint).SetActive(false);
        Need(textPointLabel).SetActive(false);
        Need(textTopPointLabel).SetActive(false);
        Need(ShopA1).SetActive(false);
        Need(shop.EnoughMoney).SetActive(false);
        Need(bloodActive).SetActive(false);

        var store = Runtime.Store;
        saveManager.top = store.GetInt(saveManager.topSave);
        saveManager.current = store.GetInt(saveManager.currentSave);

        RigWeaponControls.Enabled = false;
        RigFacingFlip.Enabled = false;
        SetRigBool("Ready", false);

        SwordActive = Scene.FindWithTag(SceneTags.DragonTooth);
        FirearmActive = Scene.FindWithTag(SceneTags.FireArmEq);
        openSound = Scene.Find(SceneObjectNames.Open);
        purchaseSound = Scene.Find(SceneObjectNames.Purchase);
        ShieldBuying();
    }

    protected override void OnRemoved()
    {
        // Clears the reference only if it still names this controller; one that has published
        // itself since stays in place.
        Interlocked.CompareExchange(ref manage, null, this);
    }

    // Every step runs every frame in this order, whatever the run state; each lives with its concern.
    protected override void OnFrame()
    {
        // Goes first because it settles the health and raises Died, so on the frame of a death the
        // later steps already see isDead. Its result is not needed here.
        HP();
        TagsDetection();
        Distance();
        bulletCount();
        // Shows Damage before FireArmDetected recomputes it further down, so after a weapon change
        // the shop's damage figure follows one frame later.
        HpUpdate();
        LevelUp();
        Price();
        cashAmnt();
        MeleeDetected();
        FireArmDetected();
        LoadUpgrade();
    }

    /// <summary>The owned shield adds its health to every run, once per scene start.</summary>
    private void ShieldBuying()
    {
        // Adds on top of the starting 100 and would add again on a second call, so it belongs in
        // OnFirstFrame and not in a repeated step.
        if (PersistentKeys.IsBought(Runtime.Store, PersistentKeys.Shield)) Health += ShieldHealth;
    }
}
