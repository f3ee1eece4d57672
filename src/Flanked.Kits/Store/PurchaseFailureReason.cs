namespace Flanked.Kits.Store;

/// <summary>Why the store did not complete a purchase; handlers print the member's name.</summary>
public enum PurchaseFailureReason
{
    /// <summary>The player pressed Cancel in the store's dialog.</summary>
    UserCancelled,

    /// <summary>The payment was refused (the sandbox's configured failure, by default).</summary>
    PaymentDeclined,

    /// <summary>No product of that identifier is in the store's catalogue.</summary>
    ProductUnknown,

    /// <summary>Another purchase is waiting for the player's answer.</summary>
    PurchaseInProgress,

    /// <summary>A product bought for good was asked for again.</summary>
    AlreadyOwned,

    /// <summary>The scene has no store to buy from.</summary>
    StoreUnavailable,
}
