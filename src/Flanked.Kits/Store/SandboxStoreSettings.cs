namespace Flanked.Kits.Store;

/// <summary>
/// How a host configures the sandbox store for every scene it loads: set it as a runtime service before the
/// scene loads (tests use it to make purchases fail).
/// </summary>
public sealed record SandboxStoreSettings
{
    /// <summary>When set, the dialog's Buy answers with this failure instead of completing the purchase.</summary>
    public PurchaseFailureReason? FailWith { get; init; }
}
