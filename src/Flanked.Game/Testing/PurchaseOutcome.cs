using Flanked.Kits.Store;

namespace Flanked.Game.Testing;

/// <summary>How a <see cref="FakeStore"/> answers a purchase that reaches the player: one of the static members.</summary>
public sealed record PurchaseOutcome
{
    private PurchaseOutcome(string label, PurchaseFailureReason? failure)
    {
        Label = label;
        Failure = failure;
    }

    /// <summary>The player confirms and the payment goes through.</summary>
    public static PurchaseOutcome Complete { get; } = new("complete", null);

    /// <summary>The player cancels (<see cref="PurchaseFailureReason.UserCancelled"/>).</summary>
    public static PurchaseOutcome Cancelled { get; } = new("cancelled", PurchaseFailureReason.UserCancelled);

    /// <summary>No answer yet: the purchase waits until the test answers it with <see cref="FakeStore.AnswerPending"/>.</summary>
    public static PurchaseOutcome Pending { get; } = new("pending", null);

    /// <summary>The player confirms and the store refuses with <paramref name="reason"/>.</summary>
    public static PurchaseOutcome Fail(PurchaseFailureReason reason) =>
        Enum.IsDefined(reason) ? new("failed: " + reason, reason) : throw new ArgumentOutOfRangeException(nameof(reason), reason, "Not a failure reason.");

    public string Label { get; }

    internal PurchaseFailureReason? Failure { get; }

    public override string ToString() => Label;
}
