/*
 * Exercises DataFolderLock.TryAcquire through its three results: Held with a lock to dispose,
 * InUse while another holder has the folder, and Unavailable when the lock file cannot be used at
 * all. The tests work on a real temporary folder, and two of them start helper processes, to make
 * a pipe and to hold the lock from outside. A lock that was acquired must be disposed before the
 * same folder can be acquired again.
 */
using System.Diagnostics;
using Flanked.Engine.Storage;

namespace Flanked.Engine.Tests.Storage;

/// <summary>One holder per data folder at a time; releasing, or the holder's process ending, frees it.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so no lock file carries over
    /// from one case to the next.
    /// </summary>
    private readonly TempFolder _folder = new();

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        Assert.Equal(DataFolderLockResult.Held, DataFolderLock.TryAcquire(_folder.Path, out var first, out _));

        Assert.Equal(DataFolderLockResult.InUse, DataFolderLock.TryAcquire(_folder.Path, out var second, out var problem));
        Assert.Null(second);
        Assert.NotEmpty(problem);

        // Disposing frees the lock but leaves its file behind, so the file's presence alone must
        // not count as being in use.
        first!.Dispose();
        Assert.Equal(DataFolderLockResult.Held, DataFolderLock.TryAcquire(_folder.Path, out var third, out _));
        third!.Dispose();
        Assert.True(File.Exists(Path.Combine(_folder.Path, DataFolderLock.FileName)), "the lock file stays for the next start");
    }

    [Fact]
    public void Another_folder_is_not_locked_by_this_one()
    {
        using var other = new TempFolder();
        Assert.Equal(DataFolderLockResult.Held, DataFolderLock.TryAcquire(_folder.Path, out var a, out _));
        Assert.Equal(DataFolderLockResult.Held, DataFolderLock.TryAcquire(other.Path, out var b, out _));
        a!.Dispose();
        b!.Dispose();
    }

    [Theory]
    [InlineData("folder", "is a folder, not a lock file")]
    [InlineData("pipe", "is not a regular file")]
    public void A_lock_file_that_is_not_a_file_is_unavailable_with_a_reason_and_left_alone(string kind, string reason)
    {
        var path = Path.Combine(_folder.Path, DataFolderLock.FileName);
        if (kind == "folder")
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            // Waiting for mkfifo to exit makes sure the pipe exists before the lock is tried;
            // otherwise TryAcquire could find an empty folder.
            using var mkfifo = Process.Start("mkfifo", [path])!;
            mkfifo.WaitForExit();
        }

        Assert.Equal(DataFolderLockResult.Unavailable, DataFolderLock.TryAcquire(_folder.Path, out var held, out var problem));
        Assert.Null(held);
        Assert.Contains(reason, problem);
        // File.Exists is true for a pipe as well, as it rules out only directories.
        Assert.True(kind == "folder" ? Directory.Exists(path) : File.Exists(path), "left where it was");
    }

    [Fact]
    public void A_missing_folder_is_unavailable_rather_than_in_use()
    {
        var missing = Path.Combine(_folder.Path, "not", "there");

        Assert.Equal(DataFolderLockResult.Unavailable, DataFolderLock.TryAcquire(missing, out var held, out var problem));
        Assert.Null(held);
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void A_lock_left_by_a_killed_process_does_not_block_the_next_start()
    {
        // flock on the file from a shell stands in for a crashed game: it holds the lock, then dies by SIGKILL.
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/flock")) return;
        var path = Path.Combine(_folder.Path, DataFolderLock.FileName);
        using var holder = Process.Start(new ProcessStartInfo("/usr/bin/flock", ["-x", path, "sleep", "60"]) { UseShellExecute = false })!;
        var deadline = Stopwatch.StartNew();
        // The helper needs a moment to start, so the lock is probed until it is refused. A probe
        // that succeeds has to let go at once, or the helper would wait for the lock behind this
        // test.
        while (DataFolderLock.TryAcquire(_folder.Path, out var early, out _) == DataFolderLockResult.Held)
        {
            early!.Dispose();
            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(10), "the helper never took the lock");
            Thread.Yield();
        }

        // sleep is a child of flock and inherits the open lock file, so killing flock alone would
        // leave the lock held for up to 60 seconds.
        holder.Kill(entireProcessTree: true);
        holder.WaitForExit();

        // The kernel drops the lock once the last process holding the file is gone, a moment after the kill.
        deadline.Restart();
        DataFolderLock? held;
        // Any result but Held is retried until the 10 seconds run out, which is well before sleep
        // would have ended by itself.
        while (DataFolderLock.TryAcquire(_folder.Path, out held, out _) != DataFolderLockResult.Held)
        {
            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(10), "the lock outlived its killed holder");
            Thread.Sleep(20);
        }
        held!.Dispose();
    }

    public void Dispose() => _folder.Dispose();
}
