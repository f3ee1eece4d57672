using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Storage;
using Flanked.Game.Economy;
using Flanked.Game.Run;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;
using Flanked.Kits.Store;

namespace Flanked.Game.Tests.Economy;

/// <summary>Shortcuts into the Main scene's shop for the economy tests.</summary>
internal static class ShopGame
{
    /// <summary>A fresh game holding <paramref name="cash"/>, its first frame run.</summary>
    public static HeadlessGame Launch(float cash = 0f, bool dev = false, FakeClock? clock = null, string? dataDir = null,
        Action<IKeyValueStore>? prepare = null, ServiceFakes? fakes = null)
    {
        var game = fakes == null ? HeadlessGame.Start(dev, dataDir: dataDir, clock: clock) : HeadlessGame.Start(fakes, dataDir: dataDir, clock: clock, dev: dev);
        game.Store.SetFloat(PersistentKeys.Cash, cash);
        prepare?.Invoke(game.Store);
        game.RunFrames(1);
        return game;
    }

    public static CharacterPlayer Player(this HeadlessGame game) => game.Current<CharacterPlayer>();

    public static float Cash(this HeadlessGame game) => game.Store.GetFloat(PersistentKeys.Cash);

    public static void SetCash(this HeadlessGame game, float cash)
    {
        game.Store.SetFloat(PersistentKeys.Cash, cash);
        game.RunFrames(1);
    }

    /// <summary>Opens the shop and turns to the page holding category <paramref name="number"/>.</summary>
    public static void OpenShopAt(this HeadlessGame game, int number)
    {
        if (game.Find("ShopA1") == null) game.Click("ShopButton");
        // Category numbers start at 1 and a page holds five: 5 gives (5 - 1) / 5 + 1 = 1, 6 gives
        // 2 and 20 gives 4.
        game.Click("ShopTab" + ((number - 1) / 5 + 1));
        game.RunFrames(1);
    }

    public static void OpenShop(this HeadlessGame game)
    {
        game.Click("ShopButton");
        game.RunFrames(1);
    }

    /// <summary>Opens the shop on its cash-pack panel.</summary>
    public static void OpenCashPacks(this HeadlessGame game)
    {
        game.OpenShop();
        game.Click("BuyCoinsButton");
        game.RunFrames(1);
    }

    /// <summary>Presses the category's buy button, then the confirmation's OK.</summary>
    public static void BuyAndConfirm(this HeadlessGame game, EquipmentCategory category)
    {
        game.OpenShopAt(category.Number);
        game.Click(category.BuyButton);
        game.Click("RUsureOK");
        game.RunFrames(1);
    }

    /// <summary>
    /// Find passes over hidden objects, so null here means hidden or absent; Object below finds
    /// hidden ones too.
    /// </summary>
    public static bool Shown(this HeadlessGame game, string name) => game.Find(name) != null;

    /// <summary>The object by name, also while it or a parent is hidden.</summary>
    public static GameObject Object(this HeadlessGame game, string name) =>
        game.Runtime.Scene!.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    public static AudioSource Sound(this HeadlessGame game, string name) =>
        game.Object(name).GetComponent<AudioSource>() ?? throw new InvalidOperationException($"No sound on '{name}'.");

    public static CharacterRig HeroRig(this HeadlessGame game) => game.Player().GetComponent<CharacterRig>()!;

    public static Daily Daily(this HeadlessGame game) => game.Current<Daily>();

    public static SandboxStore Store(this HeadlessGame game) => game.Object("Store").GetComponent<SandboxStore>()!;

    public static int Count(this HeadlessGame game, string eventName) => game.Events.Count(e => e.Name == eventName);

    /// <summary>Stores a claim made <paramref name="ago"/> before the clock's time.</summary>
    public static void StoreClaim(IKeyValueStore store, FakeClock clock, TimeSpan ago) =>
        PersistentKeys.SetLastOpen(store, (ulong)(clock.Now - ago).Ticks);

    public static bool Logged(this HeadlessGame game, string line) => game.Log.Lines.Any(l => l.Contains(line, StringComparison.Ordinal));
}
