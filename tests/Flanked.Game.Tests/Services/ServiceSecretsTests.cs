/*
 * Checks how a config.json in the data folder switches analytics uploads and the ad client, and
 * that its key and id stay out of the log and the written files. WithConfig prepares the folder
 * before the game starts, since the settings must be there at launch. Each test then plays far
 * enough to use both services and inspects their shared clients. The malformed rows and the run
 * without configuration show the two other outcomes: a service turned off, and ads running
 * locally.
 */
using Flanked.Game.Services;
using Flanked.Game.Testing;
using Flanked.Kits.Advertising;
using Flanked.Kits.Analytics;

namespace Flanked.Game.Tests.Services;

public sealed class ServiceSecretsTests
{
    /// <summary>
    /// Thirty-two hex digits in mixed case. Searches for the key ignore case, so a copy changed to
    /// upper or lower case is caught too.
    /// </summary>
    private const string Key = "0123456789abcdef0123456789ABCDEF";

    /// <summary>
    /// The caller owns the folder returned and must delete it once the game is closed.
    /// </summary>
    private static string WithConfig(string json)
    {
        var dir = Directory.CreateTempSubdirectory("flanked-config-").FullName;
        File.WriteAllText(Path.Combine(dir, "config.json"), json);
        return dir;
    }

    /// <summary>Every file the game wrote in its data folder (all but the configuration the player wrote).</summary>
    private static IEnumerable<string> WrittenFiles(string dir) =>
        Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != "config.json");

    [Fact]
    public void The_api_key_reaches_no_log_line_and_no_file_the_game_writes()
    {
        // An endpoint nobody listens on: uploads fail, so their reports and the kept events are written too.
        var dir = WithConfig($$"""{"analyticsKey": "{{Key}}", "analyticsEndpoint": "http://127.0.0.1:9/events", "adGameId": "1234567"}""");
        try
        {
            // The game is closed before its files are read, so anything written while shutting
            // down is searched as well.
            using (var game = HeadlessGame.Start(dataDir: dir))
            {
                game.Click("LangJapan");
                game.Click("LangPanelClose");
                game.RunSeconds(2f);
                game.Current<AdsManage>().ShowAd();
                game.RunFrames(3);
                // Shows that both values were accepted and in use. Had they been rejected, the
                // searches below could pass without testing anything.
                Assert.NotNull(AnalyticsClient.Shared(game.Runtime).Uploader);
                Assert.False(HouseAdClient.Shared(game.Runtime).IsLocalMode);
                foreach (var line in game.Log.Lines)
                {
                    Assert.DoesNotContain(Key, line, StringComparison.OrdinalIgnoreCase);
                    Assert.DoesNotContain("1234567", line);
                }
            }
            var files = WrittenFiles(dir).ToList();
            // Keeps the loop from passing on an empty folder: at least the event file must be
            // among those searched.
            Assert.Contains(files, f => f.EndsWith("events.jsonl", StringComparison.Ordinal));
            foreach (var file in files)
            {
                // Every file is decoded as UTF-8, binary or not. Invalid bytes become replacement
                // characters, while an ASCII key or id among them stays readable.
                var bytes = File.ReadAllBytes(file);
                var text = System.Text.Encoding.UTF8.GetString(bytes);
                Assert.DoesNotContain(Key, text, StringComparison.OrdinalIgnoreCase);
                Assert.DoesNotContain("1234567", text);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Each row breaks one rule: 31 characters, 32 with a non-hex "g", six digits, or seven
    /// characters with a letter among them.
    /// </summary>
    public static TheoryData<string, string, string> Malformed => new()
    {
        { "a key of 31 characters", $$"""{"analyticsKey": "{{Key[..31]}}", "analyticsEndpoint": "http://127.0.0.1:9/"}""", "API key is malformed" },
        { "a key with a letter past f", $$"""{"analyticsKey": "{{Key[..31]}}g", "analyticsEndpoint": "http://127.0.0.1:9/"}""", "API key is malformed" },
        { "an id of six digits", """{"adGameId": "123456"}""", "ad game id is malformed" },
        { "an id with a letter", """{"adGameId": "12345a7"}""", "ad game id is malformed" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_key_or_id_turns_its_service_off_with_one_line_that_does_not_repeat_it(string label, string json, string message)
    {
        var dir = WithConfig(json);
        try
        {
            using var game = HeadlessGame.Start(dataDir: dir);
            game.Click("LangPanelClose");
            game.RunSeconds(2f);
            game.Current<AdsManage>().ShowAd();
            game.RunFrames(2);

            var lines = game.Log.Lines.Where(l => l.Contains(message, StringComparison.Ordinal)).ToList();
            // Exactly one line, although the game runs on for two seconds and an ad is requested:
            // the complaint must not be repeated at each use.
            Assert.True(lines.Count == 1, $"{label}: expected one line about it, got {lines.Count}.");
            // Both bad keys share these 31 characters and both bad ids begin with 12345, so two
            // checks serve all the rows.
            Assert.DoesNotContain(Key[..31], lines[0]);
            Assert.DoesNotContain("12345", lines[0]);
            Assert.Null(AnalyticsClient.Shared(game.Runtime).Uploader);
            // Only the id rows expect disabled ads. The key rows give no ad id, and a missing id
            // means local mode, not a service turned off.
            if (message.Contains("ad game id", StringComparison.Ordinal))
            {
                Assert.True(HouseAdClient.Shared(game.Runtime).IsDisabled);
                Assert.Null(game.Find(HouseAdCard.RootName));
            }
            // Events are still kept locally.
            Assert.Contains(game.Events, e => e.Name == "SeenMainScreen");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Without_configuration_ads_run_locally_and_events_stay_on_disk()
    {
        using var game = HeadlessGame.Start();
        game.Click("LangPanelClose");
        game.RunSeconds(2f);

        Assert.True(HouseAdClient.Shared(game.Runtime).IsLocalMode);
        Assert.True(HouseAdClient.Shared(game.Runtime).IsReady());
        Assert.Null(AnalyticsClient.Shared(game.Runtime).Uploader);
        Assert.True(File.Exists(Path.Combine(game.DataDir, "analytics", "events.jsonl")));
    }
}
