namespace Flanked.Engine.Storage;

/// <summary>Moves a store file that cannot be read out of the way, keeping it for inspection.</summary>
internal static class UnreadableStoreFile
{
    // SQLite keeps uncommitted pages and locks beside the main file; they belong to the moved copy.
    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Renames <paramref name="path"/> to <c>&lt;path&gt;.corrupt-yyyyMMdd-HHmmss</c> (with a counter
    /// when that name is taken) and its companion files alongside; returns the new path.
    /// </summary>
    public static string MoveAside(string path, DateTime now)
    {
        var target = UnreadableFile.MoveAside(path, now);
        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix, overwrite: true);
        }
        return target;
    }
}
