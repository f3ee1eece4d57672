/*
 * Runs the child program through the dotnet host and collects both its output streams into one
 * buffer from the constructor on. A "ready" line on standard output completes the task that
 * WaitUntilPlaying races against the child's exit and a time limit. After that the caller may Kill
 * the child, and Output remains readable for failure messages.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Flanked.Game.Tests.Robustness;

/// <summary>The headless game in a process of its own (the GameChild program), started on a data folder and killed at will.</summary>
public sealed class ChildGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    /// <summary>
    /// Asynchronous continuations keep the waiting test's code off the callback that reads the
    /// child's output.
    /// </summary>
    private readonly TaskCompletionSource _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public ChildGame(string dataDir, int seed)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ChildPath());
        start.ArgumentList.Add(dataDir);
        start.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "ready") _ready.TrySetResult();
            Append(e.Data);
        };
        _process.ErrorDataReceived += (_, e) => Append(e.Data);
        // Reading starts once both handlers are attached, so no line is missed, and draining both
        // pipes keeps a full one from blocking the child.
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output
    {
        get { lock (_output) return _output.ToString(); }
    }

    /// <summary>Waits until the game plays; fails with the child's output when it stopped or took too long.</summary>
    public async Task WaitUntilPlaying(TimeSpan limit)
    {
        var exited = _process.WaitForExitAsync();
        var first = await Task.WhenAny(_ready.Task, exited, Task.Delay(limit));
        if (first != _ready.Task) Assert.Fail($"the child game never got playing (exited: {_process.HasExited}); its output:\n{Output}");
    }

    /// <summary>SIGKILL: no handler runs, no flush, no clean close.</summary>
    public async Task Kill()
    {
        // A child that ended by itself would make the kill prove nothing, so that fails here with
        // its exit code.
        if (_process.HasExited) Assert.Fail($"the child game stopped on its own with {_process.ExitCode}; its output:\n{Output}");
        _process.Kill(entireProcessTree: true);
        await _process.WaitForExitAsync();
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private void Append(string? line)
    {
        // A null line marks the end of a stream.
        if (line == null) return;
        // The two streams' callbacks can run at the same time, and StringBuilder is not
        // thread-safe.
        lock (_output) _output.AppendLine(line);
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private static string ChildPath()
    {
        // Single throws unless the test assembly carries exactly one GameChildPath entry.
        var path = typeof(ChildGame).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GameChildPath").Value;
        Assert.True(File.Exists(path), $"the child game was not built at '{path}'");
        return path!;
    }
}
