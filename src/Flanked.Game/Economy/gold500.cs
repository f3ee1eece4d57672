namespace Flanked.Game.Economy;

/// <summary>The cash pack that adds 5000 cash.</summary>
public sealed class gold500 : CashPackHandler
{
    public override int Amount => 5000;

    public override string EventName => "Buy5000";
}
