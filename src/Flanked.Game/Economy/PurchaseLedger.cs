using Flanked.Engine.Storage;

namespace Flanked.Game.Economy;

/// <summary>
/// Remembers which store transactions were credited, under <see cref="EconomyKeys.CreditedPurchases"/>, so a
/// purchase the store delivers again is credited once. The most recent <see cref="Capacity"/> identifiers are
/// kept: a store redelivers only transactions it is unsure were received, which are always recent ones.
/// </summary>
public static class PurchaseLedger
{
    public const int Capacity = 256;

    /// <summary>True when the transaction was credited before.</summary>
    public static bool Contains(IKeyValueStore store, string transactionId)
    {
        ArgumentNullException.ThrowIfNull(store);
        CheckId(transactionId);
        foreach (var id in Read(store))
        {
            if (string.Equals(id, transactionId, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Records the transaction as credited; false, changing nothing, when it was recorded before.</summary>
    /// <exception cref="ArgumentException">The identifier is blank or holds a line break or another control character.</exception>
    public static bool TryRecord(IKeyValueStore store, string transactionId)
    {
        if (Contains(store, transactionId)) return false;
        var ids = new List<string>(Read(store)) { transactionId };
        if (ids.Count > Capacity) ids.RemoveRange(0, ids.Count - Capacity);
        store.SetString(EconomyKeys.CreditedPurchases, string.Join('\n', ids));
        return true;
    }

    private static string[] Read(IKeyValueStore store) =>
        store.GetString(EconomyKeys.CreditedPurchases).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static void CheckId(string transactionId)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(transactionId);
        foreach (var c in transactionId)
        {
            if (char.IsControl(c)) throw new ArgumentException("A transaction identifier holds no line breaks or other control characters.", nameof(transactionId));
        }
    }
}
