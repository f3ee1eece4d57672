using Flanked.Engine;
using Flanked.Engine.Storage;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// Writes every line to stderr with the program's prefix and, once a data folder is known, to flanked.log there
/// (the previous session's log is kept as flanked.previous.log). Lines before that wait in memory and open the file.
/// Safe to call from worker threads.
/// </summary>
internal sealed class DesktopLog : ILog, IDisposable
{
    public const string Prefix = "flanked";
    public const string FileName = "flanked.log";

    /// <summary>The previous session's log, kept beside the current one.</summary>
    public const string PreviousFileName = "flanked.previous.log";

    // Enough for a start's lines; a run that never gets a file does not grow it.
    private const int MaxEarlyLines = 200;

    private readonly Lock _gate = new();
    private readonly TextWriter _console;
    private readonly List<string> _early = [];
    private StreamWriter? _file;

    public DesktopLog(TextWriter console) => _console = console;

    /// <summary>
    /// Starts copying lines to the log file in <paramref name="folder"/>, the lines so far first; the last session's
    /// log becomes the previous one. Called once the game really runs, so a start that fails keeps both logs as they
    /// were. A folder that cannot be written, or a special file in the log's place, keeps logging to stderr only.
    /// </summary>
    public void AttachFile(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            var previous = Path.Combine(folder, PreviousFileName);
            if (FileIdentity.IsSpecial(path) || FileIdentity.IsSpecial(previous))
            {
                Warn($"Cannot write the log file: {FileIdentity.SpecialFileProblem(FileIdentity.IsSpecial(path) ? path : previous)}.");
                return;
            }
            if (File.Exists(path)) File.Copy(path, previous, overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            lock (_gate)
            {
                _file = new StreamWriter(stream) { AutoFlush = true };
                foreach (var line in _early) _file.WriteLine(line);
                _early.Clear();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warn($"Cannot write the log file in {folder}: {ex.Message}");
        }
    }

    /// <summary>A line for stderr before any log exists (the command line's refusals), made safe as every log line is.</summary>
    public static string Line(string message) => $"{Prefix}: {LogText.OneLine(message)}";

    public void Info(string message) => Write("info", message);
    public void Warn(string message) => Write("warn", message);

    public void Error(string message, Exception? exception = null) => Write("error", message, exception);

    /// <summary>
    /// One line per message, whatever it carries: its control characters are escaped and it is cut to a length a line
    /// can hold, so a stored value or a name from outside can neither forge a line nor flood the file. An exception's
    /// trace follows on lines of its own, indented, which no message line starts like.
    /// </summary>
    private void Write(string level, string message, Exception? exception = null)
    {
        var line = $"{Prefix}: {level}: {LogText.OneLine(message)}";
        if (exception != null) line += Environment.NewLine + "    " + exception.ToString().ReplaceLineEndings(Environment.NewLine + "    ");
        lock (_gate)
        {
            _console.WriteLine(line);
            if (_file == null && _early.Count < MaxEarlyLines) _early.Add(line);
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
