using Flanked.Engine.Audio;

namespace Flanked.Desktop.Audio;

/// <summary>The host's side of audio: the engine's backend plus a per-frame update.</summary>
internal interface IAudioOutput : IAudioBackend, IDisposable
{
    /// <summary>Applies mute, volume and the listener pause, refills music streams and retires finished sounds.</summary>
    void Update(AudioSystem audio, bool windowFocused);
}
