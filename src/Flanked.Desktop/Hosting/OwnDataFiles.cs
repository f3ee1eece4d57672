using Flanked.Engine.Storage;
using Flanked.Kits.Configuration;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// The files the game keeps in its data folder. A file the command line asks the game to write (a recording, a
/// screenshot) must not be one of them: written over while the store holds it open, the saves are gone.
/// </summary>
internal static class OwnDataFiles
{
    public static IReadOnlyList<string> Names { get; } =
    [
        SqliteKeyValueStore.FileName,
        SqliteKeyValueStore.FileName + "-wal",
        SqliteKeyValueStore.FileName + "-shm",
        SqliteKeyValueStore.FileName + "-journal",
        DataFolderLock.FileName,
        DesktopLog.FileName,
        DesktopLog.PreviousFileName,
        WindowSettings.FileName,
        ServiceConfiguration.FileName,
    ];

    // Names differ by case only where the file system tells them apart.
    private static StringComparison Comparison =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>
    /// The own file of one of <paramref name="folders"/> that <paramref name="path"/> names, or null when it names none.
    /// The paths are compared as they resolve (symlinks, <c>..</c>) and, for files that exist, by device and inode, so
    /// a link to the folder or a hard link to the store is caught as surely as the store's own name.
    /// </summary>
    public static string? Named(string path, IEnumerable<string> folders)
    {
        string full;
        try
        {
            full = FileIdentity.Resolve(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException or IOException or UnauthorizedAccessException)
        {
            // Not a path at all; writing it fails later with its own message.
            return null;
        }
        var exists = File.Exists(full);
        foreach (var folder in folders)
        {
            var real = FileIdentity.Resolve(folder);
            var given = Path.GetFullPath(folder);
            foreach (var name in Names)
            {
                var own = Path.Combine(given, name);
                if (string.Equals(full, Path.Combine(real, name), Comparison)) return own;
                if (exists && FileIdentity.SameFile(full, own)) return own;
            }
        }
        return null;
    }
}
