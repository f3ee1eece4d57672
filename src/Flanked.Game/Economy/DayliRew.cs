using Flanked.Engine;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Economy;

/// <summary>
/// The quick reward: every five seconds by default, 500 cash at the press and 10 more from its sequence,
/// whose later steps count into the key "Coin", which nothing shows.
/// </summary>
public sealed class DayliRew : DailyRewardController
{
    public const float DefaultWaitMs = 5000f;

    /// <summary>Cash paid at the press.</summary>
    public const int PressCash = 500;

    /// <summary>Step 1 adds this to "Cash".</summary>
    public const int FirstStepCash = 10;

    /// <summary>Steps 2 to 6 add these to "Coin": 490 in all.</summary>
    public static IReadOnlyList<int> CoinSteps { get; } = [50, 50, 100, 100, 190];

    public static DayliRew? manage;

    public DayliRew() : base(DefaultWaitMs)
    {
    }

    protected override float DefaultWait => DefaultWaitMs;

    protected override void OnCreated()
    {
        Publish(ref manage, this);
        base.OnCreated();
    }

    protected override void OnRemoved()
    {
        Interlocked.CompareExchange(ref manage, null, this);
    }

    /// <summary>Claims the reward. A press while the reward is still waiting pays nothing.</summary>
    public override void Click()
    {
        if (RemainingSeconds() >= 0d) return;
        Collect();
        Wallet.Credit(Runtime.Store, PressCash);
        StartSteps(CoinGet500());
        CallLater(nameof(latencySpawnCoin), 1f);
        StopPush();
    }

    public IEnumerator<Wait> CoinGet500()
    {
        var store = Runtime.Store;
        Wallet.Credit(store, FirstStepCash);
        var sound = SoundOf(Scene.Find(SceneObjectNames.CoinGet), SceneObjectNames.CoinGet);
        sound.Play();
        yield return Wait.ForSeconds(0.1f);
        for (var i = 0; i < CoinSteps.Count; i++)
        {
            // Saturates rather than wraps: a counter nothing shows must not turn negative.
            PersistentKeys.SetCoin(store, (int)Math.Min(int.MaxValue, (long)PersistentKeys.GetCoin(store) + CoinSteps[i]));
            sound.Play();
            if (i < CoinSteps.Count - 1) yield return Wait.ForSeconds(0.1f);
        }
    }

    public void latencySpawnCoin() => PlayNamed(SceneObjectNames.CoinStart);

    /// <summary>Plays the coin effect sound; reachable by a scene binding, no code calls it.</summary>
    public void LatencySound() => PlayNamed(SceneObjectNames.CoinFx);
}
