/*
 * Builds a small scene with what the shop controller reads and writes, and stands in for both of
 * its partners, the board and the host. A test works through Shop and then reads the outcome: the
 * balance from the store, texts and visibility from the created objects, and heals and delayed
 * sounds from what the fixture recorded. The world has to exist before the cash is written and the
 * controller built, since scene and store both come from it.
 */
using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.UI;
using Flanked.Game.Economy;
using Flanked.Game.Enemies;
using Flanked.Game.Tests.Toolkit2D;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Tests.Economy;

/// <summary>
/// A shop controller over a category table of the test's choosing, in a bare scene: a price label and a buy
/// button for every row, the panels and sounds, and a host that records what the shop asks of the run.
/// </summary>
internal sealed class ShopFixture : IShopBoard, IShopHost, IDisposable
{
    /// <summary>
    /// Keyed by category number, so a table with a repeated number keeps only the last row's label
    /// and button.
    /// </summary>
    private readonly Dictionary<int, UiText> _labels = new();
    private readonly Dictionary<int, GameObject> _buttons = new();

    public ShopFixture(IReadOnlyList<EquipmentCategory> categories, int[] prices, float cash)
    {
        Prices = prices;
        World = new ToolkitWorld(scene =>
        {
            foreach (var category in categories)
            {
                _labels[category.Number] = scene.Create(category.Key + "Price").AddComponent<UiText>();
                _buttons[category.Number] = scene.Create(category.BuyButton);
            }
            // Both panels start hidden, as the run controller's first frame leaves them.
            Question = scene.Create("RUsure");
            Question.SetActive(false);
            CashPacks = scene.Create("EnoughMoney");
            CashPacks.SetActive(false);
            OpenSound = WithSound(scene, "open");
            BuySound = WithSound(scene, "BuySound");
            BuyFailedSound = WithSound(scene, "BuyFailedSound");
            PurchaseSound = WithSound(scene, "purchase");
        });
        // Written before the controller is built, so it starts with the test's balance already in
        // the store.
        Store.SetFloat(PersistentKeys.Cash, cash);
        // The fixture goes in twice: once as the board that finds labels and buttons, once as the
        // host.
        Shop = new ShopController(World.Scene, categories, this, this, new CurrentEnemies());
    }

    public ToolkitWorld World { get; }

    public ShopController Shop { get; }

    public Engine.Storage.IKeyValueStore Store => World.Runtime.Store;

    public float Cash => Wallet.Balance(Store);

    /// <summary>
    /// A running sum, so two heals of 50 read 100.
    /// </summary>
    public float Healed { get; private set; }

    /// <summary>
    /// Holds the requested delays in seconds, in call order; no sound is played.
    /// </summary>
    public List<float> PurchaseSoundsLater { get; } = new();

    public int[] Prices { get; }

    public GameObject? CashPacks { get; private set; }

    public GameObject? BuySound { get; private set; }

    public GameObject? BuyFailedSound { get; private set; }

    public int Asked { get; set; }

    public bool Confirming { get; set; }

    public GameObject? Question { get; private set; }

    public GameObject? OpenSound { get; private set; }

    public GameObject? PurchaseSound { get; private set; }

    public GameObject? Sword => null;

    public UiText? CashLabel => null;

    public UiText? ShopCashLabel => null;

    /// <summary>
    /// Throws for a number outside the table, whereas the board lookup PriceLabel answers null.
    /// </summary>
    public string PriceText(int number) => _labels[number].Text;

    public bool ButtonShown(int number) => _buttons[number].ActiveSelf;

    public UiText? PriceLabel(EquipmentCategory category) => _labels.GetValueOrDefault(category.Number);

    public GameObject? BuyButton(EquipmentCategory category) => _buttons.GetValueOrDefault(category.Number);

    public void Heal(float amount) => Healed += amount;

    public void PurchaseSoundLater(float seconds) => PurchaseSoundsLater.Add(seconds);

    public void Dispose() => World.Dispose();

    private static GameObject WithSound(Scene scene, string name)
    {
        var owner = scene.Create(name);
        owner.AddComponent<AudioSource>();
        return owner;
    }
}
