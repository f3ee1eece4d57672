namespace Flanked.Kits.Store;

/// <summary>
/// A component beside a <see cref="PurchaseButton"/> that acts on the store's answer. The store calls it on
/// the main thread, in a frame of the scene, whatever thread its answer came from.
/// </summary>
public interface IPurchaseHandler
{
    /// <summary>The purchase went through; a redelivery of the same transaction calls this again.</summary>
    void OnPurchaseComplete(StorePurchase product);

    /// <summary>The purchase did not go through; nothing was charged.</summary>
    void OnPurchaseFailure(StorePurchase product, PurchaseFailureReason reason);
}
