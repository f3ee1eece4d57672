/*
 * Overlays the command-line options on a table of defaults, then streams a seeded population to
 * the collector and prints the totals. The exit code is 0 when everything was sent, 1 when sending
 * stopped and 2 for a bad option or a missing key. The table also defines which options are
 * accepted, so a new one needs an entry there.
 */
using System.Diagnostics;
using System.Globalization;
using Flanked.Seeder;

// dotnet run --project tools/Flanked.Seeder -- [--url http://127.0.0.1:5080] [--game flanked] [--key KEY] [--players 3000] [--days 30] [--seed 1]
var settings = new Dictionary<string, string>
{
    ["url"] = "http://127.0.0.1:5080", ["game"] = "flanked", ["key"] = Environment.GetEnvironmentVariable("FLANKED_ANALYTICS_KEY") ?? "",
    ["players"] = "3000", ["days"] = "30", ["seed"] = "1", ["clients"] = "32",
};
for (var i = 0; i < args.Length; i++)
{
    // The prefix test comes first, so the slice [2..] never runs on a shorter argument; a last
    // option without a value is refused too.
    if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length || !settings.ContainsKey(args[i][2..]))
    {
        Console.Error.WriteLine($"Unknown or incomplete option '{args[i]}'. Options: {string.Join(", ", settings.Keys.Select(k => "--" + k))}.");
        return 2;
    }
    // The key is read before ++i moves on, so "--days 7" stores 7 under "days".
    settings[args[i][2..]] = args[++i];
}
if (settings["key"].Length == 0)
{
    Console.Error.WriteLine("Give the game's key with --key or FLANKED_ANALYTICS_KEY.");
    return 2;
}
int Number(string name) => int.Parse(settings[name], CultureInfo.InvariantCulture);

try
{
    using var client = new IngestClient(new Uri(settings["url"]), settings["game"], settings["key"]);
    var population = new Population(Number("players"), Number("days"), Number("seed"), DateTime.UtcNow);
    var clock = Stopwatch.StartNew();
    var sent = await client.SendAllAsync(population.Sessions(), Number("clients"), null, CancellationToken.None);
    Console.WriteLine($"Sent {sent} events of {settings["players"]} players over {settings["days"]} days in {clock.Elapsed.TotalSeconds:0.0} s.");
    return 0;
}
catch (Exception ex) when (ex is HttpRequestException or InvalidOperationException or ArgumentException)
{
    Console.Error.WriteLine($"Seeding stopped: {ex.Message}");
    return 1;
}
