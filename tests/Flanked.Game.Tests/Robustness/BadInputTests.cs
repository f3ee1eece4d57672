using System.Text;
using Flanked.Engine.Input;
using Flanked.Engine.Storage;
using Flanked.Game.Economy;
using Flanked.Game.Testing;
using Flanked.Kits.Configuration;

namespace Flanked.Game.Tests.Robustness;

/// <summary>
/// Bad files in the data folder, met by the whole game started headless: each gets one clear log line and
/// the game plays on. (The command line's bad flags are the desktop host's, tabled in its CommandLineTests.)
/// </summary>
public sealed class BadInputTests
{
    public sealed record BadFile(string Label, Action<string> Spoil, string Topic, string? Message)
    {
        public override string ToString() => Label;
    }

    private static string StorePath(string dir) => Path.Combine(dir, SqliteKeyValueStore.FileName);

    private static string ConfigPath(string dir) => Path.Combine(dir, ServiceConfiguration.FileName);

    private static void WriteStore(string dir, byte[] bytes) => File.WriteAllBytes(StorePath(dir), bytes);

    /// <summary>A real store with a little in it, as a played game leaves it.</summary>
    private static void PlayedStore(string dir)
    {
        using (var game = HeadlessGame.Start(dataDir: dir))
        {
            for (var i = 0; i < 40; i++) game.Store.SetInt("k" + i, i);
            game.RunFrames(2);
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    public static TheoryData<BadFile> BadFiles() =>
    [
        new("store: foreign file", d => File.WriteAllText(StorePath(d), "these are my notes, not a store\n"), "store:", "not a readable store"),
        new("store: corrupt", d => WriteStore(d, [.. "SQLite format 3\0"u8, .. Enumerable.Repeat((byte)0xA5, 8192)]), "store:", "not a readable store"),
        new("store: truncated", d =>
        {
            PlayedStore(d);
            var bytes = File.ReadAllBytes(StorePath(d));
            WriteStore(d, bytes[..(bytes.Length / 3)]);
        }, "store:", "not a readable store"),
        new("store: empty file", d => WriteStore(d, []), "store:", null),
        new("store: a folder in its place", d => Directory.CreateDirectory(StorePath(d)), "store:", "keeping values in memory only"),
        new("configuration: wrong types", d => File.WriteAllText(ConfigPath(d), """{"adGameId": 5, "analyticsKey": ["a"]}"""), "Configuration", "adGameId"),
        new("configuration: huge values", d => File.WriteAllText(ConfigPath(d), $$"""{"analyticsEndpoint": "http://{{new string('x', 2_000_000)}}.test/"}"""), "Configuration", "analyticsEndpoint"),
        new("configuration: unknown keys", d => File.WriteAllText(ConfigPath(d), """{"colour": "red", "volume": 11}"""), "Configuration", "unknown setting \"colour\""),
        new("configuration: not JSON", d => File.WriteAllText(ConfigPath(d), "adGameId = 5"), "Configuration", "not valid JSON"),
        new("configuration: binary junk", d => File.WriteAllBytes(ConfigPath(d), Encoding.Latin1.GetBytes(new string('\u00ff', 4096))), "Configuration", "not valid JSON"),
    ];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_gets_one_clear_line_and_the_game_plays_on(BadFile bad)
    {
        var dir = Directory.CreateTempSubdirectory("flanked-bad-").FullName;
        try
        {
            bad.Spoil(dir);
            using var game = HeadlessGame.Start(dataDir: dir);
            game.RunFrames(30);
            game.Input.Tap(Key.Space);
            game.RunFrames(120);

            var lines = game.Log.Lines.Where(l => l.Contains(bad.Topic, StringComparison.Ordinal)).ToList();
            if (bad.Message == null)
            {
                Assert.Empty(lines);
            }
            else
            {
                Assert.True(lines.Count == 1, $"{bad}: {lines.Count} lines about it:\n{string.Join("\n", lines)}");
                Assert.Contains(bad.Message, lines[0]);
                Assert.True(lines[0].Length < 600, $"{bad}: the line is {lines[0].Length} characters long");
            }
            Assert.DoesNotContain(game.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
            // The wallet works whatever happened to the file.
            Wallet.Credit(game.Store, 5);
            Assert.True(Wallet.Balance(game.Store) >= 5f);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
