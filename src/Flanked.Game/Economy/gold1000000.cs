namespace Flanked.Game.Economy;

/// <summary>The cash pack that adds 50000000 cash.</summary>
public sealed class gold1000000 : CashPackHandler
{
    public override int Amount => 50000000;

    public override string EventName => "Buy5000000";
}
