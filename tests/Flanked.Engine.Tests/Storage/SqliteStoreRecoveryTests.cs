/*
 * Checks what SqliteKeyValueStore does when its file cannot be used as it should be. An unreadable
 * file is moved aside and a fresh store begins; a place that cannot be opened, or a flush that
 * fails, leaves the store running on memory; a read-only store takes changes but never writes
 * them. Each theory case carries a delegate that sets up the trouble in a temporary folder, before
 * the store opens or, for write failures, while it is open. The tests then count log lines, since
 * each trouble may be reported once, and look at the files or reopen the store to see what was
 * kept.
 */
using Flanked.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Flanked.Engine.Tests.Storage;

public sealed class SqliteStoreRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public sealed record UnreadableCase(string Label, Action<TempFolder> Make)
    {
        /// <summary>
        /// The test runner shows this text for the case, so a failure names the kind of damage.
        /// </summary>
        public override string ToString() => Label;
    }

    public static TheoryData<UnreadableCase> UnreadableFiles() =>
    [
        new("garbage bytes with a garbage wal", f =>
        {
            File.WriteAllBytes(f.StorePath, Garbage(8192, seed: 1));
            File.WriteAllBytes(f.StorePath + "-wal", Garbage(4096, seed: 2));
        }),
        new("a text file", f => File.WriteAllText(f.StorePath, "these are not the saves you are looking for\n")),
        new("a database with other tables", f => Sql(f, "CREATE TABLE scores(name TEXT, points INTEGER); INSERT INTO scores VALUES ('a', 1)")),
        new("a kv table of another shape", f => Sql(f, "CREATE TABLE kv(key TEXT PRIMARY KEY, value TEXT)")),
        new("a store cut in half", f =>
        {
            // The block closes the store before its file is read. 400 values of over 200
            // characters spread it across many pages, so the first half keeps a valid header but
            // lacks pages that the header counts.
            using (var store = f.Open())
            {
                for (var i = 0; i < 400; i++) store.SetString("key" + i, new string('v', 200) + i);
            }
            var bytes = File.ReadAllBytes(f.StorePath);
            File.WriteAllBytes(f.StorePath, bytes[..(bytes.Length / 2)]);
        }),
    ];

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_and_a_fresh_store_starts_with_one_log_line(UnreadableCase c)
    {
        c.Make(_folder);
        // Read before the store opens, because opening moves the file; the copy at MovedPath must
        // match it byte for byte.
        var original = File.ReadAllBytes(_folder.StorePath);
        var hadWal = File.Exists(_folder.StorePath + "-wal");
        var log = new MemoryLog();

        using (var store = _folder.Open(log))
        {
            Assert.True(store.IsPersistent);
            // key0 is a key the halved store did hold, so this also shows that nothing is salvaged
            // from a damaged file.
            Assert.False(store.HasKey("key0"));
            store.SetInt("fresh", 1);
        }

        var line = Assert.Single(log.Lines);
        Assert.StartsWith("warn:", line);
        Assert.Contains(_folder.MovedPath, line);
        Assert.Equal(original, File.ReadAllBytes(_folder.MovedPath));
        Assert.Equal(hadWal, File.Exists(_folder.MovedPath + "-wal"));

        // The second open finds the fresh store at the usual path, so it must neither move a file
        // nor log again.
        var again = new MemoryLog();
        using var reopened = _folder.Open(again);
        Assert.Equal(1, reopened.GetInt("fresh"));
        Assert.Empty(again.Lines);
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_gets_its_own_name()
    {
        File.WriteAllText(_folder.StorePath, "first");
        _folder.Open().Dispose();
        // The first open left a fresh, valid store here; it has to go so that the second
        // unreadable file can take its place.
        File.Delete(_folder.StorePath);
        File.WriteAllText(_folder.StorePath, "second");
        var log = new MemoryLog();
        _folder.Open(log).Dispose();

        Assert.Equal("first", File.ReadAllText(_folder.MovedPath));
        // Both moves aim for the same name, so the later one takes the suffix -2 and the file
        // moved first is not overwritten.
        Assert.Equal("second", File.ReadAllText(_folder.MovedPath + "-2"));
        Assert.Contains(_folder.MovedPath + "-2", Assert.Single(log.Lines));
    }

    /// <summary>
    /// DataDir both builds the obstacle and returns the folder to open, so it must run before the
    /// store is opened.
    /// </summary>
    public sealed record UnwritableCase(string Label, Func<TempFolder, string> DataDir)
    {
        public override string ToString() => Label;
    }

    // Tests run as root, where permission bits do not stop writes; these paths fail for root too.
    public static TheoryData<UnwritableCase> UnwritablePlaces() =>
    [
        new("the store file is a folder", f =>
        {
            Directory.CreateDirectory(f.StorePath);
            return f.Path;
        }),
        new("the data folder lies under a file", f =>
        {
            // A path that runs through a plain file cannot be created as a folder, whoever asks.
            var file = Path.Combine(f.Path, "plain-file");
            File.WriteAllText(file, "");
            return Path.Combine(file, "data");
        }),
    ];

    [Theory]
    [MemberData(nameof(UnwritablePlaces))]
    public void A_store_that_cannot_be_opened_runs_on_memory_and_says_so_once(UnwritableCase c)
    {
        var dataDir = c.DataDir(_folder);
        var log = new MemoryLog();

        using (var store = SqliteKeyValueStore.Open(dataDir, log))
        {
            Assert.False(store.IsPersistent);
            // Several frames of writes show that the store logs its trouble once, not once per
            // flush, and still returns the latest value, 4.
            for (var frame = 0; frame < 5; frame++)
            {
                store.SetInt("coins", frame);
                store.Flush();
            }
            Assert.Equal(4, store.GetInt("coins"));
        }

        var line = Assert.Single(log.Lines);
        Assert.StartsWith("error:", line);
        Assert.Contains(Path.Combine(dataDir, SqliteKeyValueStore.FileName), line);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_store_opened_read_only_reads_the_saves_and_never_writes_them(bool saved)
    {
        if (saved)
        {
            using var store = _folder.Open();
            store.SetInt("coins", 11000);
            store.SetString("name", "hero");
        }
        // Pooled connections can keep the file open after the store is disposed. Clearing the
        // pools closes them, so the bytes read next are settled.
        SqliteConnection.ClearAllPools();
        var before = saved ? File.ReadAllBytes(_folder.StorePath) : null;
        var log = new MemoryLog();

        using (var store = SqliteKeyValueStore.OpenReadOnly(_folder.Path, log, "cannot lock the data folder (test)"))
        {
            Assert.Equal(saved ? 11000 : 0, store.GetInt("coins"));
            Assert.Equal("cannot lock the data folder (test)", store.NotKeptReason);
            Assert.False(store.SavesUnreachable);
            // These changes reach memory alone: the store then reads 0, while the file must still
            // hold its 11000.
            store.SetInt("coins", 6000);
            store.DeleteAll();
            store.Flush();
            Assert.Equal(0, store.GetInt("coins"));
        }

        var line = Assert.Single(log.Lines);
        Assert.Contains("cannot lock the data folder (test)", line);
        Assert.Contains("nothing will be written", line);
        // Closes the read-only store's connections too, so a write made on closing would show in
        // the comparison.
        SqliteConnection.ClearAllPools();
        // With nothing saved beforehand the folder must stay empty: a read-only open may not
        // create a store file.
        if (before != null) Assert.Equal(before, File.ReadAllBytes(_folder.StorePath));
        else Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
    }

    /// <summary>
    /// Break starts the failure and returns what must be disposed to end it, or null when there is
    /// nothing to undo; a using statement accepts null.
    /// </summary>
    public sealed record WriteFailureCase(string Label, Func<TempFolder, SqliteKeyValueStore, IDisposable?> Break)
    {
        public override string ToString() => Label;
    }

    public static TheoryData<WriteFailureCase> WriteFailures() =>
    [
        // The file may not grow past the pages it has: the same SQLITE_FULL a full disk gives.
        new("the disk fills up", (_, store) =>
        {
            // max_page_count applies to one connection, so the limit has to be set on the store's
            // own; on another it would not stop the flush.
            var connection = store.OpenFile!.Connection;
            using var pages = connection.CreateCommand();
            pages.CommandText = "PRAGMA page_count";
            var count = (long)pages.ExecuteScalar()!;
            using var limit = connection.CreateCommand();
            limit.CommandText = "PRAGMA max_page_count = " + count;
            limit.ExecuteNonQuery();
            return null;
        }),
        new("another process holds the write lock", (f, _) =>
        {
            // Not disposed here on purpose: the open transaction is the lock, and it lasts until
            // the caller's using block disposes the connection.
            var other = f.Connect();
            using var begin = other.CreateCommand();
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
            return other;
        }),
    ];

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void A_flush_that_fails_keeps_every_value_in_memory_and_logs_once(WriteFailureCase c)
    {
        var log = new MemoryLog();
        using (var store = _folder.Open(log))
        {
            // Committed before anything breaks, so this is the value the reopened store must show
            // at the end.
            store.SetInt("saved", 1);
            store.Flush();

            using (c.Break(_folder, store))
            {
                // 50,000 characters need more room than the existing pages have, which sets off
                // the full-disk case. The small change to saved goes in the same flush and must
                // fail along with it.
                store.SetString("big", new string('b', 50_000));
                store.SetInt("saved", 2);
                store.Flush();
            }

            // The other process's lock is released by now, yet the store stays on memory: the
            // later flushes below are not written either.
            Assert.False(store.IsPersistent);
            // What the game shows the player from now on.
            Assert.StartsWith("the saves cannot be written (", store.NotKeptReason);
            Assert.Equal(2, store.GetInt("saved"));
            Assert.Equal(50_000, store.GetString("big").Length);
            for (var frame = 0; frame < 5; frame++)
            {
                store.SetInt("later", frame);
                store.Flush();
            }
            Assert.Equal(4, store.GetInt("later"));
        }

        var line = Assert.Single(log.Lines);
        Assert.StartsWith("error:", line);
        Assert.Contains(_folder.StorePath, line);

        // The failed flush wrote none of its keys; what earlier flushes wrote is still there.
        using var reopened = _folder.Open();
        Assert.True(reopened.IsPersistent);
        // 1 and not 2: the flush is one transaction, so the small value was not written without
        // the big one.
        Assert.Equal(1, reopened.GetInt("saved"));
        Assert.False(reopened.HasKey("big"));
        Assert.False(reopened.HasKey("later"));
    }

    private static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        // A fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static void Sql(TempFolder folder, string sql)
    {
        // Uses a plain connection instead of the store, so the file can hold tables the store
        // would not create.
        using var connection = folder.Connect();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
