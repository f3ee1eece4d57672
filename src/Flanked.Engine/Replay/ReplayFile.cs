using System.Text;
using Flanked.Engine.Storage;

namespace Flanked.Engine.Replay;

/// <summary>
/// A replay file read whole and checked to its last record before anything plays, so a file that cannot be played
/// is refused up front with one message instead of failing part way through a run.
/// </summary>
public sealed class ReplayFile
{
    private readonly byte[] _bytes;
    private readonly int _framesStart;

    private ReplayFile(string source, ReplayHeader header, byte[] bytes, int framesStart, int frameCount)
    {
        Source = source;
        Header = header;
        _bytes = bytes;
        _framesStart = framesStart;
        FrameCount = frameCount;
    }

    /// <summary>Where the file came from, for messages.</summary>
    public string Source { get; }

    public ReplayHeader Header { get; }
    public int FrameCount { get; }

    /// <summary>Reads and checks the file at <paramref name="path"/>.</summary>
    /// <exception cref="ReplayFileException">The file is missing or unreadable, not a replay, of another format version, truncated or damaged.</exception>
    public static ReplayFile Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException($"Cannot read the replay {path}: {ex.Message}", ex);
        }
        return Parse(bytes, path);
    }

    /// <summary>Checks <paramref name="bytes"/> as a replay file; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="ReplayFileException">Not a replay, another format version, truncated or damaged.</exception>
    public static ReplayFile Parse(byte[] bytes, string source)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(source);
        if (bytes.Length < ReplayFormat.Magic.Length || !bytes.AsSpan(0, ReplayFormat.Magic.Length).SequenceEqual(ReplayFormat.Magic))
            throw new ReplayFileException($"{source} is not a Flanked replay.");
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        reader.BaseStream.Position = ReplayFormat.Magic.Length;
        var frames = 0;
        try
        {
            var version = reader.ReadInt32();
            if (version != ReplayFormat.Version)
                throw new ReplayFileException($"The replay {source} has format version {version}; this game plays version {ReplayFormat.Version} only. Record it again.");
            var header = ReadHeader(reader);
            var framesStart = (int)reader.BaseStream.Position;
            var scratch = new InputFrame();
            while (true)
            {
                var tag = reader.ReadByte();
                if (tag == ReplayFormat.EndTag) break;
                if (tag != ReplayFormat.FrameTag) throw new InvalidDataException($"frame {frames + 1} starts with an unknown record");
                scratch.Read(reader, frames);
                frames++;
            }
            var declared = reader.ReadInt32();
            if (declared != frames) throw new InvalidDataException($"it declares {declared} frames but holds {frames}");
            if (reader.BaseStream.Position != bytes.Length) throw new InvalidDataException("bytes follow its closing record");
            return new ReplayFile(source, header, bytes, framesStart, frames);
        }
        catch (EndOfStreamException ex)
        {
            throw new ReplayFileException($"The replay {source} is truncated: it ends after {frames} whole frames, before its closing record (the recording did not finish).", ex);
        }
        catch (InvalidDataException ex)
        {
            throw new ReplayFileException($"The replay {source} is damaged: {ex.Message}.", ex);
        }
    }

    /// <summary>A reader placed at the first frame record.</summary>
    internal BinaryReader OpenFrames()
    {
        var reader = new BinaryReader(new MemoryStream(_bytes, writable: false), Encoding.UTF8);
        reader.BaseStream.Position = _framesStart;
        return reader;
    }

    private static ReplayHeader ReadHeader(BinaryReader reader)
    {
        var seed = reader.ReadInt32();
        var scene = ReadText(reader, ReplayFormat.MaxSceneName, "the scene name");
        var dev = reader.ReadBoolean();
        var start = reader.ReadInt64();
        if (start < DateTime.MinValue.Ticks || start > DateTime.MaxValue.Ticks) throw new InvalidDataException("its start time is out of range");
        var count = reader.ReadInt32();
        if (count < 0 || count > ReplayFormat.MaxSaves) throw new InvalidDataException($"it claims {count} saved keys");
        var saves = new List<KeyValuePair<string, StoredValue>>(Math.Min(count, 1024));
        for (var i = 0; i < count; i++)
        {
            var key = ReadText(reader, ReplayFormat.MaxTextLength, "a saved key");
            var kind = (StoredKind)reader.ReadByte();
            var value = kind switch
            {
                StoredKind.Int => StoredValue.Of(reader.ReadInt32()),
                StoredKind.Float => StoredValue.Of(reader.ReadSingle()),
                StoredKind.Text => StoredValue.Of(ReadText(reader, ReplayFormat.MaxTextLength, $"the value of '{key}'")),
                _ => throw new InvalidDataException($"the saved key '{key}' has an unknown type"),
            };
            saves.Add(new(key, value));
        }
        return new ReplayHeader(seed, scene, dev, start, saves);
    }

    private static string ReadText(BinaryReader reader, int maxLength, string what)
    {
        // The length prefix is checked before the string is read, so a damaged prefix cannot ask for gigabytes.
        var at = reader.BaseStream.Position;
        var length = Read7BitLength(reader);
        if (length > maxLength) throw new InvalidDataException($"{what} is {length} bytes long");
        reader.BaseStream.Position = at;
        try
        {
            return reader.ReadString();
        }
        catch (FormatException)
        {
            throw new InvalidDataException($"{what} is not text");
        }
    }

    private static int Read7BitLength(BinaryReader reader)
    {
        try
        {
            return reader.Read7BitEncodedInt();
        }
        catch (FormatException)
        {
            throw new InvalidDataException("a text length is malformed");
        }
    }
}
