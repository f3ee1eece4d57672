using System.Globalization;
using Flanked.Engine.Storage;

namespace Flanked.Game.Vocabulary;

/// <summary>
/// Every key the game keeps in the store, with its type, and the typed reads and writes over it.
/// A missing key reads as the store's zero; the three settings keys are "off" flags (0 = on, 1 = off).
/// Nothing outside this class spells a key name.
/// </summary>
public static class PersistentKeys
{
    public const string Cash = "Cash";
    public const string Coin = "Coin";
    public const string NoAds = "NoAds";
    public const string Install = "Install";
    public const string Sound = "Sound";
    public const string Music = "Music";
    public const string VibrationActive = "VibrationActive";
    public const string TopSave = "topSave";
    public const string CurrentSave = "currentSave";
    public const string FragL = "fragL";
    public const string FragR = "fragR";
    public const string Currents = "Currents";
    public const string LastOpen = "lastOpen";

    // Equipment keys: "head" alone starts in lower case, and the misspellings are the keys.
    public const string Head = "head";
    public const string Ears = "Ears";
    public const string Hair = "Hair";
    public const string EyeBrown = "EyeBrown";
    public const string Eyes = "Eyes";
    public const string Mouth = "Mouth";
    public const string Beard = "Beard";
    public const string Body = "Body";
    public const string Glasses = "Glasses";
    public const string Mask = "Mask";
    public const string Earrning = "Earrning";
    public const string Cape = "Cape";
    public const string Back = "Back";
    public const string Helmet = "Helmet";
    public const string Armor = "Armor";
    public const string Shield = "Shield";
    public const string Melle1H = "Melle1H";
    public const string Melle2H = "Melle2H";
    public const string FirearmsH1 = "FirearmsH1";
    public const string FirearmsH2 = "FirearmsH2";

    /// <summary>The twenty equipment keys in shop order (category 1 first).</summary>
    public static IReadOnlyList<string> EquipmentKeys { get; } =
    [
        Head, Ears, Hair, EyeBrown, Eyes, Mouth, Beard, Body, Glasses, Mask,
        Earrning, Cape, Back, Helmet, Armor, Shield, Melle1H, Melle2H, FirearmsH1, FirearmsH2,
    ];

    /// <summary>The whole catalogue, each key with the type it is always used with.</summary>
    public static IReadOnlyList<PersistentKey> All { get; } = BuildCatalogue();

    private static PersistentKey[] BuildCatalogue()
    {
        var keys = new List<PersistentKey>
        {
            new(Cash, StoredKind.Float),
            new(Coin, StoredKind.Int),
            new(NoAds, StoredKind.Int),
            new(Install, StoredKind.Int),
            new(Sound, StoredKind.Int),
            new(Music, StoredKind.Int),
            new(VibrationActive, StoredKind.Int),
            new(TopSave, StoredKind.Int),
            new(CurrentSave, StoredKind.Int),
            new(FragL, StoredKind.Float),
            new(FragR, StoredKind.Float),
            new(Currents, StoredKind.Float),
            new(LastOpen, StoredKind.Text),
        };
        foreach (var key in EquipmentKeys) keys.Add(new PersistentKey(key, StoredKind.Int));
        return keys.ToArray();
    }

    /// <summary>The catalogue entry of <paramref name="name"/>, or null when the game never uses that key.</summary>
    public static PersistentKey? Find(string name)
    {
        foreach (var key in All)
        {
            if (string.Equals(key.Name, name, StringComparison.Ordinal)) return key;
        }
        return null;
    }

    // Wallet. Sums are taken in double so no amount a player can reach wraps or loses whole units
    // before the single rounding to the stored float.

    public static float GetCash(IKeyValueStore store) => store.GetFloat(Cash);

    public static void SetCash(IKeyValueStore store, float value) => store.SetFloat(Cash, value);

    /// <summary>Reads the wallet, adds <paramref name="amount"/> (negative to debit) and stores the sum at once, as <see cref="Economy.Wallet.Credit"/> does.</summary>
    public static void AddCash(IKeyValueStore store, double amount) => Economy.Wallet.Credit(store, amount);

    /// <summary>True when the stored wallet covers <paramref name="price"/>, as <see cref="Economy.Wallet.Covers"/> says.</summary>
    public static bool CanAfford(IKeyValueStore store, double price) => Economy.Wallet.Covers(store, price);

    // Settings switches: the toggle shows on only at 0, while the audio treats only exactly 1 as off.

    /// <summary>The toggle of this switch shows on: the key reads 0 (or is missing).</summary>
    public static bool ShowsOn(IKeyValueStore store, string switchKey) => store.GetInt(CheckSwitch(switchKey)) == 0;

    /// <summary>The switch is stored as exactly 1, the value the audio treats as off.</summary>
    public static bool IsSwitchedOff(IKeyValueStore store, string switchKey) => store.GetInt(CheckSwitch(switchKey)) == 1;

    /// <summary>Stores 0 for on and 1 for off.</summary>
    public static void SetSwitch(IKeyValueStore store, string switchKey, bool on) => store.SetInt(CheckSwitch(switchKey), on ? 0 : 1);

    private static string CheckSwitch(string key) => key is Sound or Music or VibrationActive
        ? key
        : throw new ArgumentException($"'{key}' is not a settings switch; the switches are {Sound}, {Music} and {VibrationActive}.", nameof(key));

    // Purchases: only exactly 1 counts as bought.

    public static bool IsBought(IKeyValueStore store, string key) => store.GetInt(CheckOwned(key)) == 1;

    public static void MarkBought(IKeyValueStore store, string key) => store.SetInt(CheckOwned(key), 1);

    private static string CheckOwned(string key)
    {
        if (key == NoAds) return key;
        // Indexed: the shop's per-frame steps call this twenty times a frame, and an enumerator would allocate.
        for (var i = 0; i < EquipmentKeys.Count; i++)
        {
            if (EquipmentKeys[i] == key) return key;
        }
        throw new ArgumentException($"'{key}' is not an equipment key nor {NoAds}.", nameof(key));
    }

    // First launch.

    public static int GetInstall(IKeyValueStore store) => store.GetInt(Install);

    public static void SetInstall(IKeyValueStore store, int value) => store.SetInt(Install, value);

    public static int GetCoin(IKeyValueStore store) => store.GetInt(Coin);

    public static void SetCoin(IKeyValueStore store, int value) => store.SetInt(Coin, value);

    // Scores and the in-run relay.

    public static int GetTopSave(IKeyValueStore store) => store.GetInt(TopSave);

    public static void SetTopSave(IKeyValueStore store, int value) => store.SetInt(TopSave, value);

    public static int GetCurrentSave(IKeyValueStore store) => store.GetInt(CurrentSave);

    public static void SetCurrentSave(IKeyValueStore store, int value) => store.SetInt(CurrentSave, value);

    public static float GetFragL(IKeyValueStore store) => store.GetFloat(FragL);

    public static void SetFragL(IKeyValueStore store, float value) => store.SetFloat(FragL, value);

    public static float GetFragR(IKeyValueStore store) => store.GetFloat(FragR);

    public static void SetFragR(IKeyValueStore store, float value) => store.SetFloat(FragR, value);

    public static float GetCurrents(IKeyValueStore store) => store.GetFloat(Currents);

    public static void SetCurrents(IKeyValueStore store, float value) => store.SetFloat(Currents, value);

    // Daily reward time stamp: local ticks as unsigned decimal digits.

    /// <summary>The last claim's tick count; 0 (no claim yet) when the text is empty or not an unsigned number.</summary>
    public static ulong GetLastOpen(IKeyValueStore store) =>
        ulong.TryParse(store.GetString(LastOpen), NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) ? ticks : 0UL;

    public static void SetLastOpen(IKeyValueStore store, ulong ticks) =>
        store.SetString(LastOpen, ticks.ToString(CultureInfo.InvariantCulture));
}
