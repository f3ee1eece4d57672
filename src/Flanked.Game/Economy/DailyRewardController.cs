using System.Runtime.CompilerServices;
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Audio;
using Flanked.Engine.UI;
using Flanked.Game.Services;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Economy;

/// <summary>
/// What <see cref="Daily"/> and <see cref="DayliRew"/> share: the stored time stamp of the last claim, the
/// readiness test, the countdown and the button's state. Waiting times are counted in whole milliseconds of
/// the clock's UTC (so a change of time zone moves nothing), in double precision, so the boundary is exact at any
/// waiting period. The local stamp under "lastOpen" is kept as well, for saves read by earlier builds.
/// <para>A clock set back after a claim leaves the stamp ahead of the clock. The wait then counts from the
/// first moment the stamp was seen ahead (kept under <see cref="EconomyKeys.ClockBehindSince"/>): the reward
/// never comes sooner than a full wait after the real claim, the countdown never shows more than the waiting
/// period, and it is ready at the latest one period later however far the clock went back. While the stamp is
/// ahead, a jump forward of more than a period between two readings of one session (the clock set from 1900 back
/// to today, say) moves that moment by the jump, so it does not count as waiting either. Once the clock
/// passes the stamp again, the stamp alone counts.</para>
/// </summary>
public abstract class DailyRewardController : Component
{
    public const string ReadyText = "DAILY REWARD";

    /// <summary>The entry of <see cref="ReadyText"/> in the localisation table.</summary>
    public const string ReadyKey = "daily_reward";
    private const ulong TicksPerMillisecond = TimeSpan.TicksPerMillisecond;

    public float msToWait;
    public UiText? Timer;
    public UiButton? RewardButton;
    public ulong lastOpen;

    private ulong _claimUtc;
    private ulong _behindSince;
    private ulong _lastReading;
    private long _shownSeconds = -1;

    protected DailyRewardController(float defaultWait) => msToWait = defaultWait;

    /// <summary>Sets the label to "DAILY REWARD" when it returns true.</summary>
    public bool isReady()
    {
        if (RemainingSeconds() >= 0d) return false;
        Need(Timer).Text = LocalizationTable.Get(ReadyKey, LanguageSwitch.Current(Runtime));
        return true;
    }

    /// <summary>Seconds left of the wait; negative once ready.</summary>
    public double RemainingSeconds()
    {
        var now = NowUtc();
        var from = _claimUtc;
        if (now < _claimUtc) from = BehindSince(now);
        else if (_behindSince != 0) SetBehindSince(0);
        _lastReading = now;
        var elapsedMs = (now - from) / TicksPerMillisecond;
        return ((double)msToWait - elapsedMs) / 1000d;
    }

    public abstract void Click();

    protected override void OnCreated()
    {
        if (float.IsFinite(msToWait) && msToWait >= 0f) return;
        Runtime.Log.Warn($"{GetType().Name}: a waiting period of {msToWait} ms is not a time; using {DefaultWait} ms.");
        msToWait = DefaultWait;
    }

    protected abstract float DefaultWait { get; }

    protected override void OnFirstFrame()
    {
        var store = Runtime.Store;
        lastOpen = PersistentKeys.GetLastOpen(store);
        _claimUtc = lastOpen == 0 ? 0 : EconomyKeys.GetClaimUtc(store) is var utc and not 0 ? utc : LocalToUtc(lastOpen);
        _behindSince = EconomyKeys.GetClockBehindSince(store);
        if (!isReady()) Need(RewardButton).Interactable = false;
    }

    protected override void OnFrame()
    {
        var button = Need(RewardButton);
        if (button.Interactable) return;
        if (isReady())
        {
            button.Interactable = true;
            _shownSeconds = -1;
            return;
        }
        var remaining = RemainingSeconds();
        var whole = Countdown.WholeSeconds(remaining);
        // A new text once a second, not every frame.
        if (whole == _shownSeconds) return;
        _shownSeconds = whole;
        Need(Timer).Text = Countdown.Format(remaining);
    }

    /// <summary>Stores the claim's time stamp and puts the button to waiting.</summary>
    protected void Collect()
    {
        lastOpen = Now();
        PersistentKeys.SetLastOpen(Runtime.Store, lastOpen);
        _claimUtc = NowUtc();
        EconomyKeys.SetClaimUtc(Runtime.Store, _claimUtc);
        SetBehindSince(0);
        _shownSeconds = -1;
        Need(RewardButton).Interactable = false;
    }

    /// <summary>Ends the attention animation that the shop starts on the button.</summary>
    protected void StopPush()
    {
        var animator = Need(RewardButton).GetComponent<Animator>() ?? throw Missing("the reward button's animator");
        animator.SetBool("push", false);
    }

    protected void PlayNamed(string objectName) => SoundOf(Scene.Find(objectName), objectName).Play();

    protected static AudioSource SoundOf(GameObject? owner, string name) =>
        Need(owner, name).GetComponent<AudioSource>() ?? throw Missing($"an audio source on {name}");

    protected static T Need<T>(T? reference, [CallerArgumentExpression(nameof(reference))] string name = "") where T : class =>
        reference ?? throw Missing(name);

    protected static InvalidOperationException Missing(string what) => new($"Daily reward: the scene does not provide {what}.");

    private ulong Now() => (ulong)Math.Max(0L, Runtime.Clock.Ticks);

    private ulong NowUtc() => (ulong)Math.Max(0L, Runtime.Clock.UtcTicks);

    // A stamp of an earlier build, in local time, taken to UTC in the zone the clock is in now.
    private ulong LocalToUtc(ulong local) => (ulong)Math.Max(0L, (long)local - Runtime.Clock.UtcOffset.Ticks);

    // The first reading with the stamp ahead; a clock set back further starts the wait again from there, and one
    // set far forward (past a whole period since the last reading) does not count the jump.
    private ulong BehindSince(ulong now)
    {
        var period = (ulong)(Math.Max(0d, msToWait) * TicksPerMillisecond);
        if (_behindSince == 0 || _behindSince > now) SetBehindSince(now);
        else if (_lastReading >= _behindSince && now - _lastReading > period) SetBehindSince(Math.Min(now, _behindSince + (now - _lastReading)));
        return _behindSince;
    }

    private void SetBehindSince(ulong ticks)
    {
        _behindSince = ticks;
        EconomyKeys.SetClockBehindSince(Runtime.Store, ticks);
    }
}
