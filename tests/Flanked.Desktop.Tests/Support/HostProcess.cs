using System.Diagnostics;

namespace Flanked.Desktop.Tests.Support;

/// <summary>Runs the built host (Flanked.Desktop.dll beside the tests) through <c>dotnet</c>, as a player would start it.</summary>
public static class HostProcess
{
    /// <summary>The limit on an idle machine; a loaded one gets more (<see cref="Patience"/>).</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(90);

    public static string HostDll => Path.Combine(AppContext.BaseDirectory, "Flanked.Desktop.dll");

    /// <summary>
    /// Runs the host; a window run that could not reach the display (a loaded machine's Xvfb can refuse a
    /// connection, and raylib may then die with SIGSEGV) is tried again, up to twice; see <see cref="LostDisplay"/>. <paramref name="beforeEachStart"/>
    /// runs before every try, for a test whose files a try that got as far as reading them may have changed.
    /// </summary>
    public static HostRun Run(IEnumerable<string> args, string? display = null, TimeSpan? timeout = null, IReadOnlyDictionary<string, string>? environment = null,
        string? workingDirectory = null, Action? beforeEachStart = null, bool retryLostDisplay = true) =>
        RunDll(HostDll, args, display, timeout, environment, workingDirectory, beforeEachStart, retryLostDisplay);

    /// <summary>As <see cref="Run"/>, for any program built beside the tests.</summary>
    public static HostRun RunDll(string dll, IEnumerable<string> args, string? display = null, TimeSpan? timeout = null,
        IReadOnlyDictionary<string, string>? environment = null, string? workingDirectory = null, Action? beforeEachStart = null,
        bool retryLostDisplay = true)
    {
        var argList = args.ToList();
        beforeEachStart?.Invoke();
        var run = RunOnce(dll, argList, display, timeout, environment, workingDirectory);
        for (var attempt = 0; retryLostDisplay && attempt < 2 && display != null && LostDisplay.Explains(run.ExitCode, run.Error); attempt++)
        {
            beforeEachStart?.Invoke();
            run = RunOnce(dll, argList, display, timeout, environment, workingDirectory);
        }
        return run;
    }

    private static HostRun RunOnce(string dll, IReadOnlyList<string> args, string? display, TimeSpan? timeout, IReadOnlyDictionary<string, string>? environment,
        string? workingDirectory)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (workingDirectory != null) info.WorkingDirectory = workingDirectory;
        info.ArgumentList.Add(dll);
        foreach (var arg in args) info.ArgumentList.Add(arg);
        if (display != null) info.Environment["DISPLAY"] = display;
        else info.Environment.Remove("DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;

        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        var limit = Patience.For(timeout ?? DefaultTimeout);
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"The host did not exit within {limit.TotalSeconds} s. stderr:\n{error.Result}");
        }
        return new HostRun(process.ExitCode, output.Result, error.Result);
    }
}
