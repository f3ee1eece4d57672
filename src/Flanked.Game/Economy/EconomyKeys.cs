using System.Globalization;
using Flanked.Engine.Storage;
using Flanked.Kits.Character;

namespace Flanked.Game.Economy;

/// <summary>
/// The economy's own keys, beside the catalogue of the run's keys. Like those, a missing key reads as the
/// store's zero and the wipe deletes them with everything else.
/// </summary>
public static class EconomyKeys
{
    /// <summary>Text: the transaction identifiers of the store purchases already credited, one a line, newest last (see <see cref="PurchaseLedger"/>).</summary>
    public const string CreditedPurchases = "CreditedPurchases";

    /// <summary>
    /// Text: the local clock's ticks when the daily reward's time stamp was first found ahead of the clock (the
    /// clock was set back after a claim), as unsigned decimal digits; empty while the stamp is behind the clock.
    /// </summary>
    public const string ClockBehindSince = "lastOpenBehind";

    /// <summary>Text keys "Worn.&lt;layer&gt;": the item the hero last wore in a shop category, by name; empty for none.</summary>
    public const string WornPrefix = "Worn.";

    public static string WornKey(RigLayer layer) => WornPrefix + layer;

    /// <summary>The stored ticks of <see cref="ClockBehindSince"/>; 0 when missing or unreadable.</summary>
    public static ulong GetClockBehindSince(IKeyValueStore store) =>
        ulong.TryParse(store.GetString(ClockBehindSince), NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) ? ticks : 0UL;

    /// <summary>Stores the ticks, or clears the key's text with 0.</summary>
    public static void SetClockBehindSince(IKeyValueStore store, ulong ticks) =>
        store.SetString(ClockBehindSince, ticks == 0 ? "" : ticks.ToString(CultureInfo.InvariantCulture));
}
