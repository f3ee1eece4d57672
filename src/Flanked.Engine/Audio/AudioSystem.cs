namespace Flanked.Engine.Audio;

/// <summary>Where audio sources send play and stop requests; the desktop host attaches a backend.</summary>
public sealed class AudioSystem
{
    private readonly List<string> _played = new();
    private float _effectsVolume = 1f;
    private float _musicVolume = 1f;

    /// <summary>The global listener pause: while set, nothing is heard.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>Loudness of every sound effect, 0 to 1, on top of each source's own volume.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Loudness of every looping music track, 0 to 1, on top of each source's own volume.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The backend that really plays sound; null when headless or when there is no audio device.</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>Clip names in the order they were asked to play (headless checks read it).</summary>
    public IReadOnlyList<string> PlayedClips => _played;

    internal void RequestPlay(AudioSource source)
    {
        if (_played.Count < 4096) _played.Add(source.Clip);
        Backend?.Play(source);
    }

    internal void RequestStop(AudioSource source) => Backend?.Stop(source);

    public float? ClipLength(string clip) => Backend?.ClipLength(clip);
}
