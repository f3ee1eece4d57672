using System.Globalization;
using System.Text.Json;

namespace Flanked.Seeder;

/// <summary>
/// A seeded population of players over a span of days, as the game would log them: a first launch with the
/// language panel, runs that end in "Dead" with a score, restarts, ads, a few purchases, settings toggles;
/// most players come back less and less. The same seed gives the same events, ids included.
/// </summary>
public sealed class Population(int players, int days, int seed, DateTime today)
{
    private static readonly string[] Languages = ["ENG", "ENG", "ENG", "RU", "Germany", "Japan", "Korean", "Italy"];
    private static readonly (string Name, double Chance)[] Purchases = [("Buy5000", 0.05), ("Buy10000", 0.02), ("NoAds", 0.015), ("Buy500000", 0.004), ("Buy5000000", 0.001)];

    /// <summary>Every session of every player, in time order per player (players one after another).</summary>
    public IEnumerable<SimulatedSession> Sessions()
    {
        var random = new Random(seed);
        for (var p = 0; p < players; p++)
        {
            var install = Hex(random);
            // Growth: later days bring more installs.
            var first = (int)Math.Floor(Math.Sqrt(random.NextDouble()) * days);
            var keep = 0.25 + random.NextDouble() * 0.6;
            var skill = 0.5 + random.NextDouble() * 1.5;
            var isFirst = true;
            for (var day = first; day < days; day++)
            {
                if (!isFirst && random.NextDouble() > keep * Math.Pow(0.93, day - first)) continue;
                var at = today.Date.AddDays(day - days + 1).AddHours(8 + random.NextDouble() * 14);
                // Today's sessions lie in the past, so the live view shows the last minutes filled by the seeder's own arrival.
                if (at > today) at = today.AddMinutes(-random.Next(1, 600));
                yield return Session(random, install, at, isFirst, skill);
                isFirst = false;
            }
        }
    }

    private static SimulatedSession Session(Random random, string install, DateTime at, bool isFirst, double skill)
    {
        var events = new List<SimulatedEvent>();
        void Log(string name, string? properties = null, string? context = null)
        {
            at = at.AddSeconds(1 + random.NextDouble() * 4);
            var id = Hex(random);
            var line = $"{{\"id\":\"{id}\",\"time\":\"{at.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture)}\",\"name\":{JsonSerializer.Serialize(name)}" +
                       (properties == null ? "" : $",\"properties\":{properties}") + (context == null ? "" : $",\"context\":{context}") + "}";
            events.Add(new SimulatedEvent(id, at, line));
        }
        Log("AppOpen", isFirst ? "{\"First time\":true}" : "{\"First time\":false}");
        if (isFirst && random.NextDouble() < 0.85) Log(Languages[random.Next(Languages.Length)]);
        var runs = isFirst && random.NextDouble() < 0.12 ? 0 : 1 + random.Next(6);
        for (var r = 0; r < runs; r++)
        {
            Log("SeenMainScreen");
            // A run lasts about a minute, longer for better players.
            at = at.AddSeconds(15 + random.NextDouble() * 90 * skill);
            var score = (int)Math.Max(0, Math.Round(random.NextDouble() * 25 * skill - (isFirst && r == 0 ? 4 : 0)));
            Log("Dead", context: $"{{\"score\":{score}}}");
            var ad = random.NextDouble();
            if (ad < 0.18) Log("CashForAds");
            else if (ad < 0.30) Log("RestartForAds");
            else if (ad < 0.40) Log("InterstatialCompleted");
            else if (ad < 0.45) Log("InterstatialSkipped");
            else if (ad < 0.47) Log("InterstatialFailed");
            if (random.NextDouble() < 0.2) { Log("ShopOpen"); Log(random.NextDouble() < 0.5 ? "HpUp" : "DamageUpNoMoney"); Log("ShopClose"); }
            if (r < runs - 1) Log("Restart");
        }
        if (runs > 0)
        {
            foreach (var (name, chance) in Purchases)
            {
                if (random.NextDouble() < chance) Log(name);
            }
        }
        if (random.NextDouble() < 0.05) Log(random.NextDouble() < 0.5 ? "SoundOFF" : "MusicOFF");
        return new SimulatedSession(install, events);
    }

    private static string Hex(Random random)
    {
        Span<byte> bytes = stackalloc byte[16];
        random.NextBytes(bytes);
        return Convert.ToHexStringLower(bytes);
    }
}
