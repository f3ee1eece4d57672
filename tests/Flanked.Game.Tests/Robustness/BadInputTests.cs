using System.Buffers.Binary;
using System.Text;
using Flanked.Engine.Input;
using Flanked.Engine.Replay;
using Flanked.Engine.Storage;
using Flanked.Game.Economy;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;
using Flanked.Game.Testing;
using Flanked.Kits.Configuration;

namespace Flanked.Game.Tests.Robustness;

/// <summary>
/// Bad files in the data folder, met by the whole game started headless: each gets one clear log line and
/// the game plays on. Bad replay files are refused with one clear message before they touch any saves, except one
/// cut short after whole frames, which plays those and then says it ended early. (The command line's bad flags and
/// files are the desktop host's, tabled in its CommandLineTests and ReplayCommandLineTests.)
/// </summary>
public sealed class BadInputTests
{
    /// <summary>
    /// A spoilt data folder. <paramref name="Folder"/>, when given, is where in the test's folder the game's data folder
    /// is (a deep one); the spoiling is done there.
    /// </summary>
    public sealed record BadFile(string Label, Action<string> Spoil, string Topic, string? Message, Func<string, string>? Folder = null)
    {
        public override string ToString() => Label;
    }

    // Past what SQLite opens (about 512 bytes), well inside what the file system takes.
    private static string DeepFolder(string dir) => Path.Combine(dir, new string('d', 200), new string('e', 200), new string('f', 150));

    /// <summary>A played store made where SQLite can open it, then moved to <paramref name="dir"/>.</summary>
    private static void PlayedStoreMovedTo(string dir)
    {
        var near = Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(dir)!)!)!, "near");
        PlayedStore(near, null);
        Directory.CreateDirectory(Path.GetDirectoryName(dir)!);
        Directory.Move(near, dir);
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Every non-empty file of the folder with its bytes: what a run may move aside but never change.</summary>
    private static Dictionary<string, byte[]> Snapshot(string dir)
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        return Directory.Exists(dir)
            ? Directory.GetFiles(dir).Where(f => new FileInfo(f).Length > 0).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes)
            : [];
    }

    /// <summary>
    /// Each file of <paramref name="before"/> is still in the folder, byte for byte, under its name or moved aside beside
    /// it. The one exception is a store the game opened and went on writing: there every saved value is still there.
    /// </summary>
    private static void AssertKept(string label, Dictionary<string, byte[]> before, string dir)
    {
        var after = Snapshot(dir);
        foreach (var (name, bytes) in before)
        {
            if (after.Any(a => a.Key.StartsWith(name, StringComparison.Ordinal) && a.Value.AsSpan().SequenceEqual(bytes))) continue;
            Assert.True(name == SqliteKeyValueStore.FileName && after.ContainsKey(name),
                $"{label}: {name} ({bytes.Length} bytes) is gone or changed; the folder holds {string.Join(", ", after.Keys)}");
            var was = Path.Combine(dir, "..", "saves-before-" + Guid.NewGuid().ToString("N"));
            File.WriteAllBytes(was, bytes);
            try
            {
                var now = StoreEntries(StorePath(dir));
                var lost = StoreEntries(was).Where(e => !now.TryGetValue(e.Key, out var v) || v != e.Value).Select(e => e.Key).ToList();
                Assert.True(lost.Count == 0, $"{label}: the saved values of {string.Join(", ", lost)} changed or went");
            }
            finally
            {
                File.Delete(was);
            }
        }
    }

    private static Dictionary<string, string> StoreEntries(string file)
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, ival, tval FROM kv";
        using var reader = command.ExecuteReader();
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read()) entries[reader.GetString(0)] = $"{reader.GetInt64(1)}:{(reader.IsDBNull(2) ? "" : reader.GetInt64(2))}:{(reader.IsDBNull(3) ? "" : reader.GetString(3))}";
        return entries;
    }

    private static string StorePath(string dir) => Path.Combine(dir, SqliteKeyValueStore.FileName);

    private static string ConfigPath(string dir) => Path.Combine(dir, ServiceConfiguration.FileName);

    private static void WriteStore(string dir, byte[] bytes) => File.WriteAllBytes(StorePath(dir), bytes);

    /// <summary>A real store with a little in it (and what <paramref name="more"/> writes), as a played game leaves it.</summary>
    private static void PlayedStore(string dir, Action<IKeyValueStore>? more = null)
    {
        using (var game = HeadlessGame.Start(dataDir: dir))
        {
            for (var i = 0; i < 40; i++) game.Store.SetInt("k" + i, i);
            more?.Invoke(game.Store);
            game.RunFrames(2);
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    /// <summary>
    /// Place receives the path to fill and the shared recording; it may also leave the path empty
    /// or put a folder there.
    /// </summary>
    public sealed record BadReplay(string Label, Action<string, Recording> Place, string Message)
    {
        public override string ToString() => Label;
    }

    /// <summary>A short recorded session, whole, and the length of its header (where its first frame starts).</summary>
    public sealed record Recording(byte[] Bytes, int HeaderLength, ReplayHeader Header);

    /// <summary>
    /// Lazy runs Record once, however many cases ask for it. The byte array is shared, so a case
    /// must change a copy; a range such as Bytes[..n] already makes one.
    /// </summary>
    private static readonly Lazy<Recording> Recorded = new(Record);

    private static Recording Record()
    {
        var dir = Directory.CreateTempSubdirectory("flanked-bad-replay-").FullName;
        try
        {
            var file = Path.Combine(dir, "run.flreplay");
            // The recorder must be disposed before the file is read below, so that the recording
            // is complete, closing record included.
            using (var game = HeadlessGame.Record(file, dataDir: Path.Combine(dir, "data"), seed: 3))
            {
                game.RunFrames(20);
                game.Input.Tap(Key.Space);
                game.RunFrames(100);
            }
            var bytes = File.ReadAllBytes(file);
            var header = ReplayFile.Parse(bytes, file).Header;
            // The writer puts the header down at once, so before its first frame the stream holds just that.
            var stream = new MemoryStream();
            var writer = ReplayWriter.Create(stream, header);
            // Measured before Dispose, so nothing the writer adds on closing is counted as header.
            var headerLength = stream.ToArray().Length;
            writer.Dispose();
            return new Recording(bytes, headerLength, header);
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, recursive: true);
        }
    }

    private static byte[] WithVersion(byte[] bytes, int version)
    {
        var copy = bytes.ToArray();
        // The version is a 32-bit little-endian integer at bytes 8 to 11; the rest stays intact,
        // so only the version can be the reason for refusal.
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(8), version);
        return copy;
    }

    /// <summary>
    /// Builds a well-formed recording that differs only in its scene name. It needs the one frame,
    /// because a file with a header and no frames is refused for that instead.
    /// </summary>
    private static byte[] ForScene(Recording r, string scene)
    {
        var stream = new MemoryStream();
        using (var writer = ReplayWriter.Create(stream, r.Header with { Scene = scene }))
        {
            writer.Write(new InputFrame { Seconds = 1f / 60 });
        }
        // ToArray still works after the writer has closed the stream, and reading here includes
        // whatever it wrote on closing.
        return stream.ToArray();
    }

    public static TheoryData<BadReplay> BadReplays() =>
    [
        new("replay: header only", (p, r) => File.WriteAllBytes(p, r.Bytes[..r.HeaderLength]), "is truncated: it ends after its header, before its first whole frame"),
        new("replay: cut mid-header", (p, r) => File.WriteAllBytes(p, r.Bytes[..(r.HeaderLength / 2)]), "is truncated: it ends inside its header"),
        new("replay: another format version", (p, r) => File.WriteAllBytes(p, WithVersion(r.Bytes, ReplayFormat.Version + 1)), $"has format version {ReplayFormat.Version + 1}; this game plays versions {ReplayFormat.OldestVersion} to {ReplayFormat.Version} only"),
        new("replay: a text file", (p, _) => File.WriteAllText(p, "these are my notes, not a recording\n"), "is not a Flanked replay"),
        new("replay: random bytes", (p, _) =>
        {
            var bytes = new byte[4096];
            new Random(3).NextBytes(bytes);
            File.WriteAllBytes(p, bytes);
        }, "is not a Flanked replay"),
        new("replay: a damaged frame", (p, r) =>
        {
            var bytes = r.Bytes.ToArray();
            bytes[r.HeaderLength] = 0x42;
            File.WriteAllBytes(p, bytes);
        }, "is damaged: frame 1 starts with an unknown record"),
        new("replay: empty file", (p, _) => File.WriteAllBytes(p, []), "is empty, not a Flanked replay"),
        new("replay: a folder", (p, _) => Directory.CreateDirectory(p), "is a folder, not a recording"),
        new("replay: missing", (_, _) => { }, "there is no such file"),
        new("replay: a scene the game lacks", (p, r) => File.WriteAllBytes(p, ForScene(r, "Nowhere")), "opens the scene 'Nowhere', which this game does not have. Scenes: Main"),
        new("replay: a text length that encodes a negative number", (p, r) => File.WriteAllBytes(p, WithNegativeSceneLength(r.Bytes)), "is damaged: the scene name has a negative length"),
        new("replay: a frame of 3.4e38 s", (p, r) => File.WriteAllBytes(p, WithFirstFrameSeconds(r, float.MaxValue)), "is damaged: frame 1 holds a frame length of 3.4028235E+38 s"),
        new("replay: a frame of a negative length", (p, r) => File.WriteAllBytes(p, WithFirstFrameSeconds(r, -1f)), "is damaged: frame 1 holds a frame length of -1 s"),
    ];

    // After the magic, the version and the seed comes the scene name's 7-bit length; -1 takes five bytes.
    private const int SceneNameAt = 16;

    private static byte[] WithNegativeSceneLength(byte[] bytes) =>
        [.. bytes[..SceneNameAt], 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, .. bytes[(SceneNameAt + 1)..]];

    private static byte[] WithFirstFrameSeconds(Recording r, float seconds)
    {
        var copy = r.Bytes.ToArray();
        // Past the first frame's tag.
        BinaryPrimitives.WriteSingleLittleEndian(copy.AsSpan(r.HeaderLength + 1), seconds);
        return copy;
    }

    [Theory]
    [MemberData(nameof(BadReplays))]
    public void A_bad_replay_is_refused_with_one_clear_line_before_it_touches_the_saves(BadReplay bad)
    {
        var dir = Directory.CreateTempSubdirectory("flanked-bad-").FullName;
        try
        {
            // Makes saves for the refused replay to leave alone; the snapshot taken next is
            // compared byte for byte at the end.
            PlayedStore(dir);
            var saves = File.ReadAllBytes(StorePath(dir));
            var path = Path.Combine(dir, "run.flreplay");
            bad.Place(path, Recorded.Value);

            // Assert.Throws accepts this exact type only, so a raw I/O or SQLite exception fails
            // the case.
            var error = Assert.Throws<ReplayFileException>(() => HeadlessGame.Replay(path, dir));

            Assert.Contains(bad.Message, error.Message);
            Assert.Contains(path, error.Message);
            Assert.DoesNotContain('\n', error.Message);
            // The limit includes the temporary folder's path, which the message must contain.
            Assert.True(error.Message.Length < 600, $"{bad}: the message is {error.Message.Length} characters long");
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Assert.Equal(saves, File.ReadAllBytes(StorePath(dir)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A recording whose process was killed stops part way through a frame, without its closing record. A player
    /// expects to see the run up to there: its whole frames play, then one line says the replay ended early.
    /// </summary>
    [Fact]
    public void A_replay_cut_mid_frame_plays_its_whole_frames_then_says_it_ended_early()
    {
        var dir = Directory.CreateTempSubdirectory("flanked-bad-").FullName;
        try
        {
            var recording = Recorded.Value;
            // 20 bytes from the end: past the 5-byte closing record and into the last frame, which is longer.
            var cut = recording.Bytes[..^20];
            var path = Path.Combine(dir, "run.flreplay");
            File.WriteAllBytes(path, cut);
            // Counted from the uncut bytes; the cut destroys the last frame, so whole − 1 frames
            // should play.
            var whole = ReplayFile.Parse(recording.Bytes, "whole").FrameCount;

            using var game = HeadlessGame.Replay(path);

            // Replay has already played the recording when it returns, so the count is checked
            // without running a frame.
            Assert.Equal(whole - 1, game.Runtime.Time.FrameCount);
            var line = Assert.Single(game.Log.Lines, l => l.Contains("ended early", StringComparison.Ordinal));
            Assert.Equal($"warn: The replay {path} ended early: the recording stops after {whole - 1} frames, without its closing record (the recorded run did not finish).", line);
            Assert.DoesNotContain(game.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
            game.Input.Tap(Key.Space);
            game.RunFrames(30);
            // The game goes on with live input after the replay: (whole − 1) + 30 = whole + 29.
            Assert.Equal(whole + 29, game.Runtime.Time.FrameCount);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    public static TheoryData<BadFile> BadFiles() =>
    [
        new("store: foreign file", d => File.WriteAllText(StorePath(d), "these are my notes, not a store\n"), "store:", "not a readable store"),
        new("store: corrupt", d => WriteStore(d, [.. "SQLite format 3\0"u8, .. Enumerable.Repeat((byte)0xA5, 8192)]), "store:", "not a readable store"),
        new("store: truncated", d =>
        {
            PlayedStore(d, null);
            var bytes = File.ReadAllBytes(StorePath(d));
            WriteStore(d, bytes[..(bytes.Length / 3)]);
        }, "store:", "not a readable store"),
        new("store: empty file", d => WriteStore(d, []), "store:", null),
        new("store: a folder in its place", d => Directory.CreateDirectory(StorePath(d)), "store:", "keeping values in memory only"),
        new("store: a pipe in its place", d => MakeFifo(StorePath(d)), "store:", "is not a regular file"),
        new("configuration: wrong types", d => File.WriteAllText(ConfigPath(d), """{"adGameId": 5, "analyticsKey": ["a"]}"""), "Configuration", "adGameId"),
        new("configuration: huge values", d => File.WriteAllText(ConfigPath(d), $$"""{"analyticsEndpoint": "https://{{new string('x', 2_000_000)}}.test/"}"""), "Configuration", "analyticsEndpoint"),
        new("configuration: unknown keys", d => File.WriteAllText(ConfigPath(d), """{"colour": "red", "volume": 11}"""), "Configuration", "unknown setting \"colour\""),
        new("configuration: not JSON", d => File.WriteAllText(ConfigPath(d), "adGameId = 5"), "Configuration", "not valid JSON"),
        new("configuration: binary junk", d => File.WriteAllBytes(ConfigPath(d), Encoding.Latin1.GetBytes(new string('\u00ff', 4096))), "Configuration", "not valid JSON"),
        new("store: saves on a path too long to open", PlayedStoreMovedTo, "store:", "the saves there are left as they are", DeepFolder),
        new("configuration: a pipe in its place, beside saves", d =>
        {
            PlayedStore(d);
            MakeFifo(ConfigPath(d));
        }, "Configuration", "is not a regular file"),
        new("store: a worn item of 10 MB that starts a line of its own", d => PlayedStore(d, store =>
        {
            PersistentKeys.MarkBought(store, PersistentKeys.Head);
            store.SetString(EconomyKeys.WornKey(RigLayer.Head), "Cap\nwarn: forged line" + new string('x', 10_000_000));
        }), "Wardrobe:", "'Cap\\nwarn: forged line"),
    ];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_gets_one_clear_line_and_the_game_plays_on(BadFile bad)
    {
        var root = Directory.CreateTempSubdirectory("flanked-bad-").FullName;
        var dir = bad.Folder?.Invoke(root) ?? root;
        try
        {
            bad.Spoil(dir);
            var before = Snapshot(dir);
            using (var game = HeadlessGame.Start(dataDir: dir))
            {
                game.RunFrames(30);
                var health = Assert.IsAssignableFrom<IStoreHealth>(game.Store);
                // A store that keeps nothing says so on screen; saves it could not read get no first-launch grants.
                Assert.Equal(health.NotKeptReason != null, game.Find("SavesNotKeptBanner") != null);
                if (health.SavesUnreachable)
                {
                    Assert.Null(game.Find("langPanel"));
                    Assert.Equal(0f, Wallet.Balance(game.Store));
                }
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
                    Assert.True(lines[0].Length < 900, $"{bad}: the line is {lines[0].Length} characters long");
                }
                Assert.DoesNotContain(game.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
                // The wallet works whatever happened to the file (and is left as it was, for the comparison below).
                Wallet.Credit(game.Store, 5);
                Assert.True(Wallet.Balance(game.Store) >= 5f);
                Wallet.Debit(game.Store, 5);
            }
            AssertKept(bad.Label, before, dir);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
