using Flanked.Engine;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// Writes every line to stderr with the program's prefix and, once a data folder is known, to flanked.log there
/// (the previous session's log is kept as flanked.previous.log). Safe to call from worker threads.
/// </summary>
internal sealed class DesktopLog : ILog, IDisposable
{
    public const string Prefix = "flanked";
    public const string FileName = "flanked.log";

    /// <summary>The previous session's log, kept beside the current one.</summary>
    public const string PreviousFileName = "flanked.previous.log";

    private readonly Lock _gate = new();
    private readonly TextWriter _console;
    private StreamWriter? _file;

    public DesktopLog(TextWriter console) => _console = console;

    /// <summary>Starts copying lines to the log file in <paramref name="folder"/>; a folder that cannot be written keeps logging to stderr only.</summary>
    public void AttachFile(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            if (File.Exists(path)) File.Copy(path, Path.Combine(folder, PreviousFileName), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            lock (_gate) _file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warn($"Cannot write the log file in {folder}: {ex.Message}");
        }
    }

    public void Info(string message) => Write("info", message);
    public void Warn(string message) => Write("warn", message);

    public void Error(string message, Exception? exception = null) =>
        Write("error", exception == null ? message : $"{message}{Environment.NewLine}{exception}");

    private void Write(string level, string message)
    {
        var line = $"{Prefix}: {level}: {message}";
        lock (_gate)
        {
            _console.WriteLine(line);
            try
            {
                _file?.WriteLine(line);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; stderr still has the line.
                _file = null;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
