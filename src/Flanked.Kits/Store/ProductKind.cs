namespace Flanked.Kits.Store;

/// <summary>Whether a product can be bought again once bought.</summary>
public enum ProductKind
{
    /// <summary>Used up when bought (a cash pack): it can be bought any number of times.</summary>
    Consumable,

    /// <summary>Owned for good once bought (the ad removal): a second purchase fails with <see cref="PurchaseFailureReason.AlreadyOwned"/>.</summary>
    NonConsumable,
}
