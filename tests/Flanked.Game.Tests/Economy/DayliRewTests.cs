/*
 * Checks the payout and the cooldown of the quick reward. The constructor loads a one-object scene
 * and runs one frame, so each test starts with a reward that can be claimed. Tests press it
 * through Reward.Click and then move two kinds of time: Frames steps the game by 1/60 second,
 * which plays out the coin payout and its sounds, while _clock is advanced by hand for the
 * five-second wait.
 */
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Audio;
using Flanked.Engine.Input;
using Flanked.Engine.Storage;
using Flanked.Engine.UI;
using Flanked.Game.Economy;
using Flanked.Game.Scenes;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Tests.Economy;

/// <summary>The quick reward on a small scene of its own: the Main scene holds only the daily one.</summary>
public sealed class DayliRewTests : IDisposable
{
    private readonly FakeClock _clock = new();
    private readonly MemoryKeyValueStore _store = new();
    private readonly EngineRuntime _runtime;

    public DayliRewTests()
    {
        var catalog = new SceneCatalog().Add("Reward", Build);
        _runtime = new EngineRuntime(catalog, new ScriptedInput(), _store, _clock, new MemoryLog());
        _runtime.LoadNow("Reward");
        Frames(1);
    }

    /// <summary>
    /// Looked up in the current scene on each use, so no reference is kept from before a load.
    /// </summary>
    private DayliRew Reward => _runtime.Scene.Current<DayliRew>();

    [Fact]
    public void A_claim_pays_510_cash_at_once_and_490_coin_over_half_a_second()
    {
        Reward.Click();
        // Read before any further frame runs, so the cash must be written inside Click itself,
        // while the coin is still at zero.
        Assert.Equal(510f, _store.GetFloat(PersistentKeys.Cash));
        Assert.Equal(0, _store.GetInt(PersistentKeys.Coin));
        Assert.False(Reward.RewardButton!.Interactable);
        Assert.False(Reward.RewardButton.GetComponent<Animator>()!.GetBool("push"));

        // 40 frames are about 0.67 seconds, enough for the half-second coin payout to finish but
        // too early for coinStart.
        Frames(40);
        Assert.Equal(510f, _store.GetFloat(PersistentKeys.Cash));
        Assert.Equal(490, _store.GetInt(PersistentKeys.Coin));
        Assert.Equal(6, Sound("coinGet").PlayCount);
        Assert.Equal(0, Sound("coinStart").PlayCount);
        // 65 frames in all, about 1.08 seconds, by which time coinStart has played once.
        Frames(25);
        Assert.Equal(1, Sound("coinStart").PlayCount);
        Assert.Equal(0, Sound("coinFx").PlayCount);
    }

    [Fact]
    public void It_is_ready_again_five_seconds_later()
    {
        Reward.Click();
        Frames(1);
        Assert.Equal("0:00:05", Reward.Timer!.Text);
        _clock.Advance(TimeSpan.FromSeconds(5));
        Frames(1);
        Assert.False(Reward.RewardButton!.Interactable);
        // Exactly five seconds is still too early; the button opens only once more than five have
        // passed, here 5.001.
        _clock.Advance(TimeSpan.FromMilliseconds(1));
        Frames(1);
        Assert.True(Reward.RewardButton.Interactable);
        Assert.Equal(DailyRewardController.ReadyText, Reward.Timer.Text);
    }

    public void Dispose() => _runtime.Dispose();

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _runtime.RunFrame(1f / 60f);
    }

    private AudioSource Sound(string name) => _runtime.Scene!.Find(name)!.GetComponent<AudioSource>()!;

    private static void Build(Scene scene)
    {
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<UiCanvas>();
        var button = scene.Create("Reward", canvas.Transform);
        button.AddComponent<UiRect>().Set(0, 0, 300, 80);
        var click = button.AddComponent<UiButton>();
        button.AddComponent<Animator>().Controller = ShopAnimations.DailyPush;
        // The text sits on the button's own object, so the countdown is the button's label.
        var text = button.AddComponent<UiText>();
        var reward = scene.Create("DayliRew").AddComponent<DayliRew>();
        reward.RewardButton = click;
        reward.Timer = text;
        click.Bind(reward, nameof(DayliRew.Click));
        foreach (var name in new[] { SceneObjectNames.CoinGet, SceneObjectNames.CoinStart, SceneObjectNames.CoinFx })
            scene.Create(name).AddComponent<AudioSource>();
    }
}
