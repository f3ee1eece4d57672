using System.Text.Json;
using System.Text.Json.Nodes;
using Flanked.Engine;
using Flanked.Engine.Storage;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// The window's size and fullscreen state, kept between launches in a small file of the data folder (the game's
/// store holds only the game's own keys). The size is the windowed size, also while fullscreen.
/// </summary>
internal sealed record WindowSettings(WindowSize Size, bool Fullscreen)
{
    public const string FileName = "window.json";

    private const int MaxFileBytes = 64 * 1024;

    public static readonly WindowSettings Default = new(WindowSize.Default, false);

    /// <summary>
    /// The kept settings, or null when there are none. A file the game cannot use is moved aside (as the store does
    /// with one it cannot read) with one line, so the next start is a clean one; a special file in its place (a pipe)
    /// is left alone, with one line.
    /// </summary>
    public static WindowSettings? Load(string dataDir, ILog log)
    {
        var path = Path.Combine(dataDir, FileName);
        if (FileIdentity.IsSpecial(path))
        {
            log.Warn($"Ignoring the window settings: {FileIdentity.SpecialFileProblem(path)}.");
            return null;
        }
        if (!File.Exists(path)) return null;
        try
        {
            // The file is a few dozen bytes; one far larger is not this game's, and is not read.
            if (new FileInfo(path).Length > MaxFileBytes) throw new JsonException($"it is larger than {MaxFileBytes / 1024} KB");
            var node = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("it is not a JSON object");
            var width = (int?)node["width"] ?? throw new JsonException("it has no width");
            var height = (int?)node["height"] ?? throw new JsonException("it has no height");
            var fullscreen = (bool?)node["fullscreen"] ?? false;
            if (!WindowSize.TryParse($"{width}x{height}", out var size, out var problem)) throw new JsonException(problem);
            return new WindowSettings(size, fullscreen);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Ignoring the window settings in {path}: {ex.Message}");
            return null;
        }
        // A duplicate key is an ArgumentException from the object's dictionary.
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            log.Warn($"Ignoring the window settings in {path}: {ex.Message} {SetAside(path)}");
            return null;
        }
    }

    private static string SetAside(string path)
    {
        try
        {
            return $"It was moved to {UnreadableFile.MoveAside(path, DateTime.Now)}.";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"It could not be moved aside either ({ex.Message}).";
        }
    }

    /// <summary>Writes the settings through a temporary file, so a crash mid-write leaves the old file whole.</summary>
    /// <remarks>A special file in its place was reported at load and stays as it is; a failed write leaves no temporary file.</remarks>
    public void Save(string dataDir, ILog log)
    {
        var path = Path.Combine(dataDir, FileName);
        if (FileIdentity.IsSpecial(path)) return;
        var temp = path + ".tmp";
        try
        {
            var json = new JsonObject { ["width"] = Size.Width, ["height"] = Size.Height, ["fullscreen"] = Fullscreen };
            File.WriteAllText(temp, json.ToJsonString() + "\n");
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Could not keep the window settings in {path}: {ex.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The folder refuses even that; the old settings file is whole either way.
            }
        }
    }

    /// <summary>
    /// What to open: a size given on the command line wins and opens windowed; --fullscreen keeps the remembered
    /// size for when the player leaves fullscreen; otherwise the remembered settings, else the defaults.
    /// </summary>
    public static WindowSettings Choose(HostOptions options, WindowSettings? kept)
    {
        if (options.WindowChosen) return new WindowSettings(options.Window, false);
        var remembered = kept ?? Default;
        return options.Fullscreen ? remembered with { Fullscreen = true } : remembered;
    }
}
