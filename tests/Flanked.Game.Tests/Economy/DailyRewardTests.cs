/*
 * Covers the daily reward from one claim to the next: the countdown, the unlocking of the button,
 * the staged payout, and how the stored claim holds up against quits, relaunches and changes of
 * the clock. Two kinds of time are moved separately. FakeClock decides how long the reward still
 * waits, while RunSeconds and RunFrames drive the game time that plays the sound, coins and
 * payment, and leave the clock alone. After moving the clock a test lets a frame run, so that the
 * timer and the button can catch up. Relaunch tests dispose the first game before starting another
 * on the same folder.
 */
using Flanked.Engine.UI;
using Flanked.Game.Economy;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Tests.Economy;

public sealed class DailyRewardTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromMilliseconds(Daily.DefaultWaitMs);

    /// <summary>
    /// Fractions are cut off, never rounded up: 59.999 shows as 0:00:59. Minutes and seconds have
    /// two digits, hours as many as they need.
    /// </summary>
    public static TheoryData<double, string> Countdowns => new()
    {
        { 86400, "24:00:00" },
        { 86399.5, "23:59:59" },
        { 36000, "10:00:00" },
        { 3725, "1:02:05" },
        { 60, "0:01:00" },
        { 59.999, "0:00:59" },
        { 0.4, "0:00:00" },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void The_countdown_shows_the_whole_time_left(double secondsLeft, string shown)
    {
        var clock = new FakeClock();
        // The last argument is the age of the claim, so the time left is taken off the waiting
        // period: 3725 seconds left of 24 hours means a claim made 82675 seconds ago.
        using var game = ShopGame.Launch(clock: clock, prepare: s => ShopGame.StoreClaim(s, clock, Wait - TimeSpan.FromSeconds(secondsLeft)));
        game.OpenShop();
        Assert.Equal(shown, game.TextOf("DailyTimer"));
        // The button stays locked even at 0.4 seconds left, when the text already shows zero.
        Assert.False(game.Daily().RewardButton!.Interactable);
    }

    /// <summary>
    /// Calls the formatter directly, because a stored claim cannot give these inputs. 129599.5
    /// seconds is half a second short of 36 hours, and the hours do not wrap at 24.
    /// </summary>
    [Theory]
    [InlineData(129599.5, "35:59:59")]
    [InlineData(0, "0:00:00")]
    [InlineData(-3, "0:00:00")]
    public void Hours_run_past_a_day_and_never_below_zero(double secondsLeft, string shown) =>
        Assert.Equal(shown, Countdown.Format(secondsLeft));

    [Fact]
    public void Exactly_the_waiting_period_later_it_still_waits_and_one_millisecond_later_it_is_ready()
    {
        var clock = new FakeClock();
        using var game = ShopGame.Launch(clock: clock, prepare: s => ShopGame.StoreClaim(s, clock, Wait));
        game.OpenShop();
        var button = game.Daily().RewardButton!;
        Assert.Equal("0:00:00", game.TextOf("DailyTimer"));
        Assert.False(button.Interactable);

        // A tick is 100 nanoseconds, so this is half a millisecond. The button is still locked
        // after it and opens only after the second half completes a whole millisecond.
        clock.Advance(TimeSpan.FromTicks(5000));
        game.RunFrames(1);
        Assert.False(button.Interactable);

        clock.Advance(TimeSpan.FromTicks(5000));
        game.RunFrames(1);
        Assert.True(button.Interactable);
        Assert.Equal("DAILY REWARD", game.TextOf("DailyTimer"));
    }

    [Fact]
    public void A_claim_pays_500_in_six_steps_after_its_sound_and_coins()
    {
        var clock = new FakeClock();
        using var game = ShopGame.Launch(cash: 500, clock: clock);
        game.OpenShop();
        game.Click("Dayli");
        // Checked before any game time passes: the claim is stored by the press itself, ahead of
        // its payment, as an unsigned tick count in culture-independent digits.
        Assert.Equal(((ulong)clock.Now.Ticks).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Store.GetString(PersistentKeys.LastOpen));
        Assert.False(game.Daily().RewardButton!.Interactable);
        Assert.Equal(1, game.Count("DailyReward"));

        var shown = new List<string>();
        var sound = game.Sound("rewardSnd");
        // The first checkpoints fall at 0.05, 0.15 and 0.45 seconds after the press: no sound yet,
        // sound played, then coins in the air with the cash still unchanged.
        game.RunSeconds(0.05f);
        Assert.Equal(0, sound.PlayCount);
        game.RunSeconds(0.1f);
        Assert.Equal(1, sound.PlayCount);
        game.RunSeconds(0.3f);
        Assert.Equal(Daily.CoinCount, FlyingCoins(game).Count);
        Assert.Equal("500", game.TextOf("cashShop"));
        // From 0.9 s on, one step every tenth of a second.
        game.RunSeconds(0.5f);
        // Sampling starts at 0.05 + 0.1 + 0.3 + 0.5 = 0.95 seconds, halfway between two steps, so
        // a small drift in frame times does not move a reading across a step.
        for (var i = 0; i < 6; i++)
        {
            shown.Add(game.TextOf("cashShop")!);
            game.RunSeconds(0.1f);
        }
        // The steps add 10, 50, 50, 100, 100 and 190, which makes 500 on top of the starting 500.
        Assert.Equal(["510", "560", "610", "710", "810", "1000"], shown);
        Assert.Equal(1000f, game.Cash());
        Assert.Equal(6, game.Sound("coinGet").PlayCount);
        Assert.Equal("24:00:00", game.TextOf("DailyTimer"));
    }

    [Fact]
    public void The_coins_fly_to_the_counter_and_are_gone()
    {
        using var game = ShopGame.Launch();
        game.OpenShop();
        var origin = game.Object("CoinManager").Transform.Position;
        var target = game.Object("CoinTarget").Transform.Position;
        game.Current<CoinManager>().animate(15);
        game.RunSeconds(0.25f);
        var coins = FlyingCoins(game);
        Assert.Equal(15, coins.Count);
        // Scattering within a unit of the reward (the back-out curve overshoots a little).
        Assert.All(coins, c => Assert.InRange(Vector2Distance(c.Transform.Position, origin), 0f, 1.6f));
        // At least one coin must be away from the first, or a pile sitting on one spot would pass
        // the range check.
        Assert.Contains(coins, c => c.Transform.Position != coins[0].Transform.Position);

        game.RunSeconds(1.2f);
        Assert.Empty(FlyingCoins(game));
        // Guards the scene setup: with both points in one place the coins would have no way to
        // fly.
        Assert.NotEqual(origin, target);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void No_coins_fly_for_a_count_of_nothing(int count)
    {
        using var game = ShopGame.Launch();
        // A count of zero or less must neither throw nor leave a coin behind.
        game.Current<CoinManager>().animate(count);
        game.RunFrames(1);
        Assert.Empty(FlyingCoins(game));
    }

    [Fact]
    public void A_claim_waits_a_full_period_and_survives_a_relaunch()
    {
        var clock = new FakeClock();
        using var folder = new TempDataFolder("flanked-daily-");
        using (var game = ShopGame.Launch(clock: clock, dataDir: folder.Path))
        {
            Claim(game);
            Assert.Equal(500f, game.Cash());
            // A second press while it waits pays nothing.
            game.Daily().Click();
            game.RunSeconds(2f);
            Assert.Equal(500f, game.Cash());
        }
        // 23 of the 24 hours pass while the game is closed, which leaves the one hour expected
        // below.
        clock.Advance(TimeSpan.FromHours(23));
        using var relaunched = Relaunch(folder, clock);
        relaunched.OpenShop();
        Assert.Equal("1:00:00", relaunched.TextOf("DailyTimer"));
        // Clicking by name throws while the reward waits, which is why the second press above goes
        // through Daily().Click() instead.
        Assert.Throws<InvalidOperationException>(() => relaunched.Click("Dayli"));
    }

    /// <summary>
    /// While the clock reads earlier than the claim, the wait counts from the set-back reading;
    /// once it is past the claim, the claim counts again. In the second row the clock ends 22 hours
    /// after the claim, leaving 2. In the last it is still years before the claim, so 12 of 24
    /// hours are left.
    /// </summary>
    public static TheoryData<string, TimeSpan, TimeSpan, string> ClockSetBack => new()
    {
        // label, set back by, then forward by, countdown
        { "an hour back: a full wait from there, never 25 hours", TimeSpan.FromHours(1), TimeSpan.Zero, "24:00:00" },
        { "an hour back, then 23 hours on: past the stamp, the stamp counts again", TimeSpan.FromHours(1), TimeSpan.FromHours(23), "2:00:00" },
        { "three days back, then forward to an hour after the claim", TimeSpan.FromDays(3), TimeSpan.FromDays(3) + TimeSpan.FromHours(1), "23:00:00" },
        { "ten years back, half a day on", TimeSpan.FromDays(3650), TimeSpan.FromHours(12), "12:00:00" },
    };

    [Theory]
    [MemberData(nameof(ClockSetBack))]
    public void A_clock_set_back_after_a_claim_never_brings_the_reward_early(string label, TimeSpan back, TimeSpan forward, string shown)
    {
        // The label only names the case in the test output.
        Assert.NotNull(label);
        var clock = new FakeClock();
        using var game = ShopGame.Launch(clock: clock);
        Claim(game);

        clock.Advance(-back);
        // This frame lets the game see the set-back time before the clock moves on. Without it the
        // two moves would look like one, and the last row would start its wait 12 hours later.
        game.RunFrames(1);
        clock.Advance(forward);
        game.RunFrames(1);
        Assert.Equal(shown, game.TextOf("DailyTimer"));
        Assert.False(game.Daily().RewardButton!.Interactable);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(-10)]
    public void A_change_of_time_zone_between_a_claim_and_a_relaunch_moves_nothing(int hours)
    {
        var clock = new FakeClock();
        using var folder = new TempDataFolder("flanked-daily-");
        using (var game = ShopGame.Launch(clock: clock, dataDir: folder.Path)) Claim(game);
        clock.ChangeZone(TimeSpan.FromHours(hours));
        // One minute makes the expected text differ from a fresh wait. If the zone counted, ten
        // hours forward would show 13:59:00 instead.
        clock.Advance(TimeSpan.FromMinutes(1));
        using var relaunched = Relaunch(folder, clock);
        relaunched.OpenShop();

        Assert.Equal("23:59:00", relaunched.TextOf("DailyTimer"));
        Assert.False(relaunched.Daily().RewardButton!.Interactable);
    }

    [Fact]
    public void A_clock_set_to_1900_after_a_claim_dated_ahead_and_then_to_today_does_not_rearm_it()
    {
        // Claiming in 2030 leaves a stamp that lies ahead of the date the clock is set to later.
        var clock = new FakeClock(new DateTime(2030, 6, 1, 12, 0, 0));
        using var game = ShopGame.Launch(clock: clock);
        Claim(game);

        clock.Set(new DateTime(1900, 1, 1));
        game.RunFrames(1);
        // This is far more than one period after the 1900 reading, yet the jump must not count as
        // time waited: a full wait starts over from here.
        clock.Set(FakeClock.DefaultStart);
        game.RunFrames(1);

        Assert.Equal("24:00:00", game.TextOf("DailyTimer"));
        Assert.False(game.Daily().RewardButton!.Interactable);
        // A day of play passes in readings less than a period apart.
        clock.Advance(Wait / 2);
        // The frame between the two halves matters, as it keeps each step shorter than a period.
        // Together they make 24 hours and one second, just past the wait.
        game.RunFrames(1);
        clock.Advance(Wait / 2 + TimeSpan.FromSeconds(1));
        game.RunFrames(1);
        Assert.True(game.Daily().RewardButton!.Interactable, "a full wait from today unlocks it");
    }

    [Fact]
    public void A_clock_set_far_back_unlocks_one_period_later_also_after_a_relaunch()
    {
        var clock = new FakeClock();
        using var folder = new TempDataFolder("flanked-daily-");
        using (var game = ShopGame.Launch(clock: clock, dataDir: folder.Path))
        {
            Claim(game);
            clock.Advance(-TimeSpan.FromDays(3650));
            game.RunFrames(1);
        }
        // The set-back reading was seen before the quit and must have been saved, since 20 hours
        // with the game closed leave 4 of 24.
        clock.Advance(TimeSpan.FromHours(20));
        using var relaunched = Relaunch(folder, clock);
        relaunched.OpenShop();
        Assert.Equal("4:00:00", relaunched.TextOf("DailyTimer"));
        // Waiting exactly the period is not enough, hence the extra millisecond.
        clock.Advance(TimeSpan.FromHours(4) + TimeSpan.FromMilliseconds(1));
        relaunched.RunFrames(1);
        Assert.True(relaunched.Daily().RewardButton!.Interactable);
        relaunched.Click("Dayli");
        relaunched.RunSeconds(2f);
        Assert.Equal(1000f, relaunched.Cash());
    }

    /// <summary>
    /// The first step is paid at 0.9 seconds and the second at 1.0, so 0.2 falls before them all
    /// and 1.05 between the second and the third.
    /// </summary>
    [Theory]
    [InlineData("quit before the first step", 0.2f)]
    [InlineData("quit after two of six steps", 1.05f)]
    public void A_claim_quit_before_its_steps_are_paid_still_pays_500_after_a_relaunch(string label, float secondsBeforeQuit)
    {
        Assert.NotNull(label);
        var clock = new FakeClock();
        using var folder = new TempDataFolder("flanked-daily-");
        using (var game = ShopGame.Launch(clock: clock, dataDir: folder.Path))
        {
            Claim(game, secondsBeforeQuit);
            // Makes sure the quit really came before the payment was complete.
            Assert.True(game.Cash() < 500f);
        }
        using var relaunched = Relaunch(folder, clock);
        // Read before the shop is opened, so the rest must be paid on launch, and only the rest: a
        // full 500 on top of the steps already paid would fail here.
        Assert.Equal(500f, relaunched.Cash());
        relaunched.OpenShop();
        Assert.Equal("24:00:00", relaunched.TextOf("DailyTimer"));
    }

    /// <summary>
    /// Neither a word nor a negative number is a tick count, so the reward is offered at once. The
    /// claim must then overwrite the bad stamp, or the second press would pay again.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("-42")]
    public void An_unreadable_stamp_pays_once_and_then_waits(string stamp)
    {
        var clock = new FakeClock();
        using var game = ShopGame.Launch(clock: clock, prepare: s => s.SetString(PersistentKeys.LastOpen, stamp));
        game.OpenShop();
        Assert.Equal("DAILY REWARD", game.TextOf("DailyTimer"));
        game.Click("Dayli");
        game.RunSeconds(2f);
        // Pressed directly, so the refusal has to come from the reward itself and not from the
        // locked button.
        game.Daily().Click();
        game.RunSeconds(2f);

        Assert.Equal(500f, game.Cash());
        Assert.Equal((ulong)clock.Now.Ticks, PersistentKeys.GetLastOpen(game.Store));
        Assert.Equal("24:00:00", game.TextOf("DailyTimer"));
    }

    /// <summary>Opens the shop, presses the reward and lets <paramref name="seconds"/> pass (two: paid in full).</summary>
    private static void Claim(HeadlessGame game, float seconds = 2f)
    {
        game.OpenShop();
        game.Click("Dayli");
        game.RunSeconds(seconds);
    }

    /// <summary>The game started again on <paramref name="folder"/>, its first frame run.</summary>
    private static HeadlessGame Relaunch(TempDataFolder folder, FakeClock clock)
    {
        // The caller disposes the returned game, and must have disposed the earlier one on this
        // folder before calling.
        var game = HeadlessGame.Start(dataDir: folder.Path, clock: clock);
        game.RunFrames(1);
        return game;
    }

    private static List<Flanked.Engine.GameObject> FlyingCoins(HeadlessGame game)
    {
        var layer = game.Object("CoinLayer").Transform;
        var coins = new List<Flanked.Engine.GameObject>();
        for (var i = 0; i < layer.ChildCount; i++)
        {
            var coin = layer.GetChild(i).GameObject;
            // Coins that are switched off or destroyed can still be children of the layer, so
            // counting children alone would give too many.
            if (coin.ActiveSelf && !coin.IsDestroyed) coins.Add(coin);
        }
        return coins;
    }

    /// <summary>
    /// Leaves out Z, so only the distance across the screen plane counts.
    /// </summary>
    private static float Vector2Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        System.Numerics.Vector2.Distance(new(a.X, a.Y), new(b.X, b.Y));
}
