using Flanked.Engine;
using Flanked.Engine.Storage;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// The data folder of one run, made and locked before anything writes to it: a second copy of the game on the same
/// folder is refused here, before it opens the log or the store. A replay without --data-dir gets a temporary
/// folder of its own, so playing a recording never touches the player's saves; it is removed at the end. (A replay into
/// a folder that already holds saves was refused on the command line.) A folder that cannot be locked is used
/// read-only: its saves are read, but nothing is written to it, so two copies can never write over each other.
/// </summary>
internal sealed class HostDataFolder : IDisposable
{
    private readonly DataFolderLock? _lock;
    private readonly bool _temporary;

    private HostDataFolder(string path, DataFolderLock? held, bool temporary, string? readOnlyReason)
    {
        Path = path;
        _lock = held;
        _temporary = temporary;
        ReadOnlyReason = readOnlyReason;
    }

    public string Path { get; }

    /// <summary>Null when this run may write the folder; else why it must not (no lock could be taken).</summary>
    public string? ReadOnlyReason { get; }

    /// <summary>The folder to use, or null (after logging why) when another copy of the game holds it.</summary>
    public static HostDataFolder? Prepare(HostOptions options, DesktopLog log)
    {
        var temporary = options.Replay != null && options.DataDir == null;
        var path = temporary
            ? Directory.CreateTempSubdirectory("flanked-replay-").FullName
            : DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var why = OutputFile.FolderProblem(path) ?? ex.Message;
            return new HostDataFolder(path, null, temporary, $"cannot make the data folder {path} ({why.TrimEnd('.')})");
        }

        switch (DataFolderLock.TryAcquire(path, out var held, out var problem))
        {
            case DataFolderLockResult.InUse:
                log.Error(DataFolderLock.InUseMessage(path));
                return null;
            case DataFolderLockResult.Unavailable:
                // Without the lock another copy may be writing too: read, never write.
                return new HostDataFolder(path, null, temporary, $"cannot lock the data folder ({problem})");
        }
        return new HostDataFolder(path, held, temporary, null);
    }

    public void Dispose()
    {
        _lock?.Dispose();
        if (!_temporary) return;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left in the temp area is harmless.
        }
    }
}
