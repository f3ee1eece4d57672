using System.Text.Json;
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
            var (width, height, fullscreen) = Parse(File.ReadAllBytes(path));
            if (!WindowSize.TryParse($"{width ?? throw new JsonException("it has no width")}x{height ?? throw new JsonException("it has no height")}", out var size, out var problem))
                throw new JsonException(problem);
            return new WindowSettings(size, fullscreen ?? false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Ignoring the window settings in {path}: {ex.Message}");
            return null;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            log.Warn($"Ignoring the window settings in {path}: {ex.Message} {SetAside(path)}");
            return null;
        }
    }

    /// <summary>
    /// The three fields, read straight off the bytes: the document tree's first use costs a launch's window 10–30 ms
    /// before it can open. Other keys are skipped; a repeated key, a wrong kind or anything after the object is refused.
    /// </summary>
    private static (int? Width, int? Height, bool? Fullscreen) Parse(ReadOnlySpan<byte> json)
    {
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("it is not a JSON object");
        int? width = null, height = null;
        bool? fullscreen = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            if (!seen.Add(name)) throw new JsonException($"it has the key '{name}' twice");
            reader.Read();
            switch (name)
            {
                case "width": width = Number(ref reader, name); break;
                case "height": height = Number(ref reader, name); break;
                case "fullscreen": fullscreen = reader.TokenType == JsonTokenType.Null ? null : reader.GetBoolean(); break;
                default: reader.Skip(); break;
            }
        }
        if (reader.Read()) throw new JsonException("it goes on after its object");
        return (width, height, fullscreen);
    }

    private static int? Number(ref Utf8JsonReader reader, string name) =>
        reader.TokenType == JsonTokenType.Null ? null
        : reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value) ? value
        : throw new JsonException($"its {name} is not a whole number");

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
            var json = new System.Buffers.ArrayBufferWriter<byte>(64);
            using (var writer = new Utf8JsonWriter(json))
            {
                writer.WriteStartObject();
                writer.WriteNumber("width", Size.Width);
                writer.WriteNumber("height", Size.Height);
                writer.WriteBoolean("fullscreen", Fullscreen);
                writer.WriteEndObject();
            }
            using (var file = File.Create(temp))
            {
                file.Write(json.WrittenSpan);
                file.WriteByte((byte)'\n');
            }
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
