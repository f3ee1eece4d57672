using System.Runtime.CompilerServices;
using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Storage;
using Flanked.Game.Enemies;
using Flanked.Game.Formatting;
using Flanked.Game.Services;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Economy;

/// <summary>
/// The shop's work, one per scene: the buy path of every category in the table, the price and cash labels,
/// the buy buttons shown unless bought, the stat upgrades, the cash-pack panel and the maintenance buttons.
/// The run controller's named handlers forward here; the scene builder hands in what it works on.
/// </summary>
public sealed class ShopController(Scene scene, IReadOnlyList<EquipmentCategory> categories, IShopBoard board, IShopHost host, CurrentEnemies enemies)
{
    /// <summary>Health the shield adds, at purchase and at every scene start.</summary>
    public const float ShieldHealth = 150f;

    public const float PurchaseSoundDelay = 0.2f;

    /// <summary>What <see cref="Money"/> adds.</summary>
    public const int MaintenanceCash = 5000;

    public const int HealthStepCost = 120;
    public const float HealthStep = 50f;
    public const int DamageStepCost = 50;
    public const float DamageStep = 0.25f;

    // Both cash labels show the same balance, so one cached text serves them.
    private readonly CachedText _cashText = new(static v => Wallet.Format((float)v));
    private CachedText[] _priceTexts = [];
    private GameLanguage? _priceLanguage;

    // Each language's labels are kept once made, so switching back to one formats nothing.
    private readonly Dictionary<GameLanguage, CachedText[]> _priceTextsByLanguage = new();

    // A question is open from a buy button's press until OK or Cancel answers it; OK with none open does nothing.
    private bool _awaitingConfirm;

    private EngineRuntime Runtime => scene.Runtime;

    private IKeyValueStore Store => scene.Runtime.Store;

    /// <summary>
    /// The one buy path of every category: a press asks for confirmation; called by <see cref="Confirm"/> with
    /// the host confirming, it buys.
    /// </summary>
    public void Buy(int number)
    {
        var category = Category(number) ?? throw new ArgumentOutOfRangeException(nameof(number), number, $"The shop has no category {number}.");
        Sound(host.OpenSound, "the open sound").Play();
        Need(host.Question, "the confirmation panel").SetActive(true);
        host.Asked = number;
        _awaitingConfirm = true;
        if (!host.Confirming) return;

        PersistentKeys.MarkBought(Store, category.Key);
        if (number == EquipmentCategories.ShieldNumber) host.Heal(ShieldHealth);
        Need(board.BuyButton(category), category.BuyButton).SetActive(false);
        Sound(board.BuySound, "the buy sound").Play();
        host.PurchaseSoundLater(PurchaseSoundDelay);
        // In double, never through a 32-bit integer: a balance past 2^31 would wrap there.
        Wallet.Debit(Store, board.Prices[category.PriceIndex]);
        if (number == EquipmentCategories.SwordNumber) MeleeHitBox().Enabled = true;
        host.Confirming = false;
    }

    /// <summary>The confirmation's OK: buys the category asked for last, or refuses and shows the cash-pack panel.</summary>
    public void Confirm()
    {
        if (!_awaitingConfirm) return;
        host.Confirming = true;
        var n = host.Asked;
        if (Category(n) is not { } category || category.PriceIndex >= board.Prices.Length)
        {
            Runtime.Log.Error($"Shop: there is no price for category {n}; nothing is bought.");
            Answered();
            return;
        }
        if (Wallet.Balance(Store) < board.Prices[category.PriceIndex])
        {
            Need(board.CashPacks, "the cash-pack panel").SetActive(true);
            Sound(board.BuyFailedSound, "the failure sound").Play();
            host.Confirming = false;
            Need(host.Question, "the confirmation panel").SetActive(false);
        }
        Buy(n);
        Answered();
    }

    public void Cancel() => Answered();

    /// <summary>Every frame: each category's buy button is shown unless its key says bought.</summary>
    public void ShowUnlessBought()
    {
        var store = Store;
        // A missing button stops the rest, as every step does; indexed, so a steady frame allocates nothing.
        for (var i = 0; i < categories.Count; i++)
        {
            var category = categories[i];
            var button = board.BuyButton(category) ?? throw Missing($"the buy button of '{category.Key}'");
            button.SetActive(!PersistentKeys.IsBought(store, category.Key));
        }
    }

    public void PlayPurchaseSound() => Sound(host.PurchaseSound, "the purchase sound").Play();

    /// <summary>Every frame: the price label of each category, empty where the price list falls short.</summary>
    public void ShowPrices()
    {
        var language = LanguageSwitch.Current(Runtime);
        if (language != _priceLanguage || _priceTexts.Length != categories.Count)
        {
            _priceLanguage = language;
            if (!_priceTextsByLanguage.TryGetValue(language, out var texts) || texts.Length != categories.Count)
            {
                texts = CreatePriceTexts(language, categories.Count);
                _priceTextsByLanguage[language] = texts;
            }
            _priceTexts = texts;
        }
        var prices = board.Prices;
        for (var i = 0; i < categories.Count; i++)
        {
            var category = categories[i];
            var label = board.PriceLabel(category) ?? throw Missing($"the price label of category {category.Number}");
            label.Text = category.PriceIndex < prices.Length ? _priceTexts[i].Of(prices[category.PriceIndex]) : "";
        }
    }

    /// <summary>Every frame: both cash labels, from one read of the stored balance.</summary>
    public void ShowCash()
    {
        var text = _cashText.Of(Wallet.Balance(Store));
        Need(host.CashLabel, "the run screen's cash label").Text = text;
        Need(host.ShopCashLabel, "the shop's cash label").Text = text;
    }

    /// <summary>One health step for cash: no confirmation, no limit; it lasts until the scene loads again.</summary>
    public void BuyHealthStep()
    {
        if (Wallet.Covers(Store, HealthStepCost))
        {
            Sound(board.BuySound, "the buy sound").Play();
            Wallet.Debit(Store, HealthStepCost);
            host.Heal(HealthStep);
            GameAnalytics.Log(Runtime, "HpUp");
            return;
        }
        Refuse("HpUpNoMoney");
    }

    /// <summary>One damage step on both sides' enemies for cash, as the health step.</summary>
    public void BuyDamageStep()
    {
        if (Wallet.Covers(Store, DamageStepCost))
        {
            // Both enemies are found before the cash is taken, so a missing one costs the player nothing.
            var left = enemies.Left ?? throw Missing("a left enemy");
            var right = enemies.Right ?? throw Missing("a right enemy");
            Sound(board.BuySound, "the buy sound").Play();
            Wallet.Debit(Store, DamageStepCost);
            left.DamageFromPlayer += DamageStep;
            right.DamageFromPlayer += DamageStep;
            GameAnalytics.Log(Runtime, "DamageUp");
            return;
        }
        Refuse("DamageUpNoMoney");
    }

    public void OpenCashPacks()
    {
        Need(board.CashPacks, "the cash-pack panel").SetActive(true);
        Sound(scene.Find(SceneObjectNames.ShopOpen), SceneObjectNames.ShopOpen).Play();
        GameAnalytics.Log(Runtime, "BuyCoinShopOpen");
    }

    public void CloseCashPacks() => Need(board.CashPacks, "the cash-pack panel").SetActive(false);

    public void AddMaintenanceCash() => Wallet.Credit(Store, MaintenanceCash);

    /// <summary>Wipes every stored key and loads the scene again, as a fresh install.</summary>
    public void EraseAll()
    {
        Store.DeleteAll();
        Runtime.RequestReload();
    }

    private void Refuse(string eventName)
    {
        Need(board.CashPacks, "the cash-pack panel").SetActive(true);
        Sound(board.BuyFailedSound, "the failure sound").Play();
        GameAnalytics.Log(Runtime, eventName);
    }

    private void Answered()
    {
        host.Confirming = false;
        _awaitingConfirm = false;
        Need(host.Question, "the confirmation panel").SetActive(false);
    }

    private EquipmentCategory? Category(int number)
    {
        for (var i = 0; i < categories.Count; i++)
        {
            if (categories[i].Number == number) return categories[i];
        }
        return null;
    }

    private BoxCollider3D MeleeHitBox() =>
        Need(host.Sword, "the melee weapon").GetComponent<BoxCollider3D>() ?? throw Missing("the melee weapon's box collider");

    /// <summary>Made again only when the player picks another language, so a steady frame allocates nothing.</summary>
    private static CachedText[] CreatePriceTexts(GameLanguage language, int count)
    {
        var texts = new CachedText[count];
        for (var i = 0; i < texts.Length; i++) texts[i] = new CachedText(v => Wallet.PriceText((int)v, language));
        return texts;
    }

    private static AudioSource Sound(GameObject? owner, string name) =>
        Need(owner, name).GetComponent<AudioSource>() ?? throw Missing($"an audio source on {name}");

    private static T Need<T>(T? reference, [CallerArgumentExpression(nameof(reference))] string name = "") where T : class =>
        reference ?? throw Missing(name);

    private static InvalidOperationException Missing(string what) => new($"Shop: the scene does not provide {what}.");
}
