namespace Flanked.Kits.Store;

/// <summary>One answer waiting in the store's inbox for the main thread: a completed purchase, or a failure and its reason.</summary>
internal readonly record struct StoreAnswer(StorePurchase Purchase, PurchaseFailureReason? Failure, PurchaseButton? Requester);
