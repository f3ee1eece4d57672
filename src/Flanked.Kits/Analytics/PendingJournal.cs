using System.Text;

namespace Flanked.Kits.Analytics;

/// <summary>
/// The events waiting for upload, kept on disk as they are queued: each line is appended (and handed to the
/// operating system) before it counts as queued, so a killed game loses none. Once batches are delivered the
/// file is rewritten with what still waits, through a temporary file and a rename, so a kill during the
/// rewrite leaves either the old file or the new one. A line cut short by a kill mid-write is dropped on load.
/// A failing disk is reported once; the queue then goes on in memory.
/// </summary>
internal sealed class PendingJournal : IDisposable
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly string _path;
    private readonly Action<string> _report;
    private readonly object _gate = new();
    private FileStream? _append;
    private bool _failed;

    public PendingJournal(string path, Action<string> report)
    {
        _path = path;
        _report = report;
    }

    /// <summary>The complete lines the file holds; a torn last line is left out.</summary>
    public List<string> Load()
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
                foreach (var line in complete.Split('\n'))
                {
                    if (line.Length > 0) lines.Add(line);
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _report($"Analytics events kept from the last run could not be read ({ex.GetType().Name}); they stay in the event log.");
            }
        }
        return lines;
    }

    public void Append(string line)
    {
        lock (_gate)
        {
            if (_failed) return;
            try
            {
                var stream = _append ??= OpenAppend();
                stream.Write(Encoding.UTF8.GetBytes(line));
                stream.Write(NewLine);
                stream.Flush();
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
                        stream.Write(Encoding.UTF8.GetBytes(line));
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
