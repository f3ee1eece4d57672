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
    /// Text: the UTC ticks the daily reward's wait counts from while its claim is ahead of the clock (the clock was
    /// set back after a claim), as unsigned decimal digits; empty while the claim is behind the clock. (The local
    /// ticks an earlier build kept under "lastOpenBehind" are not read: the wait then starts again, never sooner.)
    /// </summary>
    public const string ClockBehindSince = "lastOpenBehindUtc";

    /// <summary>
    /// Text: the UTC ticks of the last daily claim, beside the local ticks of "lastOpen", so a change of time zone
    /// neither shortens nor lengthens the wait. Missing (saves of an earlier build), it is taken from "lastOpen".
    /// </summary>
    public const string ClaimUtc = "lastOpenUtc";

    /// <summary>Text keys "Worn.&lt;layer&gt;": the item the hero last wore in a shop category, by name; empty for none.</summary>
    public const string WornPrefix = "Worn.";

    public static string WornKey(RigLayer layer) => WornPrefix + layer;

    /// <summary>The stored ticks of <see cref="ClockBehindSince"/>; 0 when missing or unreadable.</summary>
    public static ulong GetClockBehindSince(IKeyValueStore store) => GetTicks(store, ClockBehindSince);

    /// <summary>Stores the ticks, or clears the key's text with 0.</summary>
    public static void SetClockBehindSince(IKeyValueStore store, ulong ticks) => SetTicks(store, ClockBehindSince, ticks);

    /// <summary>The stored ticks of <see cref="ClaimUtc"/>; 0 when missing or unreadable.</summary>
    public static ulong GetClaimUtc(IKeyValueStore store) => GetTicks(store, ClaimUtc);

    public static void SetClaimUtc(IKeyValueStore store, ulong ticks) => SetTicks(store, ClaimUtc, ticks);

    private static ulong GetTicks(IKeyValueStore store, string key) =>
        ulong.TryParse(store.GetString(key), NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) ? ticks : 0UL;

    private static void SetTicks(IKeyValueStore store, string key, ulong ticks) =>
        store.SetString(key, ticks == 0 ? "" : ticks.ToString(CultureInfo.InvariantCulture));
}
