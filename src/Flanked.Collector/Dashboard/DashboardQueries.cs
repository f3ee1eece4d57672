/*
 * Answers one chart request at a time by turning a chart id, a game and a day count into a Chart
 * built from an aggregate query. ChartAsync fixes the day range and picks a builder; the day-based
 * builders run their SQL through QueryAsync, which binds the game and range and returns a label
 * plus numbers per row, then fill gaps or relabel buckets. LiveAsync runs its own command because
 * it selects by arrival time, not by day. No state is kept between calls: each query opens and
 * disposes its own connection.
 */
using System.Data.Common;
using System.Globalization;
using Flanked.Collector.Ingest;
using Flanked.Collector.Storage;

namespace Flanked.Collector.Dashboard;

/// <summary>
/// The dashboard's questions as SQL that both stores run unchanged (window functions, CASE, integer division).
/// Every query names the game and a day range first, which is what the indexes and PostgreSQL's partition
/// pruning use.
/// </summary>
public sealed class DashboardQueries(IEventStore store, TimeProvider time)
{
    /// <summary>
    /// Each entry is both the event name looked up in the events table and the row label on the
    /// chart, so a changed spelling counts as zero. The entries are also pasted between single
    /// quotes in SQL, so none may contain a quote.
    /// </summary>
    public static readonly string[] Languages = ["RU", "ENG", "Germany", "Japan", "Korean", "Italy"];
    public static readonly string[] Products = ["Buy5000", "Buy10000", "Buy500000", "Buy5000000", "NoAds"];

    /// <summary>
    /// Maps an event name to its cell in the ads chart. The distinct placements become the rows, in
    /// order of first appearance, and a Result must be one of the three strings in AdsAsync or its
    /// events land in no column.
    /// </summary>
    private static readonly (string Name, string Placement, string Result)[] AdEvents =
    [
        ("CashForAds", "rewarded", "finished"),
        ("RestartForAds", "restart", "finished"),
        ("InterstatialCompleted", "interstitial", "finished"),
        ("InterstatialSkipped", "interstitial", "skipped"),
        ("InterstatialFailed", "interstitial", "failed"),
    ];

    /// <summary>
    /// Used twice per chart: the SQL divides by it, in milliseconds, to get a bucket number, and
    /// the label multiplies that number back. ScoreBucket works the same way, so the query and the
    /// labels must keep sharing one constant.
    /// </summary>
    public const int RunBucketSeconds = 30;
    public const int ScoreBucket = 5;
    public const int LiveMinutes = 15;

    /// <summary>Every chart's id, in the dashboard's order.</summary>
    public static readonly string[] ChartIds = ["active", "runs", "run-length", "scores", "funnel", "ads", "purchases", "languages", "live"];

    /// <summary>
    /// Uses the same day function that stamps events on arrival, so a range built from it lines up
    /// with the stored day column. Days are counted in UTC.
    /// </summary>
    public int Today => BatchReader.DayOf(time.GetUtcNow().ToUnixTimeMilliseconds());

    public static string DayLabel(int day) => DateTime.UnixEpoch.AddDays(day).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// The range includes both ends and finishes today: with 7 days and today as day 20000 it runs
    /// from 19994 to 20000. The live chart ignores the day count, and an unknown id gives null
    /// instead of an exception. The count must not be negative, because FillDays passes it on to
    /// Enumerable.Range.
    /// </summary>
    public async Task<Chart?> ChartAsync(string id, string game, int days, CancellationToken token)
    {
        var to = Today;
        var from = to - days + 1;
        return id switch
        {
            "active" => await ActiveAsync(game, from, to, token),
            "runs" => await RunsAsync(game, from, to, token),
            "run-length" => await RunLengthAsync(game, from, to, token),
            "scores" => await ScoresAsync(game, from, to, token),
            "funnel" => await FunnelAsync(game, from, to, token),
            "ads" => await AdsAsync(game, from, to, token),
            "purchases" => await NamedAsync("purchases", "Purchases by product", "product", Products, game, from, to, token),
            "languages" => await NamedAsync("languages", "Languages chosen", "language", Languages, game, from, to, token),
            "live" => await LiveAsync(game, token),
            _ => null,
        };
    }

    private async Task<Chart> ActiveAsync(string game, int from, int to, CancellationToken token)
    {
        // The CASE has no ELSE, so other events give NULL, which COUNT(DISTINCT) skips; that
        // leaves only installs with a first AppOpen on that day. Days without events produce no
        // row, which is why FillDays follows.
        var rows = await QueryAsync("""
            SELECT day, COUNT(DISTINCT install),
                   COUNT(DISTINCT CASE WHEN name = 'AppOpen' AND first_time = 1 THEN install END)
            FROM events WHERE game = @game AND day BETWEEN @from AND @to GROUP BY day
            """, game, from, to, token);
        return new Chart("active", "Daily active players and new installs", ChartShape.Days, "day", ["active players", "new installs"], FillDays(rows, from, to, 2));
    }

    private async Task<Chart> RunsAsync(string game, int from, int to, CancellationToken token)
    {
        var rows = await QueryAsync("""
            SELECT day, SUM(CASE WHEN name = 'Dead' THEN 1 ELSE 0 END), COUNT(DISTINCT install)
            FROM events WHERE game = @game AND day BETWEEN @from AND @to GROUP BY day
            """, game, from, to, token);
        // The divisor is the installs with any event that day, not only those that finished a run:
        // 7 deaths over 3 installs give 2.33. A zero divisor gives 0 rather than NaN, which could
        // not be drawn.
        var perPlayer = rows.Select(r => new ChartRow(r.Label, [r.Values[1] == 0 ? 0 : Math.Round(r.Values[0] / r.Values[1], 2)])).ToList();
        return new Chart("runs", "Runs per active player", ChartShape.Days, "day", ["runs per player"], FillDays(perPlayer, from, to, 1));
    }

    /// <summary>
    /// LAG fetches the previous of the two event names for the same install, so a Dead that follows
    /// another Dead is not counted as a run. The test for Dead has to stay outside the subquery;
    /// inside, it would remove the SeenMainScreen rows before LAG could see them. A run that began
    /// before the first day has no predecessor in range and is left out.
    /// </summary>
    private async Task<Chart> RunLengthAsync(string game, int from, int to, CancellationToken token)
    {
        // A run is a "Dead" right after the scene's "SeenMainScreen" of the same install.
        var rows = await QueryAsync($"""
            SELECT bucket, COUNT(*) FROM (
                SELECT (at_ms - LAG(at_ms) OVER w) / {RunBucketSeconds * 1000} AS bucket, name, LAG(name) OVER w AS previous
                FROM events WHERE game = @game AND day BETWEEN @from AND @to AND name IN ('SeenMainScreen', 'Dead')
                WINDOW w AS (PARTITION BY install ORDER BY at_ms)
            ) runs WHERE name = 'Dead' AND previous = 'SeenMainScreen' GROUP BY bucket ORDER BY bucket
            """, game, from, to, token);
        // The bucket number comes back as text: a run of 75 seconds is 75000 / 30000 = 2, which
        // becomes 60 and then the label 60–89s. Buckets without runs get no row.
        var labelled = rows.Select(r => new ChartRow(Span(int.Parse(r.Label, CultureInfo.InvariantCulture) * RunBucketSeconds, RunBucketSeconds, "s"), r.Values)).ToList();
        return new Chart("run-length", "Run length", ChartShape.Bars, "seconds", ["runs"], labelled);
    }

    private async Task<Chart> ScoresAsync(string game, int from, int to, CancellationToken token)
    {
        // Integer division groups the scores, so 12 falls in bucket 2 and is shown as 10–14.
        // Deaths stored without a score are excluded rather than counted as zero.
        var rows = await QueryAsync($"""
            SELECT score / {ScoreBucket}, COUNT(*) FROM events
            WHERE game = @game AND day BETWEEN @from AND @to AND name = 'Dead' AND score IS NOT NULL
            GROUP BY score / {ScoreBucket} ORDER BY score / {ScoreBucket}
            """, game, from, to, token);
        var labelled = rows.Select(r => new ChartRow(Span(int.Parse(r.Label, CultureInfo.InvariantCulture) * ScoreBucket, ScoreBucket, ""), r.Values)).ToList();
        return new Chart("scores", "Score at the end of a run", ChartShape.Bars, "score", ["runs"], labelled);
    }

    /// <summary>
    /// The inner query reduces each install to flags of 0 or 1, and multiplying flags works as a
    /// logical AND. An install with lang 1, run 0 and buy 1 therefore counts in the first two steps
    /// only. The flags say that an event happened somewhere in the range, not in which order, and
    /// only installs whose first AppOpen lies in the range take part.
    /// </summary>
    private async Task<Chart> FunnelAsync(string game, int from, int to, CancellationToken token)
    {
        var languages = string.Join(", ", Languages.Select(l => $"'{l}'"));
        var products = string.Join(", ", Products.Select(p => $"'{p}'"));
        // The constant 'all' fills the label column that QueryAsync expects first. With no
        // installs SUM gives NULL, which COALESCE turns into 0.
        var rows = await QueryAsync($"""
            SELECT 'all', COUNT(*), COALESCE(SUM(lang), 0), COALESCE(SUM(lang * run), 0), COALESCE(SUM(lang * run * kill), 0), COALESCE(SUM(lang * run * kill * buy), 0)
            FROM (
                SELECT e.install,
                       MAX(CASE WHEN e.name IN ({languages}) THEN 1 ELSE 0 END) AS lang,
                       MAX(CASE WHEN e.name = 'Dead' THEN 1 ELSE 0 END) AS run,
                       MAX(CASE WHEN e.name = 'Dead' AND e.score > 0 THEN 1 ELSE 0 END) AS kill,
                       MAX(CASE WHEN e.name IN ({products}) THEN 1 ELSE 0 END) AS buy
                FROM events e
                WHERE e.game = @game AND e.day BETWEEN @from AND @to AND e.install IN (
                    SELECT install FROM events WHERE game = @game AND day BETWEEN @from AND @to AND name = 'AppOpen' AND first_time = 1)
                GROUP BY e.install
            ) players
            """, game, from, to, token);
        // The values are matched to the step names by position, so the SELECT list, the fallback
        // zeros and the steps array must keep the same length and order.
        var v = rows.Count == 0 ? [0, 0, 0, 0, 0] : rows[0].Values;
        string[] steps = ["first launch", "language chosen", "first run", "first kill", "first purchase"];
        return new Chart("funnel", "First-session funnel (installs of the period)", ChartShape.Bars, "step", ["players"],
            [.. steps.Select((s, i) => new ChartRow(s, [v[i]]))], "each step counts the players who also passed the steps above it");
    }

    private async Task<Chart> AdsAsync(string game, int from, int to, CancellationToken token)
    {
        var counts = await CountByNameAsync(AdEvents.Select(a => a.Name), game, from, to, token);
        var placements = AdEvents.Select(a => a.Placement).Distinct().ToList();
        string[] results = ["finished", "skipped", "failed"];
        // A pair that no event covers, such as rewarded and skipped, sums over nothing and shows
        // 0. Series follow the order of the results array.
        var rows = placements.Select(p => new ChartRow(p, [.. results.Select(r => AdEvents.Where(a => a.Placement == p && a.Result == r).Sum(a => counts.GetValueOrDefault(a.Name)))])).ToList();
        return new Chart("ads", "Ad results by placement", ChartShape.Bars, "placement", results, rows);
    }

    private async Task<Chart> NamedAsync(string id, string title, string header, string[] names, string game, int from, int to, CancellationToken token)
    {
        var counts = await CountByNameAsync(names, game, from, to, token);
        // Rows are built from the given names, not from the query result, so the order is fixed
        // and a name without events still appears with 0.
        return new Chart(id, title, ChartShape.Bars, header, ["events"], [.. names.Select(n => new ChartRow(n, [counts.GetValueOrDefault(n)]))]);
    }

    private async Task<Chart> LiveAsync(string game, CancellationToken token)
    {
        var nowMs = time.GetUtcNow().ToUnixTimeMilliseconds();
        // Minutes are counted from this moment, not from the full clock minute. At 12:18:20 the
        // window starts at 12:03:20, and the row labelled 12:03 covers the sixty seconds from
        // there.
        var since = nowMs - LiveMinutes * 60_000L;
        await using var connection = await store.OpenAsync(token);
        await using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT (received_ms - @since) / 60000, COUNT(*), COUNT(DISTINCT install) FROM events
            WHERE game = @game AND received_ms >= @since GROUP BY (received_ms - @since) / 60000
            """;
        Add(command, "game", game);
        Add(command, "since", since);
        var byMinute = new Dictionary<long, (double Events, double Players)>();
        await using (var reader = await command.ExecuteReaderAsync(token))
        {
            while (await reader.ReadAsync(token)) byMinute[reader.GetInt64(0)] = (reader.GetInt64(1), reader.GetInt64(2));
        }
        var rows = Enumerable.Range(0, LiveMinutes).Select(m =>
        {
            var at = DateTimeOffset.FromUnixTimeMilliseconds(since + m * 60_000L);
            // A minute without arrivals is missing from the dictionary and yields the default pair
            // of zeros, so there is a row for each of the buckets 0 to 14.
            var (events, players) = byMinute.GetValueOrDefault(m);
            return new ChartRow(at.ToString("HH:mm", CultureInfo.InvariantCulture), [events, players]);
        }).ToList();
        return new Chart("live", $"Last {LiveMinutes} minutes (UTC, by arrival)", ChartShape.Days, "minute", ["events", "players"], rows);
    }

    /// <summary>
    /// Names go into the SQL text itself, so callers may pass only the fixed tables above, never
    /// request input. Names without events are absent from the result, and callers read it with
    /// GetValueOrDefault.
    /// </summary>
    private async Task<Dictionary<string, double>> CountByNameAsync(IEnumerable<string> names, string game, int from, int to, CancellationToken token)
    {
        var list = string.Join(", ", names.Select(n => $"'{n}'"));
        var rows = await QueryAsync($"SELECT name, COUNT(*) FROM events WHERE game = @game AND day BETWEEN @from AND @to AND name IN ({list}) GROUP BY name", game, from, to, token);
        return rows.ToDictionary(r => r.Label, r => r.Values[0]);
    }

    /// <summary>Rows of a label (first column) and numbers (the others).</summary>
    private async Task<List<ChartRow>> QueryAsync(string sql, string game, int from, int to, CancellationToken token)
    {
        await using var connection = await store.OpenAsync(token);
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        Add(command, "game", game);
        Add(command, "from", from);
        Add(command, "to", to);
        var rows = new List<ChartRow>();
        await using var reader = await command.ExecuteReaderAsync(token);
        while (await reader.ReadAsync(token))
        {
            var values = new double[reader.FieldCount - 1];
            for (var i = 1; i < reader.FieldCount; i++) values[i - 1] = reader.IsDBNull(i) ? 0 : Convert.ToDouble(reader.GetValue(i), CultureInfo.InvariantCulture);
            rows.Add(new ChartRow(Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "", values));
        }
        return rows;
    }

    /// <summary>
    /// Gives one row per day from first to last, in ascending order, which also supplies the
    /// ordering the day queries leave out. Absent days get as many zeros as there are series. The
    /// SQL must group by day, since a repeated day would make ToDictionary throw.
    /// </summary>
    private static List<ChartRow> FillDays(List<ChartRow> rows, int from, int to, int series)
    {
        var byDay = rows.ToDictionary(r => int.Parse(r.Label, CultureInfo.InvariantCulture));
        return [.. Enumerable.Range(from, to - from + 1).Select(d => new ChartRow(DayLabel(d), byDay.TryGetValue(d, out var r) ? r.Values : new double[series]))];
    }

    /// <summary>
    /// The upper end is inclusive, hence the minus one: start 10 and width 5 give 10–14.
    /// </summary>
    private static string Span(int start, int width, string unit) => $"{start}–{start + width - 1}{unit}";

    private static void Add(DbCommand command, string name, object value)
    {
        var p = command.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        command.Parameters.Add(p);
    }
}
