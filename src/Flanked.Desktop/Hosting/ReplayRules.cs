using System.CommandLine;
using System.CommandLine.Parsing;
using Flanked.Engine;
using Flanked.Engine.Replay;

namespace Flanked.Desktop.Hosting;

/// <summary>What --record and --replay may be combined with, and loading a recording before any window opens.</summary>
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
            if (!catalog.Contains(file.Header.Scene))
                throw new ReplayFileException($"The replay {path} opens the scene '{file.Header.Scene}', which this game does not have.");
            replay = file;
            return true;
        }
        catch (ReplayFileException ex)
        {
            error.WriteLine($"{DesktopLog.Prefix}: {ex.Message}");
            return false;
        }
    }
}
