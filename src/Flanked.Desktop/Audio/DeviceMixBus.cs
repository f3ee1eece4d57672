using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Flanked.Desktop.Audio;

/// <summary>
/// Hooks the <see cref="MixBus"/> into the device's mixer, which calls it on its own thread with the summed
/// float frames (stereo) of everything playing, before they are converted for the sound card.
/// </summary>
internal static unsafe class DeviceMixBus
{
    private const int Channels = 2;

    // The device usually runs at 48 kHz; at another rate only the limiter's look-ahead and release stretch a little.
    private static readonly MixBus Bus = new(Channels, 48000);
    private static bool s_attached;

    public static void Attach()
    {
        if (s_attached) return;
        Raylib.AttachAudioMixedProcessor(&Process);
        s_attached = true;
    }

    public static void Detach()
    {
        if (!s_attached) return;
        Raylib.DetachAudioMixedProcessor(&Process);
        s_attached = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames) => Bus.Process(new Span<float>(buffer, (int)frames * Channels));
}
