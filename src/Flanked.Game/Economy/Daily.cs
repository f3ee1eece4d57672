using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Game.Services;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Economy;

/// <summary>
/// The shop's daily reward: 500 cash once a day, paid in six steps after a reward sound and a flight of
/// fifteen coins, so the cash labels count up.
/// </summary>
public sealed class Daily : DailyRewardController
{
    public const float DefaultWaitMs = 86400000f;

    /// <summary>What each of the six payment steps adds to "Cash": 500 in all.</summary>
    public static IReadOnlyList<int> PaymentSteps { get; } = [10, 50, 50, 100, 100, 190];

    public const int CoinCount = 15;

    public static Daily? manage;

    /// <summary>The coins that fly on a claim, handed in by the scene builder.</summary>
    public CoinManager? coinManager;

    // Steps of a claim not paid yet. The claim's stamp is stored at the press, so a quit or a scene change
    // before the steps have run pays what is left at once rather than losing it with the pending calls.
    private int _stepsOwed;

    public Daily() : base(DefaultWaitMs)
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
        if (_stepsOwed == 0) return;
        var rest = 0;
        for (var i = PaymentSteps.Count - _stepsOwed; i < PaymentSteps.Count; i++) rest += PaymentSteps[i];
        _stepsOwed = 0;
        Wallet.Credit(Runtime.Store, rest);
    }

    /// <summary>Claims the reward. A press while the reward is still waiting pays nothing.</summary>
    public override void Click()
    {
        if (RemainingSeconds() >= 0d) return;
        Collect();
        _stepsOwed = PaymentSteps.Count;
        CallLater(nameof(latencyUpdateCoin), 0.9f);
        CallLater(nameof(latencySpawnCoin), 0.4f);
        CallLater(nameof(latencySound), 0.1f);
        StopPush();
        GameAnalytics.Log(Runtime, "DailyReward");
    }

    /// <summary>Pays the reward in six steps a tenth of a second apart, each a separate write of "Cash".</summary>
    public IEnumerator<Wait> CoinGet500()
    {
        AudioSource? sound = null;
        for (var i = 0; i < PaymentSteps.Count; i++)
        {
            Wallet.Credit(Runtime.Store, PaymentSteps[i]);
            if (_stepsOwed > 0) _stepsOwed--;
            sound ??= SoundOf(Scene.Find(SceneObjectNames.CoinGet), SceneObjectNames.CoinGet);
            sound.Play();
            if (i < PaymentSteps.Count - 1) yield return Wait.ForSeconds(0.1f);
        }
    }

    public void latencySound() => PlayNamed(SceneObjectNames.RewardSnd);

    public void latencySpawnCoin() => Need(coinManager, "the coin manager").animate(CoinCount);

    public void latencyUpdateCoin() => StartSteps(CoinGet500());
}
