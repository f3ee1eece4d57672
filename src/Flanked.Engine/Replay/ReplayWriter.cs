using System.Text;
using Flanked.Engine.Storage;

namespace Flanked.Engine.Replay;

/// <summary>
/// Writes a replay file: the header at once, then one record per frame. <see cref="Complete"/> (or disposing) adds
/// the closing record; a file without it, as a killed process leaves, reads as truncated.
/// </summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly BinaryWriter _writer;
    private bool _completed;

    private ReplayWriter(Stream stream, ReplayHeader header)
    {
        _writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: false);
        WriteHeader(header);
    }

    /// <summary>Frames written so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>, its folder included, and writes the header.</summary>
    /// <exception cref="IOException">The file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    public static ReplayWriter Create(string path, ReplayHeader header)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(header);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return new ReplayWriter(new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), header);
    }

    /// <summary>Writes to <paramref name="stream"/>, which the writer closes when done.</summary>
    public static ReplayWriter Create(Stream stream, ReplayHeader header)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(header);
        return new ReplayWriter(stream, header);
    }

    public void Write(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ObjectDisposedException.ThrowIf(_completed, this);
        frame.Write(_writer);
        Frames++;
    }

    /// <summary>Writes the closing record and closes the file; later calls do nothing.</summary>
    public void Complete()
    {
        if (_completed) return;
        _completed = true;
        _writer.Write(ReplayFormat.EndTag);
        _writer.Write(Frames);
        _writer.Dispose();
    }

    /// <summary>Closes the file without its closing record, after a failed write; what reached it reads as cut short.</summary>
    public void Abandon()
    {
        _completed = true;
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
            // The buffered rest cannot be written either; the handle is released all the same.
        }
    }

    public void Dispose() => Complete();

    private void WriteHeader(ReplayHeader header)
    {
        _writer.Write(ReplayFormat.Magic);
        // Always the current layout: what follows is written in it, whatever version the header was read in.
        _writer.Write(ReplayFormat.Version);
        _writer.Write(header.Seed);
        _writer.Write(header.Scene);
        _writer.Write(header.DevMode);
        _writer.Write(header.StartTicks);
        _writer.Write(header.Screen.Width);
        _writer.Write(header.Screen.Height);
        _writer.Write(header.Saves.Count);
        foreach (var (key, value) in header.Saves)
        {
            _writer.Write(key);
            _writer.Write((byte)value.Kind);
            switch (value.Kind)
            {
                case StoredKind.Int: _writer.Write(value.Int); break;
                case StoredKind.Float: _writer.Write(value.Float); break;
                default: _writer.Write(value.Text ?? ""); break;
            }
        }
    }
}
