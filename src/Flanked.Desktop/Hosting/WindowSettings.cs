using System.Text.Json;
using System.Text.Json.Nodes;
using Flanked.Engine;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// The window's size and fullscreen state, kept between launches in a small file of the data folder (the game's
/// store holds only the game's own keys). The size is the windowed size, also while fullscreen.
/// </summary>
internal sealed record WindowSettings(WindowSize Size, bool Fullscreen)
{
    public const string FileName = "window.json";

    public static readonly WindowSettings Default = new(WindowSize.Default, false);

    /// <summary>The kept settings, or null when there are none; a file that cannot be read is reported once and ignored.</summary>
    public static WindowSettings? Load(string dataDir, ILog log)
    {
        var path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("it is not a JSON object");
            var width = (int?)node["width"] ?? throw new JsonException("it has no width");
            var height = (int?)node["height"] ?? throw new JsonException("it has no height");
            var fullscreen = (bool?)node["fullscreen"] ?? false;
            if (!WindowSize.TryParse($"{width}x{height}", out var size, out var problem)) throw new JsonException(problem);
            return new WindowSettings(size, fullscreen);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            log.Warn($"Ignoring the window settings in {path}: {ex.Message}");
            return null;
        }
    }

    /// <summary>Writes the settings through a temporary file, so a crash mid-write leaves the old file whole.</summary>
    public void Save(string dataDir, ILog log)
    {
        var path = Path.Combine(dataDir, FileName);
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
