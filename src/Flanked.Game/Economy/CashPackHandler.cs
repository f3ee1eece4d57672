using Flanked.Game.Services;

namespace Flanked.Game.Economy;

/// <summary>A cash pack: adds its amount to "Cash", plays the purchase sound and logs its event.</summary>
public abstract class CashPackHandler : StorePurchaseHandler
{
    /// <summary>What the pack adds; not the number in the class's name.</summary>
    public abstract int Amount { get; }

    public abstract string EventName { get; }

    protected override void Complete()
    {
        Wallet.Credit(Runtime.Store, Amount);
        Player.LatencySound();
        GameAnalytics.Log(Runtime, EventName);
    }
}
