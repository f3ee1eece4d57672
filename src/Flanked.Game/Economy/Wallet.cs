using System.Globalization;
using Flanked.Engine.Storage;
using Flanked.Game.Services;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Economy;

/// <summary>
/// The wallet is the float key "Cash" and nothing else: every change reads it, adds or subtracts and stores
/// at once. Sums are taken in double (every float is exact there, and so is every whole amount the game
/// moves), then rounded once to the nearest float when stored, so no balance passes through an integer
/// that can wrap, and a balance above 2^24 keeps the single-precision wallet's meaning: the nearest float.
/// </summary>
public static class Wallet
{
    /// <summary>The stored balance; a stored value that is not a finite number counts as an empty wallet.</summary>
    public static float Balance(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var cash = store.GetFloat(PersistentKeys.Cash);
        return float.IsFinite(cash) ? cash : 0f;
    }

    /// <summary>Adds <paramref name="amount"/> (negative to take) to the stored balance at once.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The amount is not a finite number.</exception>
    public static void Credit(IKeyValueStore store, double amount)
    {
        if (!double.IsFinite(amount)) throw new ArgumentOutOfRangeException(nameof(amount), amount, "A cash amount is a finite number.");
        store.SetFloat(PersistentKeys.Cash, (float)(Balance(store) + amount));
    }

    /// <summary>Takes <paramref name="amount"/> from the stored balance at once; callers check <see cref="Covers"/> first.</summary>
    public static void Debit(IKeyValueStore store, double amount) => Credit(store, -amount);

    /// <summary>True when the stored balance is at least <paramref name="price"/>.</summary>
    public static bool Covers(IKeyValueStore store, double price) => Balance(store) >= price;

    /// <summary>A cash label: up to seven significant digits, no separators, exponent form from ten million (5E+07).</summary>
    public static string Format(float cash) => cash.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>The entry of the price format in the localisation table: {0} is the whole price.</summary>
    public const string PriceKey = "price";

    /// <summary>A price label in English: the whole price followed by "c" (150c).</summary>
    public static string PriceText(int price) => PriceText(price, GameLanguage.English);

    /// <summary>A price label in <paramref name="language"/>'s short form for cash (150c, 150 G, 150 д.).</summary>
    public static string PriceText(int price, GameLanguage language) =>
        string.Format(CultureInfo.InvariantCulture, LocalizationTable.Get(PriceKey, language), price);
}
