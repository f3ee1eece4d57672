using Flanked.Kits.Store;

namespace Flanked.Game.Testing;

/// <summary>
/// The store's answers as a test chooses them, handed to <see cref="HeadlessGame"/> in <see cref="ServiceFakes"/>: no
/// dialog opens; each purchase that reaches the player ends as <see cref="Answer"/> (or its product's own answer) says,
/// and may be left pending for the test to answer later. The store itself still refuses what it cannot sell, issues the
/// transactions and hands every answer over in its next frame. Every step is kept in <see cref="Calls"/>, oldest first.
/// </summary>
public sealed class FakeStore : IStoreAnswers
{
    private readonly Dictionary<string, PurchaseOutcome> _byProduct = new(StringComparer.Ordinal);
    private readonly List<StoreCall> _calls = new();
    private SandboxStore? _pendingStore;

    /// <summary>How purchases of products without their own answer end; <see cref="PurchaseOutcome.Complete"/> unless set.</summary>
    public PurchaseOutcome Answer { get; set; } = PurchaseOutcome.Complete;

    /// <summary>Every purchase request, question and delivered answer, oldest first.</summary>
    public IReadOnlyList<StoreCall> Calls => _calls;

    /// <summary>The answers handed to the game, oldest first.</summary>
    public IReadOnlyList<StoreCall> Delivered => _calls.FindAll(static c => c.Method == StoreCall.Delivered);

    /// <summary>The product whose purchase waits for <see cref="AnswerPending"/>, or null.</summary>
    public string? PendingProduct => _pendingStore?.PendingProduct?.Id;

    /// <summary>Purchases of <paramref name="productId"/> end with <paramref name="outcome"/> from now on.</summary>
    public void SetAnswer(string productId, PurchaseOutcome outcome)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(productId);
        ArgumentNullException.ThrowIfNull(outcome);
        _byProduct[productId] = outcome;
    }

    /// <summary>Answers the pending purchase; the game gets the answer in the store's next frame.</summary>
    /// <exception cref="InvalidOperationException">No purchase is pending, or <paramref name="outcome"/> is pending again.</exception>
    public void AnswerPending(PurchaseOutcome outcome)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        if (outcome == PurchaseOutcome.Pending) throw new ArgumentException("A pending purchase is answered with an outcome, not left pending again.", nameof(outcome));
        var store = _pendingStore is { PendingProduct: not null } s ? s : throw new InvalidOperationException("No purchase is pending.");
        _pendingStore = null;
        End(store, outcome);
    }

    void IStoreAnswers.Requested(string productId) => _calls.Add(new StoreCall(StoreCall.Requested, productId));

    void IStoreAnswers.Ask(SandboxStore store, StoreProduct product)
    {
        _calls.Add(new StoreCall(StoreCall.Asked, product.Id));
        var outcome = _byProduct.GetValueOrDefault(product.Id, Answer);
        if (outcome == PurchaseOutcome.Pending)
        {
            _pendingStore = store;
            return;
        }
        End(store, outcome);
    }

    void IStoreAnswers.Delivered(StorePurchase purchase, PurchaseFailureReason? failure) =>
        _calls.Add(new StoreCall(StoreCall.Delivered, purchase.Product.Id, purchase.TransactionId.Length > 0 ? purchase.TransactionId : null, failure));

    private static void End(SandboxStore store, PurchaseOutcome outcome)
    {
        if (outcome == PurchaseOutcome.Complete) store.Confirm();
        else if (outcome == PurchaseOutcome.Cancelled) store.Decline();
        else store.Refuse(outcome.Failure!.Value);
    }
}
