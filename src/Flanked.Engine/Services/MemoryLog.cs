namespace Flanked.Engine;

/// <summary>Keeps log lines in memory (headless runs and tests) and optionally forwards them.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> _lines = new();
    private readonly Action<string>? _forward;

    public MemoryLog(Action<string>? forward = null) => _forward = forward;

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Forgets the lines so far, for long headless runs that read them as they go.</summary>
    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    public void Info(string message) => Add("info: " + message);
    public void Warn(string message) => Add("warn: " + message);
    /// <summary>
    /// The exception is left out of the line; only the message is kept.
    /// </summary>
    public void Error(string message, Exception? exception = null) => Add("error: " + message);

    private void Add(string line)
    {
        lock (_lines) _lines.Add(line);
        // Called outside the lock, so a slow callback does not hold up other writers.
        _forward?.Invoke(line);
    }
}
