/*
 * Checks that flushes leave the write-ahead log alone and that checkpoints come from elsewhere:
 * after a set number of transactions, or when a scene loads. The checkpoints happen on another
 * thread, so the tests poll the store's Checkpoints counter through WaitFor instead of expecting
 * it to change at once.
 */
using System.Diagnostics;
using Flanked.Engine.Storage;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Storage;

/// <summary>The write-ahead log is copied back on the store's own thread, never inside a flush, and stays bounded.</summary>
public sealed class SqliteStoreCheckpointTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_flush_never_checkpoints_on_its_own()
    {
        using var store = _folder.Open();
        // wal_autocheckpoint is a setting of the connection, not of the file, so it has to be read
        // through the store's own connection. Zero turns SQLite's automatic checkpoints off.
        using var command = store.OpenFile!.Connection.CreateCommand();
        command.CommandText = "PRAGMA wal_autocheckpoint";

        Assert.Equal(0L, command.ExecuteScalar());
    }

    [Fact]
    public void A_long_session_of_flushes_keeps_the_log_small_and_every_value()
    {
        var log = new MemoryLog();
        var wal = _folder.StorePath + "-wal";
        // With 100 transactions per checkpoint the limit below is 4 × 100 × 4120 = 1,648,000
        // bytes, while 3000 transactions left in the log would take at least 12,360,000.
        long largestLog = 0;
        using (var store = _folder.Open(log))
        {
            for (var frame = 1; frame <= 30 * WalCheckpointer.TransactionsPerCheckpoint; frame++)
            {
                store.SetInt("kills", frame);
                store.SetString("name", $"hero {frame % 7}");
                store.Flush();
                // Paced like frames: a checkpoint asked for has time to happen before the next batch.
                if (frame % WalCheckpointer.TransactionsPerCheckpoint == 0) WaitFor(() => store.Checkpoints >= frame / WalCheckpointer.TransactionsPerCheckpoint);
                // Measured while the store is open, because SQLite normally deletes the log when
                // the last connection closes.
                largestLog = Math.Max(largestLog, new FileInfo(wal).Length);
            }
            Assert.True(store.IsPersistent);
        }

        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error", StringComparison.Ordinal) || l.StartsWith("warn", StringComparison.Ordinal));
        // 3000 transactions of at least one 4 KiB page each; without checkpoints the log holds all of them.
        Assert.InRange(largestLog, 1, 4 * WalCheckpointer.TransactionsPerCheckpoint * 4120L);
        using var reopened = _folder.Open();
        Assert.Equal(30 * WalCheckpointer.TransactionsPerCheckpoint, reopened.GetInt("kills"));
        // The last frame is 3000, and 3000 % 7 is 4.
        Assert.Equal("hero 4", reopened.GetString("name"));
    }

    [Fact]
    public void A_scene_load_asks_the_store_for_a_checkpoint()
    {
        using var store = _folder.Open();
        store.SetInt("kills", 1);
        store.Flush();
        // One flush is too few to reach the transaction count, so the checkpoint awaited below can
        // be put down to the scene load.
        Assert.Equal(0, store.Checkpoints);

        using var world = new TestWorld(_ => { }, store);

        WaitFor(() => store.Checkpoints >= 1);
    }

    private static void WaitFor(Func<bool> condition)
    {
        // The limit turns a checkpoint that never happens into a failed test instead of an endless
        // loop.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the checkpoint never came");
            Thread.Yield();
        }
    }
}
