namespace Flanked.Kits.Store;

/// <summary>
/// The store's record of one purchase, handed to the purchase handlers. <see cref="TransactionId"/> is unique
/// per purchase across launches; a redelivered purchase carries the same one again.
/// </summary>
public sealed record StorePurchase(StoreProduct Product, string TransactionId);
