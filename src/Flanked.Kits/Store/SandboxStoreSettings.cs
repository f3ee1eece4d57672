using Flanked.Engine;

namespace Flanked.Kits.Store;

/// <summary>
/// How the sandbox store behaves in every scene: a host or a test sets it as a runtime service before the
/// scene loads; without one the store reads <see cref="FailVariable"/> from the environment.
/// </summary>
public sealed record SandboxStoreSettings
{
    /// <summary>Environment variable naming a <see cref="PurchaseFailureReason"/> that every Buy answers with.</summary>
    public const string FailVariable = "FLANKED_STORE_FAIL";

    /// <summary>When set, the dialog's Buy answers with this failure instead of completing the purchase.</summary>
    public PurchaseFailureReason? FailWith { get; init; }

    /// <summary>
    /// The settings from <paramref name="read"/> (the environment): a reason's name, in any case, makes every
    /// purchase fail with it; anything else is reported in one log line and ignored.
    /// </summary>
    public static SandboxStoreSettings FromEnvironment(Func<string, string?> read, ILog log)
    {
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(log);
        var text = read(FailVariable);
        if (string.IsNullOrWhiteSpace(text)) return new SandboxStoreSettings();
        if (Enum.TryParse<PurchaseFailureReason>(text.Trim(), ignoreCase: true, out var reason) && Enum.IsDefined(reason))
        {
            log.Info($"Store: every purchase fails with {reason} ({FailVariable}).");
            return new SandboxStoreSettings { FailWith = reason };
        }
        log.Warn($"Store: {FailVariable} names no failure reason (one of {string.Join(", ", Enum.GetNames<PurchaseFailureReason>())}); purchases go through.");
        return new SandboxStoreSettings();
    }
}
