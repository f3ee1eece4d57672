using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Economy;

/// <summary>
/// What the shop works with that the run controller holds: the confirmation's state in its named fields, the
/// scene objects it finds on its first frame, the two cash labels, the hero's health and the delayed sound.
/// </summary>
public interface IShopHost
{
    /// <summary>The number of the category pressed last, which the confirmation buys.</summary>
    int Asked { get; set; }

    /// <summary>True while a confirmation runs, from its start until the purchase completes or is refused.</summary>
    bool Confirming { get; set; }

    /// <summary>The confirmation panel.</summary>
    GameObject? Question { get; }

    GameObject? OpenSound { get; }

    GameObject? PurchaseSound { get; }

    /// <summary>The equipped melee weapon, whose hit box the sword's purchase switches on.</summary>
    GameObject? Sword { get; }

    UiText? CashLabel { get; }

    UiText? ShopCashLabel { get; }

    void Heal(float amount);

    /// <summary>Plays the purchase sound after <paramref name="seconds"/> of game time.</summary>
    void PurchaseSoundLater(float seconds);
}
