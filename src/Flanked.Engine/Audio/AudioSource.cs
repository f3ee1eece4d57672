namespace Flanked.Engine.Audio;

/// <summary>
/// Plays a named clip. The desktop host turns <see cref="AudioSystem"/>'s requests into sound; headless
/// runs only record them. A muted source keeps playing silently, as a mixer channel would.
/// </summary>
public sealed class AudioSource : Component
{
    public string Clip { get; set; } = "";
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public float Volume { get; set; } = 1f;
    public bool PlayOnCreated { get; set; }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/> (looping) or the clip's length has passed (one-shot).</summary>
    public bool IsPlaying => _playing && (Loop || Runtime.Audio.ClipLength(Clip) is not { } len || Time.UnscaledTimeSinceStart - _startedAt < len);

    public int PlayCount { get; private set; }

    private bool _playing;
    private float _startedAt;

    protected internal override void OnCreated()
    {
        if (PlayOnCreated) Play();
    }

    public void Play()
    {
        _playing = true;
        _startedAt = Time.UnscaledTimeSinceStart;
        PlayCount++;
        Runtime.Audio.RequestPlay(this);
    }

    public void Stop()
    {
        if (!_playing) return;
        _playing = false;
        Runtime.Audio.RequestStop(this);
    }

    protected internal override void OnRemoved() => Stop();

    protected internal override void OnCopied()
    {
        _playing = false;
        PlayCount = 0;
    }
}
