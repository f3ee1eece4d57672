/*
 * Checks the difficulty table, which changes the game at certain totals of kills from both sides
 * together. The main test sets every affected value to a known start, kills one enemy and compares
 * each value with what the row should leave. The order inside a death matters: the row is chosen
 * by the kills before it, and only then is the new kill counted. Further tests cover how long a
 * speed lasts, bonuses on extreme balances, the order of the table and the speed trace in the log.
 */
using System.Globalization;
using Flanked.Engine.Animation;
using Flanked.Game.Enemies;
using Flanked.Game.Tests.Run;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Tests.Enemies;

public sealed class DifficultyTests
{
    /// <summary>
    /// None of the fixed results expected below equals its start value here, so a value that was
    /// set can be told from one left alone.
    /// </summary>
    private const float SpeedBefore = 1.7f;
    private const float SkillBefore = 0.42f;
    private const float LevelBefore = 9f;
    private const float HealthBefore = 100f;
    private const float TimeScaleBefore = 0.55f;
    private const float CashBefore = 1000f;

    /// <summary>
    /// How the dying enemy's speed is checked: left as it was, drawn anew within a range, or equal
    /// to SpeedValue.
    /// </summary>
    public enum Speed
    {
        Unchanged,
        Random,
        Exactly,
    }

    /// <summary>A death with <see cref="LeftKills"/> + <see cref="RightKills"/> kills before it, and what it should change.</summary>
    public sealed record Row(string Label, float LeftKills, float RightKills, bool RightDies)
    {
        /// <summary>
        /// Null means the death must leave the value as it was. The plain numbers such as
        /// HealthGain, Cash and DelayChange are differences, where zero means no change.
        /// </summary>
        public float? Skill { get; init; }
        public float? Level { get; init; }
        public float HealthGain { get; init; }
        public Speed Speed { get; init; }
        public float SpeedValue { get; init; }
        public float? TimeScale { get; init; }
        public bool? Background { get; init; }
        public float Cash { get; init; }
        /// <summary>
        /// Max is exclusive, as in an integer random draw: (1000, 1001) allows only 1000. Null
        /// means the health is just what the hit left.
        /// </summary>
        public (int Min, int Max)? DyingHealth { get; init; }
        public float DelayChange { get; init; }

        public override string ToString() => Label;
    }

    /// <summary>
    /// Labels such as "fourth kill" count the death itself, so that row has 2 + 1 = 3 kills before
    /// it, while labels such as "at 15" give the kills before. Only an exact total selects a row: 3
    /// and 5 change something, 4 does not. Several totals come twice because the side that dies
    /// decides part of the effect, as at 155, where only the left pays.
    /// </summary>
    public static TheoryData<Row> Rows => new()
    {
        new("first kill", 0, 0, false),
        new("third kill", 1, 1, true),
        new("fourth kill fills the bar to 0.3", 2, 1, true) { Skill = 0.3f },
        new("fifth kill, between rows", 2, 2, false),
        new("sixth kill, either side", 5, 0, false) { Skill = 0.5f },
        new("eleventh kill makes level 1", 4, 6, false)
        {
            Skill = 0f, Level = 1f, HealthGain = 50f, Speed = Speed.Random, DelayChange = -0.01f,
        },
        new("twelfth kill, between rows", 5, 6, true),
        new("slow motion and the death look from 13", 7, 6, true)
        {
            Skill = 0.1f, Speed = Speed.Random, TimeScale = 0.3f, Background = true,
        },
        new("a cash bonus at 15", 10, 5, false) { Skill = 0.2f, Cash = 15f },
        new("back to real time at 18", 9, 9, false) { Skill = 0.23f, TimeScale = 1f, Background = false },
        new("22 on the left changes only the bar", 11, 11, false) { Skill = 0.25f },
        new("22 on the right keeps the dying enemy whole", 11, 11, true) { Skill = 0.25f, DyingHealth = (1000, 1001) },
        new("79 on the left draws a speed", 40, 39, false) { Skill = 0.15f, Speed = Speed.Random },
        new("79 on the right steps the speed", 40, 39, true) { Skill = 0.15f, Speed = Speed.Exactly, SpeedValue = SpeedBefore + 0.03f },
        new("115 on the left: level 3, no death look", 60, 55, false)
        {
            Skill = 0f, Level = 3f, HealthGain = 120f, Speed = Speed.Random, TimeScale = 0.1f,
        },
        new("115 on the right: level 3 with the death look", 60, 55, true)
        {
            Skill = 0f, Level = 3f, HealthGain = 120f, Speed = Speed.Random, TimeScale = 0.1f, Background = true,
        },
        new("130 on the right also hardens the dying enemy", 65, 65, true) { Skill = 0.19f, Speed = Speed.Random, DyingHealth = (5000, 7000) },
        new("155 pays on the left only", 100, 55, false) { Skill = 0.35f, Speed = Speed.Random, Cash = 100f },
        new("155 pays nothing on the right", 100, 55, true) { Skill = 0.35f, Speed = Speed.Random },
        new("205 pays on the left", 105, 100, false) { Skill = 0.22f, Cash = 50f },
        new("205 on the right hardens instead", 105, 100, true) { Skill = 0.22f, DyingHealth = (5000, 7000) },
        new("245 on the left hardens", 145, 100, false) { Skill = 0.65f, Speed = Speed.Random, DyingHealth = (3000, 10000) },
        new("245 on the right pays 40", 145, 100, true) { Skill = 0.65f, Speed = Speed.Random, Cash = 40f },
        new("340 pays 50 on the left", 170, 170, false)
        {
            Skill = 0f, Level = 6f, HealthGain = 100f, Speed = Speed.Random, TimeScale = 0.1f, Cash = 50f,
        },
        new("340 pays 10 on the right", 170, 170, true)
        {
            Skill = 0f, Level = 6f, HealthGain = 100f, Speed = Speed.Random, TimeScale = 0.1f, Cash = 10f,
        },
        new("500 sets a fixed speed", 250, 250, false)
        {
            Skill = 0f, Level = 7f, HealthGain = 70f, Speed = Speed.Exactly, SpeedValue = 3.5f, TimeScale = 0.1f, Cash = 100f,
        },
        new("560 only speed and time", 280, 280, true) { Speed = Speed.Random, TimeScale = 1f },
        new("720, the last row", 360, 360, false) { Skill = 0.7f, Speed = Speed.Exactly, SpeedValue = 8.5f, TimeScale = 1f },
        new("721, past the table", 361, 360, true),
        new("a thousand kills", 500, 500, false),
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_death_applies_the_row_of_the_kills_before_it(Row row)
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        var player = game.Player();
        var dying = game.Side(row.RightDies);
        // Only the sum picks the row. The split matters for the count checked at the end, which
        // belongs to one side.
        game.Left().fragL = row.LeftKills;
        game.Right().fragR = row.RightKills;
        dying.moveSpeed = SpeedBefore;
        player.Skill = SkillBefore;
        player.lv = LevelBefore;
        player.Health = HealthBefore;
        game.Runtime.Time.TimeScale = TimeScaleBefore;
        PersistentKeys.SetCash(game.Store, CashBefore);
        var background = Background(game);
        // The flag starts opposite to what the row should set, so a row that does nothing is
        // caught. Where no change is expected it starts true and must stay true.
        background.SetBool("Death", !(row.Background ?? false));
        var levelSound = game.Source("LevelUpSound");
        // The delay is checked as a change from this reading, since its starting value belongs to
        // the enemy and is not set here.
        var delayBefore = dying._enemy.differentTime;

        game.Kill(dying);

        Assert.Equal(row.Skill ?? SkillBefore, player.Skill);
        Assert.Equal(row.Level ?? LevelBefore, player.lv);
        Assert.Equal(HealthBefore + row.HealthGain, player.Health);
        // The level sound plays once when the row sets a level and otherwise not at all.
        Assert.Equal(row.Level.HasValue ? 1 : 0, levelSound.PlayCount);
        Assert.Equal(row.TimeScale ?? TimeScaleBefore, game.TimeScale);
        Assert.Equal(row.Background ?? true, background.GetBool("Death"));
        Assert.Equal(CashBefore + row.Cash, PersistentKeys.GetCash(game.Store));
        Assert.Equal(delayBefore + row.DelayChange, dying._enemy.differentTime, 5);
        switch (row.Speed)
        {
            case Speed.Unchanged:
                Assert.Equal(SpeedBefore, dying.moveSpeed);
                break;
            case Speed.Exactly:
                Assert.Equal(row.SpeedValue, dying.moveSpeed, 5);
                break;
            default:
                // The start speed of 1.7 lies inside this range, so the range alone would accept
                // an unchanged speed. The inequality below shows that a new one was drawn.
                Assert.InRange(dying.moveSpeed, 0.5f, 3.05f);
                Assert.NotEqual(SpeedBefore, dying.moveSpeed);
                if (row.RightDies)
                {
                    // A development trace: never in the player's log unless asked for.
                    Assert.DoesNotContain(game.Log.Lines, l => l.Contains("EnemyRight", StringComparison.Ordinal));
                }
                break;
        }
        if (row.DyingHealth is { } range)
        {
            // The hit takes 50 first and the row then replaces the health. Otherwise the fixed
            // value of 1000 would read 950.
            Assert.InRange(dying.healths, range.Min, range.Max - 1);
            Assert.Equal(MathF.Floor(dying.healths), dying.healths);
            // A range one wide has a single possible value, so only wider ranges are compared with
            // the number the enemy keeps from its draw.
            if (range.Max - range.Min > 1) Assert.Equal((int)dying.healths, RandomHealth(dying));
        }
        else
        {
            // One green plasma hit takes 50, and health is left below zero instead of being
            // clamped.
            Assert.Equal(EnemyActor.FullHealth - 50f, dying.healths);
        }
        // The kill itself is counted after the row, once.
        Assert.Equal((row.RightDies ? row.RightKills : row.LeftKills) + 1f, EnemyGame.Kills(dying));
    }

    [Fact]
    public void A_speed_set_by_a_row_holds_for_the_dying_side_only()
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        // 250 + 250 selects the row for 500, which sets the speed to 3.5. The other side gets 1.1
        // so that a spill-over would show.
        game.Left().fragL = 250f;
        game.Right().fragR = 250f;
        game.Right().moveSpeed = 1.1f;

        var dead = game.Left();
        game.Kill(dead);
        Assert.True(game.RunUntilSuccessor(dead));

        // This is the successor, not the enemy that died, so the speed set at the death is handed
        // on within the side.
        Assert.Equal(3.5f, game.Left().moveSpeed);
        Assert.Equal(1.1f, game.Right().moveSpeed);
    }

    /// <summary>
    /// 3e9 is beyond the largest 32-bit integer, 16777217f is already rounded to 16777216, and -5
    /// shows that a debt is not lifted to zero before the bonus.
    /// </summary>
    [Theory]
    [InlineData(3e9f)]
    [InlineData(16777217f)]
    [InlineData(-5f)]
    public void A_cash_bonus_keeps_the_wallets_float_meaning_at_any_balance(float balance)
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        PersistentKeys.SetCash(game.Store, balance);
        // With no kills on the right the total is 50, whose row pays 70.
        game.Left().fragL = 50f;

        game.Kill(game.Left());

        // Read, add and store in floating point: no 32-bit integer on the way to wrap a large wallet.
        Assert.Equal((float)(balance + 70.0), PersistentKeys.GetCash(game.Store));
    }

    [Fact]
    public void Every_row_can_be_found_by_its_own_threshold()
    {
        // The lookup stops at the first threshold above the count, so the rows must stay in ascending order.
        var previous = -1;
        foreach (var row in DifficultyTable.Rows)
        {
            Assert.True(row.Kills > previous, $"row {row.Kills} after {previous}");
            Assert.Same(row, DifficultyTable.Find(row.Kills));
            previous = row.Kills;
        }
    }

    /// <summary>
    /// The two sides keep the drawn health in differently named fields. The cast throws for any
    /// actor that is neither.
    /// </summary>
    private static int RandomHealth(EnemyActor enemy) => enemy is EnemyLeft l ? l.randomIndexHealth : ((EnemyRight)enemy).randomHealthIndex;

    /// <summary>
    /// Inactive children are searched too, so the animator is found even while its object is
    /// switched off.
    /// </summary>
    private static Animator Background(Flanked.Game.Testing.HeadlessGame game) =>
        game.Player()._background!.GetComponentInChildren<Animator>(includeInactive: true)!;
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_right_enemys_speed_trace_reaches_the_log_only_when_verbose(bool verbose)
    {
        var (game, _) = EnemyGame.Launch();
        using var __ = game;
        // Set after the launch and before the kill, so the trace has to look at the switch when it
        // is written.
        game.Runtime.Verbose = verbose;
        // The row at fifty kills draws a random speed.
        EnemyGame.SetKills(game.Right(), 50f);
        var dying = game.Right();
        game.Kill(dying);

        // The expected line is built after the kill from the speed the enemy really got. The
        // invariant culture keeps the decimal point the same on every machine.
        var line = "info: EnemyRight " + dying.moveSpeed.ToString(CultureInfo.InvariantCulture);
        // The whole line must match, and in the quiet case its absence is what is checked.
        Assert.Equal(verbose, game.Log.Lines.Contains(line));
    }
}
