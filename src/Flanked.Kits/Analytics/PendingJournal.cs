using System.Text;

namespace Flanked.Kits.Analytics;

/// <summary>
/// The events waiting for upload, kept on disk as they are queued: each line is appended (and handed to the
/// operating system) before it counts as queued, so a killed game loses none. A delivered batch appends one
/// acknowledgement line ("#ack" and the events' keys), which costs no more than an event. The file is
/// rewritten with only what still waits at start, at quit and once acknowledgements pile up, through a
/// temporary file and a rename, so a kill during the rewrite leaves either the old file or the new one. A line
/// cut short by a kill mid-write is dropped on load (a torn acknowledgement only means a batch is sent again,
/// which the server's batch and event ids absorb). A failing disk is reported once; the queue then goes on in memory.
/// </summary>
internal sealed class PendingJournal : IDisposable
{
    private const string AckPrefix = "#ack";
    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly string _path;
    private readonly Action<string> _report;
    private readonly object _gate = new();
    private readonly LineBytes _bytes = new();
    private FileStream? _append;
    private bool _failed;
    private int _acknowledged;

    public PendingJournal(string path, Action<string> report)
    {
        _path = path;
        _report = report;
    }

    /// <summary>Events acknowledged since the file was last rewritten.</summary>
    public int AcknowledgedSinceRewrite
    {
        get { lock (_gate) return _acknowledged; }
    }

    /// <summary>The event lines the file holds that no acknowledgement names, by <paramref name="keyOf"/>; a torn last line is left out.</summary>
    public List<string> Load(Func<string, string> keyOf)
    {
        var lines = new List<string>();
        lock (_gate)
        {
            try
            {
                if (!File.Exists(_path)) return lines;
                var text = File.ReadAllText(_path, Encoding.UTF8);
                var complete = text.EndsWith('\n') ? text : text[..(text.LastIndexOf('\n') + 1)];
                if (complete.Length < text.Length) _report("The last analytics event waiting for upload was cut short by a crash and is left out (the event log keeps it).");
                var acknowledged = new HashSet<string>(StringComparer.Ordinal);
                foreach (var line in complete.Split('\n'))
                {
                    if (line.StartsWith(AckPrefix, StringComparison.Ordinal)) acknowledged.UnionWith(line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1));
                    else if (line.Length > 0) lines.Add(line);
                }
                lines.RemoveAll(l => acknowledged.Contains(keyOf(l)));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _report($"Analytics events kept from the last run could not be read ({ex.GetType().Name}); they stay in the event log.");
            }
        }
        return lines;
    }

    /// <summary>Appends an event line; one that starts like an acknowledgement is indented (JSON allows it) so it is never read as one.</summary>
    public void Append(string line) => Write(line.StartsWith('#') ? " " + line : line, 0);

    /// <summary>Records that the events with these keys left the queue.</summary>
    public void Acknowledge(IReadOnlyCollection<string> keys)
    {
        if (keys.Count > 0) Write(AckPrefix + " " + string.Join(' ', keys), keys.Count);
    }

    private void Write(string line, int acknowledged)
    {
        lock (_gate)
        {
            if (_failed) return;
            try
            {
                var stream = _append ??= OpenAppend();
                stream.Write(_bytes.Of(line));
                stream.Write(NewLine);
                stream.Flush();
                _acknowledged += acknowledged;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Fail(ex);
            }
        }
    }

    /// <summary>Replaces the file with <paramref name="lines"/> in one rename; an empty queue removes it.</summary>
    public void Rewrite(IReadOnlyCollection<string> lines)
    {
        lock (_gate)
        {
            if (_failed) return;
            var temporary = _path + ".tmp";
            try
            {
                _append?.Dispose();
                _append = null;
                _acknowledged = 0;
                if (lines.Count == 0)
                {
                    File.Delete(_path);
                    return;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    foreach (var line in lines)
                    {
                        stream.Write(_bytes.Of(line));
                        stream.Write(NewLine);
                    }
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temporary, _path, overwrite: true);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                TryDelete(temporary);
                Fail(ex);
            }
        }
    }

    private FileStream OpenAppend()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        return new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
    }

    private void Fail(Exception ex)
    {
        _failed = true;
        _append?.Dispose();
        _append = null;
        _report($"Analytics events waiting for upload can no longer be kept on disk ({ex.GetType().Name}); they wait in memory only and stay in the event log.");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The next rewrite replaces it.
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _append?.Dispose();
            _append = null;
        }
    }
}
