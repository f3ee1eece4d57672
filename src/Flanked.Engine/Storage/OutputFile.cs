namespace Flanked.Engine.Storage;

/// <summary>
/// Whether a file the command line asks for (a recording, a screenshot) can be written to a path, tried up front so
/// a run whose output could not be written is refused with one clear line before it starts.
/// </summary>
public static class OutputFile
{
    /// <summary>
    /// Null when the file can be written to <paramref name="path"/>; else one line, "Cannot write the
    /// <paramref name="what"/> …", saying why and naming the path. It opens the file for writing as the writer
    /// will (making its folder as the writer does): an existing file is left as it is, and a new one is not left behind.
    /// </summary>
    public static string? ProblemWith(string? path, string what)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("The file name is blank.");
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) throw new IOException("It is a folder.");
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                if (FolderProblem(folder) is { } problem) throw new IOException(problem);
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
            return $"Cannot write the {what} {path}: {ex.Message}";
        }
    }

    /// <summary>
    /// Why <paramref name="folder"/> cannot be a folder, from the nearest part of it that exists: a file in the way, or
    /// a symbolic link that loops or leads nowhere. Null when nothing in the way is seen (it exists, or can be made as
    /// far as names go).
    /// </summary>
    public static string? FolderProblem(string folder)
    {
        for (var at = Path.GetFullPath(folder); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (Directory.Exists(at)) return null;
            // A link first: a link that loops still "exists" as a file.
            var info = new FileInfo(at);
            if (info.LinkTarget is { } target)
            {
                FileSystemInfo? final;
                try
                {
                    final = info.ResolveLinkTarget(returnFinalTarget: true);
                }
                catch (IOException)
                {
                    return $"{at} is a symbolic link that leads back to itself.";
                }
                return final is { Exists: true } ? $"{at} is a file, not a folder." : $"{at} is a symbolic link to {target}, which does not exist.";
            }
            if (File.Exists(at)) return $"{at} is a file, not a folder.";
        }
        return null;
    }
}
