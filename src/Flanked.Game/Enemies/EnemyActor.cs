using System.Runtime.CompilerServices;
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Physics3D;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Enemies;

/// <summary>
/// What the left and the right enemy share: walking up to the hero, the axe attack, the health bar, taking hits,
/// dying, the difficulty step of each death and the copy of itself that replaces it. The two sides differ only
/// in what <see cref="Side"/> says and in the fields each keeps under its own name.
/// </summary>
public abstract partial class EnemyActor : Component
{
    /// <summary>A full health bar.</summary>
    public const float FullHealth = 20f;

    /// <summary>The reach test looks for the hero on this physics layer only.</summary>
    public const int ReachLayer = 9;

    /// <summary>How far in front of itself an enemy notices something to strike.</summary>
    public const float Reach = 0.2f;

    public _EnemyUI _enemy = new();
    public int enemyHP;
    public float moveSpeed;
    public Body3D? rb;
    public Collider? coll;
    public Animator? _Anim;
    public float healths = FullHealth;
    public float _sliderHP;
    public float DamageFromPlayer;
    public int SwordDamage;
    public GameObject? blood;
    public GameObject[] enemyTemplates = [];
    public GameObject[] effectPref = [];
    public GameObject? spawnPoint;
    public GameObject? _enemyPos;
    public GameObject? _explosionPos;
    public GameObject? _playerTarget;
    public GameObject? _enemyParent;
    public GameObject? sliderAnim;
    public GameObject? AxeActive;
    public GameObject? BloodActive_sound;
    public GameObject? BlowBloodActive_sound;
    public GameObject? levelUp_sound;

    /// <summary>The run this enemy fights in, handed in by the scene builder.</summary>
    public IHeroRun? run;

    /// <summary>The scene's current enemies, handed in by the scene builder; shared with the successors.</summary>
    public CurrentEnemies? current;

    public bool isDetected;
    public bool _isDead;

    // Set on a copy, so its creation knows it replaces a dead enemy rather than starting a run.
    private bool _isSuccessor;

    internal abstract EnemySide Side { get; }

    /// <summary>The side's kill counter (<c>fragL</c> or <c>fragR</c>).</summary>
    protected abstract float Kills { get; set; }

    /// <summary>The other side's counter, read from its current enemy; 0 when that side has none.</summary>
    protected abstract float OtherSideKills { get; }

    /// <summary>The side's last drawn random health (<c>randomIndexHealth</c> or <c>randomHealthIndex</c>).</summary>
    protected abstract int LastRandomHealth { set; }

    /// <summary>Makes this enemy its side's current one, and its class's <c>manage</c>.</summary>
    protected abstract void BecomeCurrent();

    protected override void OnCreated()
    {
        BecomeCurrent();
        rb = GetComponent<Body3D>();
        coll = GetComponent<Collider>();
        _Anim = GetComponentInChildren<Animator>(includeInactive: true);
        sliderAnim = Scene.FindWithTag(EnemyTags.SliderAnim);
        // A successor made while the hero is hidden (the game-over screen) finds nobody by tag; the run controller
        // still holds the hero, as every enemy made before the hiding does.
        _playerTarget = Scene.FindWithTag(SceneTags.Player) ?? run?.HeroRig;
        _enemyParent = Scene.FindWithTag(EnemyTags.EnemyParentt);
        spawnPoint = Scene.FindWithTag(Side.SpawnTag);

        if (_isSuccessor)
        {
            // The copy is made from the dead enemy, whose state machine was in its death.
            ResetAnimation();
        }
        else
        {
            // A scene load starts a run's count: the stored counter follows the live one from here, so the
            // previous run's kills never reach this run's score.
            Runtime.Store.SetFloat(Side.CounterKey, Kills);
        }
    }

    protected override void OnFirstFrame()
    {
        Need(blood).SetActive(false);
        Need(_enemy.healthSliderActive).SetActive(false);
        // Each physics step finds the axe and the sounds at its end, but a successor that comes in where the hero
        // has passed attacks in its first step, before that: without them it would fail that step and every one
        // after. Not at creation: the dead enemy, whose axe would be found first then, goes in the same frame.
        TagDetected();
    }

    protected override void OnCopied()
    {
        // Only what the scene set carries over to a successor; the run-time state starts afresh.
        healths = FullHealth;
        _sliderHP = 0f;
        LastRandomHealth = 0;
        rb = null;
        coll = null;
        _Anim = null;
        spawnPoint = null;
        _enemyPos = null;
        _explosionPos = null;
        _playerTarget = null;
        _enemyParent = null;
        sliderAnim = null;
        AxeActive = null;
        BloodActive_sound = null;
        BlowBloodActive_sound = null;
        levelUp_sound = null;
        isDetected = false;
        _isDead = false;
        _isSuccessor = true;
    }

    protected override void OnPhysicsStep()
    {
        targetDetected();
        Move();
        HPslider();
        TagDetected();
    }

    private void ResetAnimation()
    {
        if (_Anim == null) return;
        // Index loop: a foreach over the read-only list boxes its enumerator, once per successor.
        var parameters = EnemyAnimation.Parameters;
        for (var i = 0; i < parameters.Count; i++) _Anim.SetBool(parameters[i], false);
        if (_Anim.Controller?.DefaultState is { } start) _Anim.Play(start.Name);
    }

    private protected IHeroRun Run =>
        run ?? throw new InvalidOperationException("The enemies need the run controller, and the scene has none.");

    private protected T Need<T>(T? reference, [CallerArgumentExpression(nameof(reference))] string name = "") where T : class =>
        reference ?? throw new InvalidOperationException($"{Side.Name}: the scene does not provide {name}.");

    private protected GameObject First(GameObject[] objects, [CallerArgumentExpression(nameof(objects))] string name = "") =>
        objects.Length > 0 && objects[0] != null
            ? objects[0]
            : throw new InvalidOperationException($"{Side.Name}: {name} has no entry 0.");
}
