namespace Flanked.Game.Economy;

/// <summary>The cash pack that adds 100000 cash.</summary>
public sealed class gold10000 : CashPackHandler
{
    public override int Amount => 100000;

    public override string EventName => "Buy10000";
}
