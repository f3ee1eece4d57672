using Raylib_cs;

namespace Flanked.Desktop.Audio;

/// <summary>What one playing source is heard through: an alias of its clip's sound, or a stream that loops it.</summary>
internal sealed class AudioVoice
{
    private AudioVoice(LoadedClip clip, bool isStream, Sound sound, AudioStream stream)
    {
        Clip = clip;
        IsStream = isStream;
        Sound = sound;
        Stream = stream;
    }

    public static AudioVoice OneShot(LoadedClip clip, Sound alias) => new(clip, false, alias, default);

    public static AudioVoice Looping(LoadedClip clip, AudioStream stream) => new(clip, true, default, stream);

    public LoadedClip Clip { get; }
    public bool IsStream { get; }
    public Sound Sound { get; }
    public AudioStream Stream { get; }

    /// <summary>Next sample a looping stream reads.</summary>
    public int Position { get; set; }

    /// <summary>Volume last given to the device, so it is only set on change.</summary>
    public float Volume { get; set; } = -1f;
}
