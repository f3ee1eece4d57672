using Flanked.Kits.Store;

namespace Flanked.Game.Testing;

/// <summary>
/// One step a purchase took through the store, as a <see cref="FakeStore"/> saw it: asked for (<see cref="Requested"/>),
/// put to the player (<see cref="Asked"/>), or its answer handed to the game (<see cref="Delivered"/>, with the
/// transaction of a completed one or the failure's reason).
/// </summary>
public sealed record StoreCall(string Method, string ProductId, string? TransactionId = null, PurchaseFailureReason? Failure = null)
{
    public const string Requested = nameof(Requested);
    public const string Asked = nameof(Asked);
    public const string Delivered = nameof(Delivered);
}
