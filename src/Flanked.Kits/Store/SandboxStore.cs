using System.Collections.Concurrent;
using Flanked.Engine;

namespace Flanked.Kits.Store;

/// <summary>
/// A local stand-in for a platform's in-app store. <see cref="Purchase"/> opens a confirm dialog in the window
/// (built on demand as UI objects, so every renderer draws it and tests can click it); Buy completes the
/// purchase, Cancel fails it. Answers wait in a thread-safe inbox and reach the handlers beside the asking
/// <see cref="PurchaseButton"/> only in this component's frame, on the main thread, so an answer delivered from
/// another thread never touches the scene or the key-value store from there.
/// </summary>
public sealed partial class SandboxStore : Component
{
    /// <summary>The store's own key (text, one product identifier a line): the products bought for good.</summary>
    public const string OwnedKey = "SandboxStore.Owned";

    private readonly ConcurrentQueue<StoreAnswer> _inbox = new();
    private readonly Lock _gate = new();
    private readonly Dictionary<string, StorePurchase> _completed = new(StringComparer.Ordinal);
    private readonly List<PurchaseButton> _buttons = new();
    private readonly HashSet<string> _owedOwnership = new(StringComparer.Ordinal);
    private StoreProduct? _pending;
    private PurchaseButton? _requester;

    /// <summary>The products on sale.</summary>
    public StoreCatalog Catalog { get; set; } = StoreCatalog.Empty;

    /// <summary>Test hook: when set, Buy fails with this reason instead of completing. Read from <see cref="SandboxStoreSettings"/> when created.</summary>
    public PurchaseFailureReason? FailWith { get; set; }

    /// <summary>The product whose dialog is open, or null.</summary>
    public StoreProduct? PendingProduct => _pending;

    /// <summary>The purchases completed since this store was created, oldest first.</summary>
    public IReadOnlyList<StorePurchase> Completed
    {
        get
        {
            lock (_gate) return _completed.Values.ToArray();
        }
    }

    protected override void OnCreated()
    {
        var settings = Runtime.GetService<SandboxStoreSettings>() ?? SandboxStoreSettings.FromEnvironment(Environment.GetEnvironmentVariable, Runtime.Log);
        FailWith = settings.FailWith;
    }

    /// <summary>
    /// Asks the player to confirm buying <paramref name="productId"/>. The answer reaches the handlers beside
    /// <paramref name="requester"/> (or beside every button of that product) in a later frame. An unknown
    /// product, a second request while a dialog is open and a product already owned fail without a dialog.
    /// </summary>
    /// <exception cref="ArgumentException">The identifier is blank.</exception>
    public void Purchase(string productId, PurchaseButton? requester = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(productId);
        var answers = Runtime.GetService<IStoreAnswers>();
        answers?.Requested(productId);
        var product = Catalog.Find(productId);
        if (product == null)
        {
            Answer(new StorePurchase(new StoreProduct(productId.Trim(), productId, 0m), ""), PurchaseFailureReason.ProductUnknown, requester);
            return;
        }
        if (_pending != null)
        {
            Answer(new StorePurchase(product, ""), PurchaseFailureReason.PurchaseInProgress, requester);
            return;
        }
        if (product.Kind == ProductKind.NonConsumable && IsOwned(product.Id))
        {
            Answer(new StorePurchase(product, ""), PurchaseFailureReason.AlreadyOwned, requester);
            return;
        }
        _pending = product;
        _requester = requester;
        if (answers != null) answers.Ask(this, product);
        else OpenDialog(product);
    }

    /// <summary>The dialog's Buy: completes the pending purchase, or fails it when <see cref="FailWith"/> says so. Nothing happens with no dialog open.</summary>
    public void Confirm()
    {
        if (FailWith is { } reason)
        {
            Refuse(reason);
            return;
        }
        if (_pending is not { } product) return;
        var requester = _requester;
        Close();
        var purchase = new StorePurchase(product, NewTransactionId());
        lock (_gate) _completed[purchase.TransactionId] = purchase;
        if (product.Kind == ProductKind.NonConsumable) _owedOwnership.Add(product.Id);
        Answer(purchase, null, requester);
    }

    /// <summary>The dialog's Cancel: the pending purchase fails as cancelled by the player. Nothing happens with no dialog open.</summary>
    public void Decline()
    {
        if (_pending is not { } product) return;
        var requester = _requester;
        Close();
        Answer(new StorePurchase(product, ""), PurchaseFailureReason.UserCancelled, requester);
    }

    /// <summary>The pending purchase fails with <paramref name="reason"/>, as a refused payment does. Nothing happens with none pending.</summary>
    public void Refuse(PurchaseFailureReason reason)
    {
        if (_pending is not { } product) return;
        var requester = _requester;
        Close();
        Answer(new StorePurchase(product, ""), reason, requester);
    }

    /// <summary>
    /// Sends a completed purchase to the handlers once more, as a platform store does with a transaction it is
    /// not sure was received. Safe from any thread; the handlers run in the next frame on the main thread.
    /// </summary>
    /// <returns>False when this store completed no purchase with that transaction.</returns>
    public bool Redeliver(string transactionId)
    {
        StorePurchase? purchase;
        lock (_gate) _completed.TryGetValue(transactionId ?? "", out purchase);
        if (purchase == null) return false;
        _inbox.Enqueue(new StoreAnswer(purchase, null, null));
        return true;
    }

    /// <summary>True when the product, bought for good, is owned already (or its completed answer is on its way).</summary>
    public bool IsOwned(string productId) => _owedOwnership.Contains(productId) || ReadOwned().Contains(productId);

    // Answers are handed over here, in the scene's frame on the main thread, whoever queued them.
    protected override void OnFrame()
    {
        while (_inbox.TryDequeue(out var answer)) Deliver(answer);
    }

    protected override void OnRemoved()
    {
        CloseDialog();
        _pending = null;
        _requester = null;
    }

    private void Answer(StorePurchase purchase, PurchaseFailureReason? failure, PurchaseButton? requester) =>
        _inbox.Enqueue(new StoreAnswer(purchase, failure, requester));

    private void Deliver(StoreAnswer answer)
    {
        Runtime.GetService<IStoreAnswers>()?.Delivered(answer.Purchase, answer.Failure);
        // Owned is stored in the frame the game acts on the purchase, so one flush keeps both or neither.
        if (answer.Failure == null && answer.Purchase.Product.Kind == ProductKind.NonConsumable)
        {
            MarkOwned(answer.Purchase.Product.Id);
            _owedOwnership.Remove(answer.Purchase.Product.Id);
        }
        if (answer.Requester is { IsRemoved: false } requester)
        {
            requester.Deliver(answer.Purchase, answer.Failure);
            return;
        }
        _buttons.Clear();
        Scene.FindComponents(_buttons, includeInactive: true);
        var delivered = false;
        foreach (var button in _buttons)
        {
            if (!string.Equals(button.ProductId, answer.Purchase.Product.Id, StringComparison.Ordinal)) continue;
            button.Deliver(answer.Purchase, answer.Failure);
            delivered = true;
        }
        if (!delivered) Runtime.Log.Warn($"Store: no purchase button of '{answer.Purchase.Product.Id}' in the scene; its answer is dropped.");
    }

    private void Close()
    {
        _pending = null;
        _requester = null;
        CloseDialog();
    }

    private HashSet<string> ReadOwned()
    {
        var text = Runtime.Store.GetString(OwnedKey);
        return new HashSet<string>(text.Split('\n', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
    }

    private void MarkOwned(string productId)
    {
        var owned = ReadOwned();
        if (!owned.Add(productId)) return;
        Runtime.Store.SetString(OwnedKey, string.Join('\n', owned.Order(StringComparer.Ordinal)));
    }

    /// <summary>Store key of the count of transactions this sandbox has issued on this device.</summary>
    public const string SequenceKey = "SandboxStore.Sequence";

    // Unique on this device across launches (the seeded random numbers would repeat after a relaunch), and the
    // same when a recorded session plays again from the same saves, which a random id would not be.
    private string NewTransactionId()
    {
        var store = Runtime.Store;
        var number = store.GetInt(SequenceKey) + 1;
        store.SetInt(SequenceKey, number);
        return "sandbox-" + number.ToString("D8", System.Globalization.CultureInfo.InvariantCulture);
    }
}
