using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Flanked.Engine;

namespace Flanked.Desktop.Audio;

/// <summary>
/// The synthesised clips kept on disk between launches, so a start reads them instead of synthesising them
/// again. The key is the identity of the compiled synthesis code (its module version, which changes with any
/// change to a recipe, a song or the synthesiser) and the sample rate; a file with another key, or one that
/// is cut short or damaged, is ignored and written anew.
/// </summary>
internal sealed class ClipCache(string path)
{
    private const uint Magic = 0x31434C46; // "FLC1"

    public string Path { get; } = path;

    /// <summary>The key of this build's clips.</summary>
    public static Guid CurrentKey()
    {
        var version = typeof(Synth).Module.ModuleVersionId.ToByteArray();
        BinaryPrimitives.WriteInt32LittleEndian(version.AsSpan(0, 4), BinaryPrimitives.ReadInt32LittleEndian(version) ^ Synth.SampleRate);
        return new Guid(version);
    }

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
                var length = reader.ReadInt32();
                if (length <= 0 || length > reader.BaseStream.Length / sizeof(float)) return null;
                var samples = new float[length];
                var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
                if (reader.Read(bytes) != bytes.Length) return null;
                clips.Add(new PcmClip(name, samples, isMusic));
            }
            return clips;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Stores the clips under <paramref name="key"/>, whole or not at all; a cache that cannot be written is only logged.</summary>
    public void Write(Guid key, IReadOnlyCollection<PcmClip> clips, ILog log)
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
                    writer.Write(clip.Samples.Length);
                    writer.Write(MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
                }
            }
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Info($"Could not keep the sounds in {Path} ({ex.Message}); they are made again at the next start.");
            try { File.Delete(temporary); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
