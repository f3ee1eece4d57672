using Flanked.Kits.Wire;

namespace Flanked.Kits.Analytics;

/// <summary>
/// A random identifier of this installation, made once and kept in the analytics folder, so the collector can
/// count players without anything that names the player or the machine. Sent with each batch.
/// </summary>
public static class InstallId
{
    public const string FileName = "install-id";

    /// <summary>The id kept in <paramref name="folder"/>, made there when missing or unreadable; a fresh one for each run without a folder.</summary>
    public static string For(string? folder)
    {
        var fresh = Guid.NewGuid().ToString("N");
        if (folder == null) return fresh;
        var path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path))
            {
                var kept = File.ReadAllText(path).Trim();
                if (UploadProtocol.IsId(kept)) return kept;
            }
            Directory.CreateDirectory(folder);
            var temporary = path + ".tmp";
            File.WriteAllText(temporary, fresh);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written counts this run as a player of its own; events are not held up.
        }
        return fresh;
    }
}
