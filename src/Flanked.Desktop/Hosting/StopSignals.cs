using System.Runtime.InteropServices;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// Ctrl+C and a polite kill (SIGTERM) end the frame loop instead of the process, so the run still quits cleanly:
/// the store is flushed and closed, the window settings and a recording are finished.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    private StopSignals() { }

    /// <summary>True once a stop signal arrived; read by the frame loop.</summary>
    public bool Requested => _requested;

    public static StopSignals Listen()
    {
        var signals = new StopSignals();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    signals._requested = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform delivers every signal; the window's close button still quits cleanly.
            }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
