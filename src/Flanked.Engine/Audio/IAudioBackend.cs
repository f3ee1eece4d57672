namespace Flanked.Engine.Audio;

/// <summary>Plays clips for <see cref="AudioSource"/>s; the host reads mute, volume and the listener pause each frame.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void Stop(AudioSource source);

    /// <summary>Length in seconds, or null when the clip is unknown.</summary>
    float? ClipLength(string clip);
}
