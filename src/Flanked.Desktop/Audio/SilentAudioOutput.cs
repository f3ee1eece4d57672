using Flanked.Engine.Audio;
using Flanked.Engine.Audio.Synthesis;

namespace Flanked.Desktop.Audio;

/// <summary>Used when there is no audio device: sources still know their clips' lengths, and nothing is heard.</summary>
internal sealed class SilentAudioOutput(ClipLibrary clips) : IAudioOutput
{
    public void Play(AudioSource source) => clips.TryGet(source.Clip, out _);
    public void Stop(AudioSource source) { }
    public float? ClipLength(string clip) => clips.LengthOf(clip);
    public void Update(AudioSystem audio, bool windowFocused) { }
    public void Dispose() { }
}
