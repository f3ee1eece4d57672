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

    /// <summary>The own file of one of <paramref name="folders"/> that <paramref name="path"/> names, or null when it names none.</summary>
    public static string? Named(string path, IEnumerable<string> folders)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Not a path at all; writing it fails later with its own message.
            return null;
        }
        foreach (var folder in folders)
        {
            foreach (var name in Names)
            {
                var own = Path.Combine(Path.GetFullPath(folder), name);
                if (string.Equals(full, own, Comparison)) return own;
            }
        }
        return null;
    }
}
