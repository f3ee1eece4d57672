using System.Globalization;

namespace Flanked.Engine.Storage;

/// <summary>Moves a file of the data folder that cannot be used out of the way, keeping it for inspection.</summary>
public static class UnreadableFile
{
    /// <summary>
    /// Renames <paramref name="path"/> to <c>&lt;path&gt;.corrupt-yyyyMMdd-HHmmss</c> (with a counter when that name
    /// is taken); returns the new path.
    /// </summary>
    public static string MoveAside(string path, DateTime now)
    {
        var stem = path + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = stem;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        File.Move(path, target);
        return target;
    }
}
