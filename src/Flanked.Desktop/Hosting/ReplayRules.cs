using System.CommandLine;
using System.CommandLine.Parsing;
using Flanked.Engine;
using Flanked.Engine.Replay;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// What --record and --replay may be combined with, loading a recording and trying the file a recording goes to,
/// all before any window opens.
/// </summary>
internal static class ReplayRules
{
    public static void Check(CommandResult r, Option<string> record, Option<string> replay, IReadOnlyList<Option> decidedByRecording)
    {
        var replaying = r.GetResult(replay) is { Implicit: false };
        if (replaying && r.GetResult(record) is { Implicit: false })
        {
            r.AddError("--record and --replay cannot be used together.");
            return;
        }
        if (!replaying) return;
        foreach (var option in decidedByRecording)
        {
            if (r.GetResult(option) is { Implicit: false })
                r.AddError($"--replay takes the scene, seed and development flag from the recording; leave out {option.Name}.");
        }
    }

    /// <summary>Reads and checks the recording; a problem is written to <paramref name="error"/> as one line.</summary>
    public static bool TryLoad(string path, SceneCatalog catalog, TextWriter error, out ReplayFile? replay)
    {
        replay = null;
        try
        {
            var file = ReplayFile.Load(path);
            file.RequireScene(catalog);
            replay = file;
            return true;
        }
        catch (ReplayFileException ex)
        {
            error.WriteLine($"{DesktopLog.Prefix}: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// Checks that the recording can be written to <paramref name="path"/>, by opening it for writing as the recorder
    /// will (its folder made as the recorder makes it); a problem is written to <paramref name="error"/> as one line.
    /// An existing file is left as it is until the run replaces it, and a new one is not left behind.
    /// </summary>
    public static bool CanRecordTo(string path, TextWriter error)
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
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"{DesktopLog.Prefix}: Cannot write the recording {path}: {ex.Message}");
            return false;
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
