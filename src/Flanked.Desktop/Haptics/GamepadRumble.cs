using Flanked.Engine;
using Flanked.Kits.Haptics;
using SDL;
using static SDL.SDL3;

namespace Flanked.Desktop.Haptics;

/// <summary>
/// Haptics on the desktop: the first gamepad's rumble motors, through SDL's gamepad subsystem alone (raylib's
/// window build cannot rumble). With no gamepad, or without SDL, effects do nothing. Only effects meant for a
/// gamepad's motors reach it; a pad plugged in mid-game is found at the next effect.
/// </summary>
internal sealed unsafe class GamepadRumble : IDisposableHaptics
{
    private readonly ILog _log;
    private SDL_Gamepad* _pad;
    private bool _disposed;

    private GamepadRumble(ILog log) => _log = log;

    /// <summary>Starts SDL's gamepad subsystem; null (after one log line) when it cannot start.</summary>
    public static GamepadRumble? Open(ILog log)
    {
        try
        {
            if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD))
            {
                log.Info($"No gamepad rumble: SDL's gamepad support did not start ({SDL_GetError()}).");
                return null;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Info($"No gamepad rumble: SDL could not be loaded ({ex.Message}).");
            return null;
        }
        return new GamepadRumble(log);
    }

    /// <summary>True when a gamepad is open for rumble.</summary>
    public bool HasGamepad => _pad != null;

    /// <summary>Strength of the low- and high-frequency motors (0 to 65535) and how long, for each effect.</summary>
    public static (ushort Low, ushort High, uint Milliseconds) Rumble(HapticEffect effect) => effect switch
    {
        HapticEffect.Selection => (0x1800, 0x5000, 40),
        HapticEffect.SoftImpact => (0x9000, 0x3000, 140),
        _ => (0, 0, 0),
    };

    public void Play(HapticEffect effect, bool gamepadRumble = false)
    {
        if (_disposed || !gamepadRumble) return;
        var pad = FindGamepad();
        if (pad == null) return;
        var (low, high, ms) = Rumble(effect);
        if (!SDL_RumbleGamepad(pad, low, high, ms))
        {
            // The pad went away or cannot rumble: let it go and look again next time.
            SDL_CloseGamepad(pad);
            _pad = null;
        }
    }

    private SDL_Gamepad* FindGamepad()
    {
        SDL_UpdateGamepads();
        if (_pad != null) return _pad;
        using var pads = SDL_GetGamepads();
        if (pads == null || pads.Count == 0) return null;
        _pad = SDL_OpenGamepad(pads[0]);
        if (_pad != null) _log.Info("A gamepad is connected: effects rumble it while vibration is on.");
        return _pad;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_pad != null) SDL_CloseGamepad(_pad);
        _pad = null;
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
    }
}
