using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Flanked.Engine;
using Flanked.Engine.Audio.Synthesis;
using Flanked.Game.Audio;

namespace Flanked.Desktop.Audio;

/// <summary>
/// The synthesised clips kept on disk between launches, so a start reads them instead of synthesising them
/// again. The key is a hash of the sources that shape a sound (the game's recipes and songs, the engine's
/// synthesiser, this file's format, recorded by the build) and the sample rate; a file with another key, or one that is cut short or damaged, is ignored and
/// written anew.
/// </summary>
internal sealed class ClipCache(string path)
{
    private const uint Magic = 0x34434C46; // "FLC4"

    public string Path { get; } = path;

    /// <summary>
    /// The key of this build's clips: the hash of the sound's sources that the build records, with the sample
    /// rate. The same sources give the same key on every platform, so a package's file can be made on the machine
    /// that builds it; a build without the hash keys by the versions of the modules that make the sounds instead.
    /// </summary>
    public static Guid CurrentKey()
    {
        var sources = typeof(ClipCache).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "SoundCodeHash")?.Value;
        if (string.IsNullOrEmpty(sources))
        {
            sources = string.Join(",", new[] { typeof(ClipCache), typeof(Synth), typeof(GameSounds) }.Select(t => t.Module.ModuleVersionId));
        }
        var text = $"{sources}/{Synth.SampleRate}";
        return new Guid(SHA256.HashData(Encoding.UTF8.GetBytes(text)).AsSpan(0, 16));
    }

    /// <summary>The file a package ships beside the game's assets (made by <c>--bake-sounds</c>); only ever read.</summary>
    public static ClipCache Shipped() => new(System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "sounds.bin"));

    /// <summary>The cache in the user's cache folder (XDG_CACHE_HOME or ~/.cache on Linux, the local application data elsewhere).</summary>
    public static ClipCache ForUser(Func<string, string?> environment)
    {
        var root = environment("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root))
        {
            root = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
                ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        }
        return new ClipCache(System.IO.Path.Combine(root, "Flanked", "sounds.bin"));
    }

    /// <summary>The clips stored under <paramref name="key"/>, or null when the file is missing, of another key or unreadable.</summary>
    public IReadOnlyList<PcmClip>? TryRead(Guid key)
    {
        try
        {
            using var reader = new BinaryReader(File.OpenRead(Path));
            if (reader.ReadUInt32() != Magic || new Guid(reader.ReadBytes(16)) != key) return null;
            var count = reader.ReadInt32();
            if (count is < 0 or > 1000) return null;
            var clips = new List<PcmClip>(count);
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                var isMusic = reader.ReadBoolean();
                var takes = reader.ReadInt32();
                if (takes is <= 0 or > 1000) return null;
                var variations = new short[takes][];
                for (var v = 0; v < takes; v++)
                {
                    var length = reader.ReadInt32();
                    if (length <= 0 || length > reader.BaseStream.Length / sizeof(short)) return null;
                    var pcm = new short[length];
                    var bytes = MemoryMarshal.AsBytes(pcm.AsSpan());
                    if (reader.Read(bytes) != bytes.Length) return null;
                    variations[v] = pcm;
                }
                clips.Add(PcmClip.FromPcm16(name, isMusic, variations));
            }
            return clips;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// Stores the clips under <paramref name="key"/>, whole or not at all; false (after a log line) when the file
    /// cannot be written, which for the game only means the sounds are made again at the next start.
    /// </summary>
    public bool Write(Guid key, IReadOnlyCollection<PcmClip> clips, ILog log)
    {
        var temporary = $"{Path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
            using (var writer = new BinaryWriter(File.Create(temporary)))
            {
                writer.Write(Magic);
                writer.Write(key.ToByteArray());
                writer.Write(clips.Count);
                foreach (var clip in clips)
                {
                    writer.Write(clip.Name);
                    writer.Write(clip.IsMusic);
                    writer.Write(clip.Variations.Count);
                    foreach (var samples in clip.Variations)
                    {
                        writer.Write(samples.Length);
                        writer.Write(MemoryMarshal.AsBytes(PcmClip.ToPcm16(samples).AsSpan()));
                    }
                }
            }
            File.Move(temporary, Path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Info($"Could not keep the sounds in {Path} ({ex.Message}); they are made again at the next start.");
            try { File.Delete(temporary); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }
}
