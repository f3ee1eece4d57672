using System.CommandLine;
using System.CommandLine.Parsing;
using Flanked.Engine;
using Flanked.Engine.Replay;
using Flanked.Engine.Storage;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// What --record and --replay may be combined with, loading a recording, trying the file a recording goes to and
/// the data folder a replay plays into, all before any window opens.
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
            error.WriteLine(DesktopLog.Line(ex.Message));
            return false;
        }
    }

    /// <summary>Checks that the recording can be written to <paramref name="path"/>; a problem is written to <paramref name="error"/> as one line.</summary>
    public static bool CanRecordTo(string path, TextWriter error)
    {
        if (ReplayTarget.ProblemWith(path) is not { } problem) return true;
        error.WriteLine(DesktopLog.Line(problem));
        return false;
    }

    /// <summary>
    /// A replay starts from the saves it recorded, so it would overwrite a player's: it only plays into a data folder
    /// that holds none. A problem is written to <paramref name="error"/> as one line.
    /// </summary>
    public static bool CanReplayInto(string? dataDir, TextWriter error)
    {
        if (string.IsNullOrWhiteSpace(dataDir)) return true;
        var full = Path.GetFullPath(dataDir);
        if (!File.Exists(Path.Combine(full, SqliteKeyValueStore.FileName))) return true;
        error.WriteLine(DesktopLog.Line($"The data folder {full} already holds saves, and a replay brings its own that would replace them. " +
                                        "Leave out --data-dir to replay on a copy of its own, or give it an empty folder."));
        return false;
    }
}
