/*
 * Tests crash behaviour with a real child process. RunAndKill starts the helper on the temp
 * folder, waits until the write-ahead log shows steady flushing and kills it; the test then
 * reopens the store and compares k0 to k5, f and t. All rounds use the same folder, so each one
 * starts from what the last kill left behind, and the counter has to keep growing.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Flanked.Engine.Tests.Storage;

/// <summary>
/// A helper process flushes one counter under several keys as fast as it can and is killed
/// mid-stream; every flush is one transaction, so the keys must always agree afterwards.
/// </summary>
public sealed class SqliteStoreKillTests : IDisposable
{
    private const int IntKeys = 6;

    // Enough WAL for a few hundred flushes: the child is well into its loop when killed.
    private const long WalBytesBeforeKill = 256 * 1024;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task A_process_killed_while_flushing_leaves_every_key_at_the_same_counter()
    {
        var previous = 0;
        // The different delays move the kill to different moments of the child's flush loop.
        foreach (var extraDelayMs in new[] { 0, 17, 60 })
        {
            await RunAndKill(extraDelayMs);

            var log = new MemoryLog();
            // Disposed at the end of each round, which RunAndKill needs: it asserts that no -wal
            // file is left before it starts the next child.
            using var store = _folder.Open(log);
            Assert.True(store.IsPersistent);
            Assert.Empty(log.Lines);
            var counter = store.GetInt("k0");
            // Without this check, keys that were all missing or stuck at the last round's value
            // would agree with each other and pass.
            Assert.True(counter > previous, $"counter {counter} did not move past {previous}");
            for (var i = 1; i < IntKeys; i++) Assert.Equal(counter, store.GetInt("k" + i));
            Assert.Equal(counter, store.GetFloat("f"));
            Assert.Equal(counter.ToString(CultureInfo.InvariantCulture), store.GetString("t"));
            previous = counter;
        }
    }

    private async Task RunAndKill(int extraDelayMs)
    {
        var wal = _folder.StorePath + "-wal";
        // Each run restarts the WAL after its predecessor's close checkpointed it away.
        Assert.False(File.Exists(wal));

        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildPath());
        start.ArgumentList.Add(_folder.Path);
        start.ArgumentList.Add(IntKeys.ToString(CultureInfo.InvariantCulture));

        using var child = Process.Start(start)!;
        var output = new StringBuilder();
        // These handlers run on other threads while the failure branch reads the text, hence the
        // lock around the StringBuilder.
        child.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        child.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        // Both streams are drained all the time, as a child that fills an unread pipe would block
        // and stop flushing.
        child.BeginOutputReadLine();
        child.BeginErrorReadLine();
        try
        {
            var deadline = Stopwatch.StartNew();
            while (!File.Exists(wal) || new FileInfo(wal).Length < WalBytesBeforeKill)
            {
                // A child that has exited will never grow the log, so waiting ends at once with
                // its output instead of after 60 seconds.
                if (child.HasExited || deadline.Elapsed > TimeSpan.FromSeconds(60))
                {
                    lock (output) Assert.Fail($"child never got flushing (exited: {child.HasExited}); its output:\n{output}");
                }
                await Task.Delay(5);
            }
            await Task.Delay(extraDelayMs);
        }
        finally
        {
            // Sits in the finally block so that a failed wait doesn't leave the child running on
            // the folder.
            if (!child.HasExited) child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
        }
        // A killed process exits with a code other than zero; zero would mean the child had
        // finished normally and nothing was interrupted.
        Assert.NotEqual(0, child.ExitCode);
    }

    /// <summary>
    /// Prefers the host named in the environment; when that is unset or empty, dotnet is looked up
    /// on the PATH.
    /// </summary>
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string ChildPath()
    {
        // The path comes from assembly metadata, and Single throws if the entry is missing or
        // present twice.
        var path = typeof(SqliteStoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreChildPath").Value;
        Assert.True(File.Exists(path), $"the store child was not built at '{path}'");
        return path!;
    }
}
