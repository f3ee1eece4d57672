using Flanked.Engine;

namespace Flanked.Kits.Analytics;

/// <summary>
/// The event log: JSON lines appended to events.jsonl, rotated to events.1.jsonl, events.2.jsonl... when the
/// next line would take it past the size limit. A folder that cannot be written is reported once and the log
/// stops; events still reach the recorder and the upload.
/// </summary>
internal sealed class EventLogFile : IDisposable
{
    public const string CurrentName = "events.jsonl";

    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly string _folder;
    private readonly long _maxBytes;
    private readonly int _keptFiles;
    private readonly ILog _log;
    private readonly LineBytes _bytes = new();
    private FileStream? _stream;
    private bool _failed;

    public EventLogFile(string folder, long maxBytes, int keptFiles, ILog log)
    {
        _folder = folder;
        _maxBytes = maxBytes;
        _keptFiles = keptFiles;
        _log = log;
    }

    public string CurrentPath => Path.Combine(_folder, CurrentName);

    public static string RotatedName(int index) => $"events.{index}.jsonl";

    public void Append(string line)
    {
        if (_failed) return;
        try
        {
            var bytes = _bytes.Of(line);
            var stream = _stream ??= Open();
            if (stream.Length > 0 && stream.Length + bytes.Length + 1 > _maxBytes)
            {
                Rotate();
                stream = _stream = Open();
            }
            stream.Write(bytes);
            stream.Write(NewLine);
            // To the operating system at once, so a crash keeps every event logged before it.
            stream.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            _stream?.Dispose();
            _stream = null;
            _log.Warn($"Analytics event log in {_folder} cannot be written ({ex.GetType().Name}: {ex.Message}); events are no longer saved to disk.");
        }
    }

    private FileStream Open()
    {
        Directory.CreateDirectory(_folder);
        var stream = new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.Read);
        return stream;
    }

    private void Rotate()
    {
        _stream?.Dispose();
        _stream = null;
        if (_keptFiles == 0)
        {
            File.Delete(CurrentPath);
            return;
        }
        var oldest = Path.Combine(_folder, RotatedName(_keptFiles));
        if (File.Exists(oldest)) File.Delete(oldest);
        for (var i = _keptFiles - 1; i >= 1; i--)
        {
            var from = Path.Combine(_folder, RotatedName(i));
            if (File.Exists(from)) File.Move(from, Path.Combine(_folder, RotatedName(i + 1)));
        }
        File.Move(CurrentPath, Path.Combine(_folder, RotatedName(1)));
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
