namespace Flanked.Engine.Audio;

/// <summary>Where audio sources send play and stop requests; the desktop host attaches a backend.</summary>
public sealed class AudioSystem
{
    private readonly List<string> _played = new();

    /// <summary>The global listener pause: while set, nothing is heard.</summary>
    public bool ListenerPaused { get; set; }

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
