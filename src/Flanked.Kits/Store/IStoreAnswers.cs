namespace Flanked.Kits.Store;

/// <summary>
/// Stands in for the player at the store's confirm dialog and hears every answer: a host or a test sets one as a
/// runtime service before the scene loads. The store still checks each request, issues transactions, keeps what was
/// bought for good and hands answers over on the main thread; only the question to the player goes here.
/// </summary>
public interface IStoreAnswers
{
    /// <summary>A purchase of <paramref name="productId"/> was asked for, before the store checks it.</summary>
    void Requested(string productId);

    /// <summary>
    /// The purchase of <paramref name="product"/> waits for the player: end it with <see cref="SandboxStore.Confirm"/>,
    /// <see cref="SandboxStore.Decline"/> or <see cref="SandboxStore.Refuse"/>, now or in a later frame.
    /// </summary>
    void Ask(SandboxStore store, StoreProduct product);

    /// <summary>An answer reached the game's handlers (or found none), in the frame they got it.</summary>
    void Delivered(StorePurchase purchase, PurchaseFailureReason? failure);
}
