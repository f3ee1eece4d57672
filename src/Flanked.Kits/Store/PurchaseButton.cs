using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Kits.Store;

/// <summary>
/// Makes the button on its object buy <see cref="ProductId"/> from the scene's <see cref="SandboxStore"/>, and
/// hands the store's answer to every <see cref="IPurchaseHandler"/> on the same object.
/// </summary>
public sealed class PurchaseButton : Component
{
    private readonly List<IPurchaseHandler> _handlers = new();
    private UiButton? _button;
    private Action? _listener;

    public string ProductId { get; set; } = "";

    /// <summary>The store to buy from; the scene's store when unset.</summary>
    public SandboxStore? Store { get; set; }

    protected override void OnCreated()
    {
        _button = GetComponent<UiButton>()
            ?? throw new InvalidOperationException($"PurchaseButton on '{Name}' needs a button on the same object.");
        _listener ??= Buy;
        _button.AddListener(_listener);
    }

    protected override void OnRemoved()
    {
        if (_button != null && _listener != null) _button.RemoveListener(_listener);
        _button = null;
    }

    protected override void OnCopied()
    {
        _button = null;
        _listener = null;
    }

    /// <summary>Asks the store for the product, as a click on the button does.</summary>
    public void Buy()
    {
        if (string.IsNullOrWhiteSpace(ProductId))
        {
            Runtime.Log.Error($"PurchaseButton on '{Name}' names no product; nothing is bought.");
            return;
        }
        var store = Store ?? Scene.FindComponent<SandboxStore>();
        if (store == null)
        {
            Runtime.Log.Warn($"PurchaseButton on '{Name}': the scene has no store.");
            Deliver(new StorePurchase(new StoreProduct(ProductId, ProductId, 0m), ""), PurchaseFailureReason.StoreUnavailable);
            return;
        }
        store.Purchase(ProductId, this);
    }

    /// <summary>Calls the handlers beside the button; one that throws is logged and the others still run.</summary>
    internal void Deliver(StorePurchase purchase, PurchaseFailureReason? failure)
    {
        _handlers.Clear();
        GameObject.GetComponents(_handlers);
        foreach (var handler in _handlers)
        {
            try
            {
                if (failure is { } reason) handler.OnPurchaseFailure(purchase, reason);
                else handler.OnPurchaseComplete(purchase);
            }
            catch (Exception ex)
            {
                Runtime.Log.Error($"Purchase handler {handler.GetType().Name} on '{Name}' failed: {ex.GetType().Name}: {ex.Message}", ex);
            }
        }
    }
}
