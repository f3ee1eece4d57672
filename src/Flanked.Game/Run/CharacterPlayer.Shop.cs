using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Physics3D;
using Flanked.Engine.UI;
using Flanked.Game.Economy;
using Flanked.Game.Services;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Run;

// The shop over the start screen. Opening and closing it poses the hero as its preview figure; every other
// named handler and frame step forwards to the shop controller the scene builder hands in.
public sealed partial class CharacterPlayer : IShopHost
{
    /// <summary>Where the shop shows the hero, and how large (the Z scale is 0, as in the run).</summary>
    public static readonly Vector3 ShopPosition = new(1.15f, -0.31f, 0f);
    public static readonly Vector3 ShopScale = new(0.3f, 0.3f, 0f);

    public const int MaintenanceCash = ShopController.MaintenanceCash;
    public const float ShieldHealth = ShopController.ShieldHealth;
    public const float PurchaseSoundDelay = ShopController.PurchaseSoundDelay;
    public const int HealthStepCost = ShopController.HealthStepCost;
    public const float HealthStep = ShopController.HealthStep;
    public const int DamageStepCost = ShopController.DamageStepCost;
    public const float DamageStep = ShopController.DamageStep;

    /// <summary>The shop's work, handed in by the scene builder.</summary>
    public ShopController? shopController;

    private readonly List<Collider3D> _heroColliders = new();

    private ShopController Shopping => shopController ?? throw Missing("the shop controller");

    public void Shop()
    {
        Need(ShopA1).SetActive(true);
        var daily = this.daily ?? throw Missing("the daily reward (Daily)");
        // The pointer starts here and only a claim stops it.
        if (daily.isReady()) ChildAnimator(Scene.Find(SceneObjectNames.Dayli), SceneObjectNames.Dayli).SetBool("push", true);
        OwnAnimator(ShopA1).SetBool("Shop", true);
        GameAnalytics.Log(Runtime, "ShopOpen");
        Need(pausePanel).SetActive(false);
        Need(settingPanel).SetActive(false);
        Need(startAnimText).SetActive(false);
        SetEnemyMeshes(false);
        // Shown this large the hero would reach into the slow-motion zone overhead and slow the whole game;
        // the preview touches nothing until the shop closes.
        SetHeroColliders(false);
        var rig = Need(_PlayerRig);
        rig.Transform.Position = ShopPosition;
        rig.Transform.LocalScale = ShopScale;
        // Kinematic, so the preview neither falls nor is pushed while it is shown.
        RigBody.IsKinematic = true;
        Need(tapToPlayButton).SetActive(false);
        Need(_Ok).SetActive(true);
    }

    public void Ok_Btn()
    {
        closeSound?.GetComponent<AudioSource>()?.Play();
        Need(_Ok).SetActive(false);
        Need(ShopA1).SetActive(false);
        Need(startAnimText).SetActive(true);
        SetEnemyMeshes(true);
        PlaceHeroForRun();
        SetHeroColliders(true);
        Need(tapToPlayButton).SetActive(true);
        GameAnalytics.Log(Runtime, "ShopClose");
    }

    /// <summary>Opens the cash-pack panel.</summary>
    public void BuyCoins() => Shopping.OpenCashPacks();

    /// <summary>Closes the cash-pack panel.</summary>
    public void MoneyNotEnough() => Shopping.CloseCashPacks();

    /// <summary>Maintenance: adds 5000 cash.</summary>
    public void Money() => Shopping.AddMaintenanceCash();

    /// <summary>Maintenance: wipes every stored key and loads the scene again, as a fresh install.</summary>
    public void EraseAll() => Shopping.EraseAll();

    public void buyHead() => Shopping.Buy(1);
    public void buyEars() => Shopping.Buy(2);
    public void buyHair() => Shopping.Buy(3);
    public void EyeBrown() => Shopping.Buy(4);
    public void Eyes() => Shopping.Buy(5);
    public void Mouth() => Shopping.Buy(6);
    public void Beard() => Shopping.Buy(7);
    public void Body() => Shopping.Buy(8);
    public void Glasses() => Shopping.Buy(9);
    public void Mask() => Shopping.Buy(10);
    public void Earrning() => Shopping.Buy(11);
    public void Cape() => Shopping.Buy(12);
    public void Back() => Shopping.Buy(13);
    public void Helmet() => Shopping.Buy(14);
    public void Armor() => Shopping.Buy(15);
    public void Shield() => Shopping.Buy(16);
    public void Melle1H() => Shopping.Buy(17);
    public void Melle2H() => Shopping.Buy(18);
    public void FirearmsH1() => Shopping.Buy(19);
    public void FirearmsH2() => Shopping.Buy(20);

    /// <summary>The confirmation's OK: buys the category asked for last, or refuses and shows the cash-pack panel.</summary>
    public void OK() => Shopping.Confirm();

    public void Cancel() => Shopping.Cancel();

    /// <summary>Plays the purchase sound, 0.2 s after a purchase and at once for store purchases.</summary>
    public void LatencySound() => Shopping.PlayPurchaseSound();

    public void HpUpForCoin() => Shopping.BuyHealthStep();

    public void DamageUpForCash() => Shopping.BuyDamageStep();

    private void Price() => Shopping.ShowPrices();

    private void cashAmnt() => Shopping.ShowCash();

    private void LoadUpgrade() => Shopping.ShowUnlessBought();

    private void SetHeroColliders(bool enabled)
    {
        _heroColliders.Clear();
        Need(_PlayerRig).GetComponents(_heroColliders);
        foreach (var collider in _heroColliders) collider.Enabled = enabled;
    }

    int IShopHost.Asked
    {
        get => count;
        set => count = value;
    }

    bool IShopHost.Confirming
    {
        get => isOk;
        set => isOk = value;
    }

    GameObject? IShopHost.Question => RUsure;

    GameObject? IShopHost.OpenSound => openSound;

    GameObject? IShopHost.PurchaseSound => purchaseSound;

    GameObject? IShopHost.Sword => SwordActive;

    UiText? IShopHost.CashLabel => cashAmount;

    UiText? IShopHost.ShopCashLabel => cashShop;

    // Health steps and the shield's bonus write the owner directly, not through the forwarding property.
    void IShopHost.Heal(float amount) => HeroHealth.Value += amount;

    void IShopHost.PurchaseSoundLater(float seconds) => CallLater(nameof(LatencySound), seconds);
}
