using System.Diagnostics;

namespace Flanked.Desktop.Tests.Support;

/// <summary>
/// An X display for window tests: an Xvfb server started here (it picks a free display number itself and reports
/// it once it accepts connections), or the session's DISPLAY when Xvfb is not installed. The server never resets:
/// by default an X server resets whenever its last client leaves and turns away whoever arrives meanwhile, which
/// between two tests' windows is exactly when the next one connects.
/// </summary>
public sealed class DisplayFixture : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);
    /// <summary>
    /// Stays null when the session's own display is used, which is how Dispose knows there is
    /// nothing to stop.
    /// </summary>
    private readonly Process? _xvfb;

    /// <summary>A display someone else runs, as a child process of a test is given it.</summary>
    internal DisplayFixture(string display) => Display = display;

    public DisplayFixture()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null && !string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        if (xvfb == null) throw new InvalidOperationException(
            "The window tests need an X display: DISPLAY is not set and Xvfb is not installed. Install it with " +
            "'apt-get install -y xvfb libgl1-mesa-dri' (.ci/run does this).");
        var info = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A portrait monitor, so a first launch opens the portrait window the checks expect, with room for wide windows.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1600x1800x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(arg);
        _xvfb = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync();
        var limit = Patience.For(StartTimeout);
        if (!line.Wait(limit) || string.IsNullOrWhiteSpace(line.Result))
        {
            Dispose();
            throw new InvalidOperationException($"Xvfb did not report a display within {limit.TotalSeconds:0} s.");
        }
        Display = ":" + line.Result.Trim();
    }

    /// <summary>The value for DISPLAY, for example ":99".</summary>
    public string Display { get; }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public void Dispose()
    {
        if (_xvfb == null) return;
        try
        {
            if (!_xvfb.HasExited)
            {
                _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _xvfb.Dispose();
    }
}
