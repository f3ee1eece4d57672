using Flanked.Engine;
using Flanked.Kits.Store;

namespace Flanked.Game.Economy;

/// <summary>
/// What the five store handlers share: a completed purchase is acted on once per transaction, however often
/// the store delivers it (the credited transactions are kept by <see cref="PurchaseLedger"/>), and a failure
/// only writes its line to the log.
/// </summary>
public abstract class StorePurchaseHandler : Component, IPurchaseHandler
{
    public void OnPurchaseComplete(StorePurchase product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var store = Runtime.Store;
        if (product.TransactionId.Length > 0 && !PurchaseLedger.TryRecord(store, product.TransactionId))
        {
            Runtime.Log.Info($"{product.Product.Id}: transaction {product.TransactionId} was credited before; delivered again, nothing added.");
            return;
        }
        Complete();
    }

    /// <summary>Logs the product and the store's reason in one line.</summary>
    public void OnPurchaseFailure(StorePurchase product, PurchaseFailureReason reason)
    {
        ArgumentNullException.ThrowIfNull(product);
        Runtime.Log.Info(product.Product.Id + "failed due to" + reason);
    }

    /// <summary>Credits the purchase; runs once per transaction.</summary>
    protected abstract void Complete();

    /// <summary>The run controller, handed in by the scene builder.</summary>
    public IPurchaseListener? run;

    protected IPurchaseListener Player =>
        run ?? throw new InvalidOperationException("Store purchase: the scene has no run controller.");
}
