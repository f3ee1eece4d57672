using Flanked.Engine;
using Flanked.Engine.Physics3D;
using Flanked.Game.Economy;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Run;

// The twenty equipment categories: a buy button asks for confirmation, OK buys what was asked for when the
// cash covers it, Cancel drops the question; bought categories keep their buy buttons hidden.
public sealed partial class CharacterPlayer
{
    /// <summary>Health the shield adds, at purchase and at every scene start.</summary>
    public const float ShieldHealth = 150f;

    public const float PurchaseSoundDelay = 0.2f;

    // A question is open from a buy button's press until OK or Cancel answers it; OK with none open does nothing.
    private bool _awaitingConfirm;

    public void buyHead() => Buy(1);
    public void buyEars() => Buy(2);
    public void buyHair() => Buy(3);
    public void EyeBrown() => Buy(4);
    public void Eyes() => Buy(5);
    public void Mouth() => Buy(6);
    public void Beard() => Buy(7);
    public void Body() => Buy(8);
    public void Glasses() => Buy(9);
    public void Mask() => Buy(10);
    public void Earrning() => Buy(11);
    public void Cape() => Buy(12);
    public void Back() => Buy(13);
    public void Helmet() => Buy(14);
    public void Armor() => Buy(15);
    public void Shield() => Buy(16);
    public void Melle1H() => Buy(17);
    public void Melle2H() => Buy(18);
    public void FirearmsH1() => Buy(19);
    public void FirearmsH2() => Buy(20);

    /// <summary>The confirmation's OK: buys the category asked for last, or refuses and shows the cash-pack panel.</summary>
    public void OK()
    {
        if (!_awaitingConfirm) return;
        isOk = true;
        var n = count;
        if (n < 1 || n > EquipmentCategories.Count || n > shop.itemPrice.Length)
        {
            Runtime.Log.Error($"CharacterPlayer: the shop has no price for category {n}; nothing is bought.");
            Answered();
            return;
        }
        if (Wallet.Balance(Runtime.Store) < shop.itemPrice[n - 1])
        {
            Need(shop.EnoughMoney).SetActive(true);
            SoundOf(shop.BuyFailedSound).Play();
            isOk = false;
            Need(RUsure).SetActive(false);
        }
        Buy(n);
        Answered();
    }

    public void Cancel()
    {
        isOk = false;
        _awaitingConfirm = false;
        Need(RUsure).SetActive(false);
    }

    /// <summary>Plays the purchase sound, 0.2 s after a purchase and at once for store purchases.</summary>
    public void LatencySound() => SoundOf(purchaseSound).Play();

    private void LoadUpgrade()
    {
        var store = Runtime.Store;
        // A missing button stops the rest, as every step does; indexed, so a steady frame allocates nothing.
        var categories = EquipmentCategories.All;
        for (var i = 0; i < categories.Count; i++) ShowUnlessBought(store, categories[i].Key, shop.BuyButton(categories[i].Number));
    }

    /// <summary>
    /// The one buy path of every category, which the buttons' methods above forward to: a press asks for
    /// confirmation; called by <see cref="OK"/> with <see cref="isOk"/> set, it buys.
    /// </summary>
    private void Buy(int number)
    {
        var category = EquipmentCategories.Of(number);
        SoundOf(openSound).Play();
        Need(RUsure).SetActive(true);
        count = number;
        _awaitingConfirm = true;
        if (!isOk) return;

        var store = Runtime.Store;
        PersistentKeys.MarkBought(store, category.Key);
        if (number == EquipmentCategories.ShieldNumber) Health += ShieldHealth;
        Need(shop.BuyButton(number), category.BuyButton).SetActive(false);
        SoundOf(shop.buySound).Play();
        CallLater(nameof(LatencySound), PurchaseSoundDelay);
        // In double, never through a 32-bit integer: a balance past 2^31 would wrap there.
        Wallet.Debit(store, shop.itemPrice[category.PriceIndex]);
        if (number == EquipmentCategories.SwordNumber) MeleeHitBoxOf(SwordActive).Enabled = true;
        isOk = false;
    }

    private void Answered()
    {
        isOk = false;
        _awaitingConfirm = false;
        Need(RUsure).SetActive(false);
    }

    private static void ShowUnlessBought(Engine.Storage.IKeyValueStore store, string key, GameObject? button) =>
        (button ?? throw Missing($"the buy button of '{key}'")).SetActive(!PersistentKeys.IsBought(store, key));

    private static BoxCollider3D MeleeHitBoxOf(GameObject? sword) =>
        Need(sword, nameof(SwordActive)).GetComponent<BoxCollider3D>() ?? throw Missing("the melee weapon's box collider");
}
