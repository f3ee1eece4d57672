/*
 * Drives a running collector with generated players and prints the results, once per chosen store.
 * In ingest mode 200 clients send one population, then the dashboard queries are timed over what
 * was stored; in soak mode SoakAsync sends smaller rounds until the time is up and compares the
 * counts sent and stored. Each pass through the loop has its own collector and client, disposed
 * before the next store's turn.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Flanked.Collector.Dashboard;
using Flanked.Collector.Tests;
using Flanked.Seeder;

// dotnet run -c Release --project bench/Flanked.Collector.Bench -- ingest [players]
// dotnet run -c Release --project bench/Flanked.Collector.Bench -- soak [minutes] [SQLite|PostgreSQL]
var command = args.Length > 0 ? args[0] : "ingest";
// The second argument means minutes for soak and players otherwise: "soak 5" runs five minutes,
// "ingest 5" sends five players' sessions.
var number = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : command == "soak" ? 60 : 3000;
string[] stores = args.Length > 2 ? [args[2]] : [StoreCase.Sqlite, StoreCase.Postgres];
using var postgres = LocalPostgres.Start();
var database = 0;
// The counter gives each call a new name (bench1, bench2), since CREATE DATABASE fails on one that
// exists. The name is put into the text because SQL takes no parameter there.
string NewDatabase()
{
    var name = $"bench{++database}";
    using var connection = new Npgsql.NpgsqlConnection(postgres.ConnectionString());
    connection.Open();
    using var create = new Npgsql.NpgsqlCommand($"CREATE DATABASE {name}", connection);
    create.ExecuteNonQuery();
    return postgres.ConnectionString(name);
}

foreach (var store in stores)
{
    await using var collector = await RunningCollector.StartAsync(store == StoreCase.Postgres ? NewDatabase() : null);
    using var client = new IngestClient(collector.BaseAddress, RunningCollector.Game, RunningCollector.Key);
    if (command == "soak")
    {
        await SoakAsync(store, collector, client, TimeSpan.FromMinutes(number));
        continue;
    }
    var latencies = new ConcurrentBag<double>();
    var population = new Population(number, 30, 1, DateTime.UtcNow);
    var clock = Stopwatch.StartNew();
    var sent = await client.SendAllAsync(population.Sessions(), 200, t => latencies.Add(t.TotalMilliseconds), CancellationToken.None);
    var seconds = clock.Elapsed.TotalSeconds;
    // Sorted so that a percentile is an index: with 150 batches p50 is element 75 and p99 element
    // 148 (148.5 cut down).
    var sorted = latencies.Order().ToArray();
    Console.WriteLine($"{store}: {sent} events in {sorted.Length} batches from 200 clients in {seconds:0.0} s: {sent / seconds:0} events/s, " +
                      $"batch latency p50 {sorted[sorted.Length / 2]:0.0} ms, p99 {sorted[(int)(sorted.Length * 0.99)]:0.0} ms; stored {await collector.CountAsync()}");
    var queries = collector.Service<DashboardQueries>();
    foreach (var id in DashboardQueries.ChartIds)
    {
        // The lowest of three keeps a cold first run or a passing stall out of the figure.
        var best = double.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            var q = Stopwatch.StartNew();
            await queries.ChartAsync(id, RunningCollector.Game, 30, CancellationToken.None);
            best = Math.Min(best, q.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"  {store} query {id}: {best:0.0} ms (best of 3, 30 days)");
    }
}
return 0;

// Rounds of 100 new players' sessions from 50 clients, two seconds apart, for the whole duration; every fifth round is sent twice.
// At the end every event sent must be stored exactly once.
static async Task SoakAsync(string store, RunningCollector collector, IngestClient client, TimeSpan duration)
{
    var clock = Stopwatch.StartNew();
    long sent = 0;
    var round = 0;
    while (clock.Elapsed < duration)
    {
        // The increment happens here, so the checks below already count this round: the fifth pass
        // sees 5 and is sent again.
        var population = new Population(100, 30, 1000 + round++, DateTime.UtcNow);
        // Only this send is added up; the repeat's result is dropped, so the total stays
        // comparable with the events stored once.
        sent += await client.SendAllAsync(population.Sessions(), 50, null, CancellationToken.None);
        // A retry of a whole round (the same population, ids included): the collector must store none of it again.
        if (round % 5 == 0) await client.SendAllAsync(population.Sessions(), 50, null, CancellationToken.None);
        await Task.Delay(TimeSpan.FromSeconds(2));
        if (round % 100 == 0) Console.WriteLine($"{store} soak: {clock.Elapsed.TotalMinutes:0.0} min, {round} rounds, {sent} events sent, {await collector.CountAsync()} stored");
    }
    var stored = await collector.CountAsync();
    Console.WriteLine($"{store} soak: {clock.Elapsed.TotalMinutes:0.0} min, {round} rounds, {sent} distinct events sent, {stored} stored: {(stored == sent ? "each once" : "MISMATCH")}");
}
