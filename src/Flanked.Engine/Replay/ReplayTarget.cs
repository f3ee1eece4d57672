using Flanked.Engine.Storage;

namespace Flanked.Engine.Replay;

/// <summary>
/// Whether a recording can be written to a path, tried up front so a run that could not be recorded is refused
/// with one clear line before it starts, rather than failing on the first write.
/// </summary>
public static class ReplayTarget
{
    /// <summary>Null when a recording can be written to <paramref name="path"/>; else one line saying why not, naming the path (see <see cref="OutputFile.ProblemWith"/>).</summary>
    public static string? ProblemWith(string? path) => OutputFile.ProblemWith(path, "recording");
}
