using Flanked.Engine;
using Flanked.Engine.Audio.Synthesis;

namespace Flanked.Desktop.Audio;

/// <summary>Writes every synthesised clip as NAME.wav (each variation as NAME-N.wav) into a folder, for anyone tuning the sound.</summary>
internal static class SoundExport
{
    /// <summary>Returns the files written, or null after logging why the folder could not take them.</summary>
    public static IReadOnlyList<string>? Run(string folder, ClipLibrary clips, ILog log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var written = new List<string>();
            foreach (var clip in clips.Clips.OrderBy(c => c.Name, StringComparer.Ordinal))
            {
                for (var v = 0; v < clip.Variations.Count; v++)
                {
                    var name = clip.Variations.Count == 1 ? clip.Name : $"{clip.Name}-{v + 1}";
                    var path = Path.Combine(folder, name + ".wav");
                    WavFile.Write(path, clip.Variations[v]);
                    written.Add(path);
                }
            }
            return written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Cannot write the sounds into '{folder}': {e.Message}");
            return null;
        }
    }
}
