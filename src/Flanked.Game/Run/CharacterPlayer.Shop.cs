using System.Numerics;
using System.Runtime.CompilerServices;
using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Physics3D;
using Flanked.Engine.UI;
using Flanked.Game.Economy;
using Flanked.Game.Formatting;
using Flanked.Game.Services;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Run;

// The shop screen over the start screen: opening and closing it with the hero as its preview figure, the
// cash-pack panel, the price and cash labels of every frame, and the two maintenance buttons.
public sealed partial class CharacterPlayer
{
    /// <summary>Where the shop shows the hero, and how large (the Z scale is 0, as in the run).</summary>
    public static readonly Vector3 ShopPosition = new(1.15f, -0.31f, 0f);
    public static readonly Vector3 ShopScale = new(0.3f, 0.3f, 0f);

    /// <summary>What <see cref="Money"/> adds.</summary>
    public const int MaintenanceCash = 5000;

    private readonly CachedText _cashText = new(static v => Wallet.Format((float)v));
    private readonly CachedText _cashShopText = new(static v => Wallet.Format((float)v));
    private CachedText[] _priceTexts = [];
    private GameLanguage? _priceLanguage;
    private readonly List<Collider3D> _heroColliders = new();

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
    public void BuyCoins()
    {
        Need(shop.EnoughMoney).SetActive(true);
        SoundOf(Scene.Find(SceneObjectNames.ShopOpen), SceneObjectNames.ShopOpen).Play();
        GameAnalytics.Log(Runtime, "BuyCoinShopOpen");
    }

    /// <summary>Closes the cash-pack panel.</summary>
    public void MoneyNotEnough() => Need(shop.EnoughMoney).SetActive(false);

    /// <summary>Maintenance: adds 5000 cash.</summary>
    public void Money() => Wallet.Credit(Runtime.Store, MaintenanceCash);

    /// <summary>Maintenance: wipes every stored key and loads the scene again, as a fresh install.</summary>
    public void EraseAll()
    {
        Runtime.Store.DeleteAll();
        Runtime.RequestReload();
    }

    private void Price()
    {
        var language = LanguageSwitch.Current(Runtime);
        if (language != _priceLanguage)
        {
            _priceLanguage = language;
            _priceTexts = CreatePriceTexts(language);
        }
        var prices = shop.itemPrice;
        for (var i = 0; i < EquipmentCategories.Count; i++)
        {
            var label = shop.PriceLabel(i) ?? throw Missing($"the price label of category {i + 1}");
            // A price list shorter than the shop leaves the missing labels empty.
            label.Text = i < prices.Length ? _priceTexts[i].Of(prices[i]) : "";
        }
    }

    private void cashAmnt()
    {
        var store = Runtime.Store;
        Need(cashAmount).Text = _cashText.Of(Wallet.Balance(store));
        Need(cashShop).Text = _cashShopText.Of(Wallet.Balance(store));
    }

    private void SetHeroColliders(bool enabled)
    {
        _heroColliders.Clear();
        Need(_PlayerRig).GetComponents(_heroColliders);
        foreach (var collider in _heroColliders) collider.Enabled = enabled;
    }

    /// <summary>Made again only when the player picks another language, so a steady frame allocates nothing.</summary>
    private static CachedText[] CreatePriceTexts(GameLanguage language)
    {
        var texts = new CachedText[EquipmentCategories.Count];
        for (var i = 0; i < texts.Length; i++) texts[i] = new CachedText(v => Wallet.PriceText((int)v, language));
        return texts;
    }

    private static AudioSource SoundOf(GameObject? owner, [CallerArgumentExpression(nameof(owner))] string name = "") =>
        Need(owner, name).GetComponent<AudioSource>() ?? throw Missing($"an audio source on {name}");
}
