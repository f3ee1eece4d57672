using System.Text;
using Flanked.Engine.Storage;

namespace Flanked.Engine.Replay;

/// <summary>
/// A replay file read whole and checked to its last record before anything plays, so a file that cannot be played
/// is refused up front with one message instead of failing part way through a run. A file cut short after some whole
/// frames (a recording that was killed) is not refused: it plays what it holds and then says it ended early.
/// </summary>
public sealed class ReplayFile
{
    private readonly byte[] _bytes;
    private readonly int _framesStart;

    private ReplayFile(string source, ReplayHeader header, byte[] bytes, int framesStart, int frameCount, bool complete)
    {
        Source = source;
        Header = header;
        _bytes = bytes;
        _framesStart = framesStart;
        FrameCount = frameCount;
        IsComplete = complete;
    }

    /// <summary>Where the file came from, for messages.</summary>
    public string Source { get; }

    public ReplayHeader Header { get; }

    /// <summary>Whole frames the file holds; a file cut short holds the frames before the cut.</summary>
    public int FrameCount { get; }

    /// <summary>
    /// False for a file that stops after some whole frames without its closing record, as a killed or crashed
    /// recording leaves it: it plays the frames it holds, then <see cref="EndedEarlyMessage"/> says why it stopped.
    /// </summary>
    public bool IsComplete { get; }

    /// <summary>The line to show once the last frame of a file cut short has played; null for a complete file.</summary>
    public string? EndedEarlyMessage => IsComplete
        ? null
        : $"The replay {Source} ended early: the recording stops after {FrameCount} frames, without its closing record (the recorded run did not finish).";

    /// <summary>Reads and checks the file at <paramref name="path"/>.</summary>
    /// <exception cref="ReplayFileException">The file is missing, a folder or unreadable, not a replay, of another format version, truncated before its first frame or damaged.</exception>
    public static ReplayFile Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path)) throw new ReplayFileException($"The replay {path} is a folder, not a recording.");
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1 << 16, FileOptions.SequentialScan);
            bytes = ReadCapped(stream, path);
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ReplayFileException($"Cannot read the replay {path}: there is no such file.", ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException($"Cannot read the replay {path}: {ex.Message}", ex);
        }
        return Parse(bytes, path);
    }

    /// <summary>Checks <paramref name="bytes"/> as a replay file; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="ReplayFileException">Not a replay, another format version, truncated before its first frame or damaged.</exception>
    public static ReplayFile Parse(byte[] bytes, string source)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(source);
        var magic = ReplayFormat.Magic;
        if (bytes.Length == 0) throw new ReplayFileException($"{source} is empty, not a Flanked replay.");
        if (bytes.Length < magic.Length && magic.StartsWith(bytes)) throw TruncatedHeader(source, null);
        if (bytes.Length < magic.Length || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic))
            throw new ReplayFileException($"{source} is not a Flanked replay.");
        using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        reader.BaseStream.Position = magic.Length;
        try
        {
            ReplayHeader header;
            try
            {
                var version = reader.ReadInt32();
                if (version < ReplayFormat.OldestVersion || version > ReplayFormat.Version)
                    throw new ReplayFileException($"The replay {source} has format version {version}; this game plays versions {ReplayFormat.OldestVersion} to {ReplayFormat.Version} only. Record it again.");
                header = ReadHeader(reader, version);
            }
            catch (EndOfStreamException ex)
            {
                throw TruncatedHeader(source, ex);
            }
            var framesStart = (int)reader.BaseStream.Position;
            var (frames, complete) = ReadFrames(reader, source);
            return new ReplayFile(source, header, bytes, framesStart, frames, complete);
        }
        catch (InvalidDataException ex)
        {
            throw new ReplayFileException($"The replay {source} is damaged: {ex.Message}.", ex);
        }
    }

    /// <summary>Throws when the file lacks a scene <paramref name="catalog"/> can open, so a replay is refused before it starts.</summary>
    /// <exception cref="ReplayFileException">The recorded scene is not in the catalog.</exception>
    public void RequireScene(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        if (!catalog.Contains(Header.Scene))
            throw new ReplayFileException($"The replay {Source} opens the scene {LogText.Quote(Header.Scene)}, which this game does not have. Scenes: {string.Join(", ", catalog.Names)}.");
    }

    /// <summary>A reader placed at the first frame record.</summary>
    internal BinaryReader OpenFrames()
    {
        var reader = new BinaryReader(new MemoryStream(_bytes, writable: false), Encoding.UTF8);
        reader.BaseStream.Position = _framesStart;
        return reader;
    }

    /// <summary>Counts the frame records up to the closing record; a file that ends before it keeps its whole frames.</summary>
    private static (int Frames, bool Complete) ReadFrames(BinaryReader reader, string source)
    {
        var scratch = new InputFrame();
        var frames = 0;
        try
        {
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
            if (reader.BaseStream.Position != reader.BaseStream.Length) throw new InvalidDataException("bytes follow its closing record");
            return (frames, true);
        }
        catch (EndOfStreamException) when (frames > 0)
        {
            // Bytes reach the file in order, so what precedes the cut is as it was recorded: those frames play.
            return (frames, false);
        }
        catch (EndOfStreamException ex)
        {
            throw new ReplayFileException($"The replay {source} is truncated: it ends after its header, before its first whole frame (the recording did not finish).", ex);
        }
    }

    private static ReplayFileException TruncatedHeader(string source, Exception? inner)
    {
        var message = $"The replay {source} is truncated: it ends inside its header (the recording did not finish).";
        return inner == null ? new ReplayFileException(message) : new ReplayFileException(message, inner);
    }

    /// <summary>The whole stream, refused once it grows past any recording's size (a device that never ends, say).</summary>
    private static byte[] ReadCapped(Stream stream, string path)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[1 << 16];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            // A stream that does not open with the magic is not a replay; the first bytes are enough to say so.
            if (buffer.Length >= ReplayFormat.Magic.Length && !buffer.GetBuffer().AsSpan(0, ReplayFormat.Magic.Length).SequenceEqual(ReplayFormat.Magic))
                break;
            if (buffer.Length > ReplayFormat.MaxFileBytes)
                throw new ReplayFileException($"The replay {path} is larger than {ReplayFormat.MaxFileBytes >> 20} MB, more than any recording.");
        }
        return buffer.ToArray();
    }

    private static ReplayHeader ReadHeader(BinaryReader reader, int version)
    {
        var seed = reader.ReadInt32();
        var scene = ReadText(reader, ReplayFormat.MaxSceneName, "the scene name");
        var dev = reader.ReadBoolean();
        var start = reader.ReadInt64();
        if (start < DateTime.MinValue.Ticks || start > DateTime.MaxValue.Ticks) throw new InvalidDataException("its start time is out of range");
        var screen = version >= 2 ? ReadScreen(reader) : ScreenSize.Portrait;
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
        return new ReplayHeader(seed, scene, dev, start, saves) { Version = version, Screen = screen };
    }

    private static ScreenSize ReadScreen(BinaryReader reader)
    {
        var width = reader.ReadInt32();
        var height = reader.ReadInt32();
        if (width <= 0 || height <= 0 || width > ScreenSize.MaxSide || height > ScreenSize.MaxSide)
            throw new InvalidDataException($"its screen size {width}x{height} is out of range");
        return new ScreenSize(width, height);
    }

    private static string ReadText(BinaryReader reader, int maxLength, string what)
    {
        // The length prefix is checked before the string is read, so a damaged prefix cannot ask for gigabytes.
        var at = reader.BaseStream.Position;
        var length = Read7BitLength(reader);
        if (length < 0) throw new InvalidDataException($"{what} has a negative length");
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
