namespace Flanked.Engine.Replay;

/// <summary>
/// Whether a recording can be written to a path, tried up front so a run that could not be recorded is refused
/// with one clear line before it starts, rather than failing on the first write.
/// </summary>
public static class ReplayTarget
{
    /// <summary>
    /// Null when a recording can be written to <paramref name="path"/>; else one line saying why not, naming the
    /// path. It opens the file for writing as <see cref="ReplayWriter"/> will (making its folder as the writer does):
    /// an existing file is left as it is until the run replaces it, and a new one is not left behind.
    /// </summary>
    public static string? ProblemWith(string? path)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("The file name is blank.");
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) throw new IOException("It is a folder.");
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                if (FileOnTheWay(folder) is { } file) throw new IOException($"{file} is a file, not a folder.");
                Directory.CreateDirectory(folder);
            }
            var probe = File.Exists(full)
                ? new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)
                : new FileStream(full, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            probe.Dispose();
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Cannot write the recording {path}: {ex.Message}";
        }
    }

    /// <summary>The nearest existing ancestor of <paramref name="folder"/> (itself included) when it is a file; else null.</summary>
    private static string? FileOnTheWay(string folder)
    {
        for (var at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at)) return null;
            if (File.Exists(at)) return at;
        }
        return null;
    }
}
