using System.Collections.Concurrent;
using Flanked.Engine;
using Flanked.Kits.Haptics;

namespace Flanked.Desktop.Haptics;

/// <summary>
/// The gamepad's rumble on a thread of its own. Starting SDL's gamepad subsystem takes 15–20 ms (its libraries, a
/// session bus, the device scan), which would otherwise come before the first frame; here it starts beside the
/// window. Every SDL call, the start included, stays on this one thread, as its device notices arrive on the thread
/// that started it on some systems. Effects asked for meanwhile wait in a short queue; a full queue drops the newest.
/// </summary>
internal sealed class RumbleThread : IHaptics, IDisposable
{
    private const int MaxWaiting = 16;

    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(2);

    private readonly BlockingCollection<(HapticEffect Effect, bool GamepadRumble)> _effects = new(MaxWaiting);
    private readonly Func<IDisposableHaptics?> _open;
    private readonly ILog _log;
    private readonly Thread _thread;
    private bool _disposed;

    /// <param name="open">Runs on the new thread; null when there is nothing to rumble (it has said why).</param>
    public RumbleThread(Func<IDisposableHaptics?> open, ILog log)
    {
        _open = open;
        _log = log;
        _thread = new Thread(Run) { IsBackground = true, Name = "Gamepad rumble" };
        _thread.Start();
    }

    /// <summary>SDL's gamepad rumble, started on its own thread.</summary>
    public static RumbleThread ForGamepad(ILog log) => new(() => GamepadRumble.Open(log), log);

    public void Play(HapticEffect effect, bool gamepadRumble = false)
    {
        if (_disposed || !gamepadRumble) return;
        try
        {
            _effects.TryAdd((effect, gamepadRumble));
        }
        catch (InvalidOperationException)
        {
            // Stopped by now.
        }
    }

    private void Run()
    {
        IDisposableHaptics? haptics = null;
        try
        {
            haptics = _open();
            foreach (var (effect, gamepadRumble) in _effects.GetConsumingEnumerable())
                haptics?.Play(effect, gamepadRumble);
        }
        catch (Exception ex)
        {
            // A fault of the rumble never reaches the game: effects just stop.
            _log.Warn($"Gamepad rumble stopped: {ex.Message}");
        }
        finally
        {
            haptics?.Dispose();
        }
    }

    /// <summary>Plays what is queued, stops SDL's gamepad subsystem on its thread and waits for it, briefly.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _effects.CompleteAdding();
        if (_thread.Join(StopWait)) _effects.Dispose();
    }
}
