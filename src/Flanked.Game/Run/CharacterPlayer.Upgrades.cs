using Flanked.Game.Economy;
using Flanked.Game.Services;

namespace Flanked.Game.Run;

// Health and damage steps bought with cash: one step a press, no confirmation, no limit; they last until
// the scene loads again, while the cash spent stays spent.
public sealed partial class CharacterPlayer
{
    public const int HealthStepCost = 120;
    public const float HealthStep = 50f;
    public const int DamageStepCost = 50;
    public const float DamageStep = 0.25f;

    public void HpUpForCoin()
    {
        var store = Runtime.Store;
        if (Wallet.Covers(store, HealthStepCost))
        {
            SoundOf(shop.buySound).Play();
            Wallet.Debit(store, HealthStepCost);
            HeroHealth.Value += HealthStep;
            GameAnalytics.Log(Runtime, "HpUp");
            return;
        }
        Refuse("HpUpNoMoney");
    }

    public void DamageUpForCash()
    {
        var store = Runtime.Store;
        if (Wallet.Covers(store, DamageStepCost))
        {
            // Both enemies are found before the cash is taken, so a missing one costs the player nothing.
            var left = LeftEnemy;
            var right = RightEnemy;
            SoundOf(shop.buySound).Play();
            Wallet.Debit(store, DamageStepCost);
            left.DamageFromPlayer += DamageStep;
            right.DamageFromPlayer += DamageStep;
            GameAnalytics.Log(Runtime, "DamageUp");
            return;
        }
        Refuse("DamageUpNoMoney");
    }

    private void Refuse(string eventName)
    {
        Need(shop.EnoughMoney).SetActive(true);
        SoundOf(shop.BuyFailedSound).Play();
        GameAnalytics.Log(Runtime, eventName);
    }
}
