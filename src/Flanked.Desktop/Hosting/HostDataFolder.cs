using Flanked.Engine;
using Flanked.Engine.Storage;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// The data folder of one run, made and locked before anything writes to it: a second copy of the game on the same
/// folder is refused here, before it opens the log or the store. A replay without --data-dir gets a temporary
/// folder of its own, so playing a recording never touches the player's saves; it is removed at the end. (A replay into
/// a folder that already holds saves was refused on the command line.)
/// </summary>
internal sealed class HostDataFolder : IDisposable
{
    private readonly DataFolderLock? _lock;
    private readonly bool _temporary;

    private HostDataFolder(string path, DataFolderLock? held, bool temporary)
    {
        Path = path;
        _lock = held;
        _temporary = temporary;
    }

    public string Path { get; }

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
            log.Warn($"Cannot use the data folder {path}: {ex.Message}. Nothing will be saved.");
            return new HostDataFolder(path, null, temporary);
        }

        switch (DataFolderLock.TryAcquire(path, out var held, out var problem))
        {
            case DataFolderLockResult.InUse:
                log.Error(DataFolderLock.InUseMessage(path));
                return null;
            case DataFolderLockResult.Unavailable:
                log.Warn($"Cannot lock the data folder {path}: {problem}");
                break;
        }
        log.AttachFile(path);
        return new HostDataFolder(path, held, temporary);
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
