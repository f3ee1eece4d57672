namespace Flanked.Game.Economy;

/// <summary>The cash pack that adds 500000 cash.</summary>
public sealed class gold50000 : CashPackHandler
{
    public override int Amount => 500000;

    public override string EventName => "Buy500000";
}
