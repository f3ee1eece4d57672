using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Audio.Synthesis;
using Raylib_cs;

namespace Flanked.Desktop.Audio;

/// <summary>
/// Plays audio sources on the device. One-shots play through aliases of their clip's sound, so several can
/// overlap; looping sources (the music) play through streams fed from the clip, which loop without a gap.
/// Each source has at most one voice: playing it again restarts it.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>Frames per stream buffer, about 93 ms: enough to ride out a slow frame.</summary>
    public const int StreamChunkFrames = 4096;

    private const int MaxAliasesPerClip = 16;

    private readonly ClipLibrary _clips;
    private readonly Dictionary<string, LoadedClip[]> _loaded = new(StringComparer.Ordinal);
    private readonly VariationPicker _picker = new();
    private readonly Dictionary<AudioSource, AudioVoice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _retire = new();
    private readonly Stack<AudioStream> _freeStreams = new();
    private readonly List<AudioStream> _allStreams = new();
    private readonly short[] _chunk = new short[StreamChunkFrames];
    private bool _paused;

    private RaylibAudioOutput(ClipLibrary clips)
    {
        _clips = clips;
        foreach (var clip in clips.Clips)
        {
            var takes = new LoadedClip[clip.VariationCount];
            for (var v = 0; v < takes.Length; v++)
            {
                var pcm = clip.Pcm16Of(v);
                Sound sound;
                fixed (short* data = pcm)
                {
                    var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Synth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                    sound = Raylib.LoadSoundFromWave(wave);
                }
                takes[v] = new LoadedClip(clip, pcm, sound);
            }
            _loaded[clip.Name] = takes;
        }
    }

    /// <summary>Opens the audio device; without one the game gets a silent output and a single log line.</summary>
    public static IAudioOutput Open(ClipLibrary clips, ILog log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device: the game runs silent.");
            return new SilentAudioOutput(clips);
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
        DeviceMixBus.Attach();
        return new RaylibAudioOutput(clips);
    }

    public float? ClipLength(string clip) => _clips.LengthOf(clip);

    public void Play(AudioSource source)
    {
        if (!_clips.TryGet(source.Clip, out var pcm) || !_loaded.TryGetValue(pcm.Name, out var takes)) return;
        var clip = takes[_picker.Next(pcm.Name, takes.Length)];
        if (_voices.ContainsKey(source)) Retire(source);
        // A one-shot asked for while the listener is paused is dropped, not queued: with sound switched off
        // for a whole run, queued hits would all burst out when it is switched back on.
        if (!source.Loop && _paused) return;

        AudioVoice voice;
        if (source.Loop)
        {
            var stream = _freeStreams.Count > 0 ? _freeStreams.Pop() : NewStream();
            voice = AudioVoice.Looping(clip, stream);
            Feed(voice);
            Raylib.PlayAudioStream(stream);
        }
        else
        {
            if (!TakeAlias(clip, out var alias)) return;
            voice = AudioVoice.OneShot(clip, alias);
            Raylib.PlaySound(alias);
        }
        _voices[source] = voice;
        ApplyVolume(source, voice);
        if (_paused) Pause(voice);
    }

    public void Stop(AudioSource source)
    {
        if (_voices.ContainsKey(source)) Retire(source);
    }

    public void Update(AudioSystem audio, bool windowFocused)
    {
        var pause = audio.ListenerPaused || !windowFocused;
        if (pause != _paused)
        {
            _paused = pause;
            foreach (var voice in _voices.Values)
            {
                if (pause) Pause(voice);
                else Resume(voice);
            }
        }
        foreach (var (source, voice) in _voices)
        {
            if (source.IsRemoved || !source.IsActiveAndEnabled)
            {
                _retire.Add(source);
                continue;
            }
            ApplyVolume(source, voice);
            if (_paused) continue;
            if (voice.IsStream) Feed(voice);
            else if (!Raylib.IsSoundPlaying(voice.Sound)) _retire.Add(source);
        }
        foreach (var source in _retire) Retire(source);
        _retire.Clear();
    }

    private void ApplyVolume(AudioSource source, AudioVoice voice)
    {
        var audio = source.Runtime.Audio;
        var master = voice.Clip.Clip.IsMusic ? audio.MusicVolume : audio.EffectsVolume;
        var volume = source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f) * master;
        if (volume == voice.Volume) return;
        voice.Volume = volume;
        if (voice.IsStream) Raylib.SetAudioStreamVolume(voice.Stream, volume);
        else Raylib.SetSoundVolume(voice.Sound, volume);
    }

    private static void Pause(AudioVoice voice)
    {
        if (voice.IsStream) Raylib.PauseAudioStream(voice.Stream);
        else Raylib.PauseSound(voice.Sound);
    }

    private static void Resume(AudioVoice voice)
    {
        if (voice.IsStream) Raylib.ResumeAudioStream(voice.Stream);
        else Raylib.ResumeSound(voice.Sound);
    }

    private void Feed(AudioVoice voice)
    {
        var pcm = voice.Clip.Pcm;
        // A stream has two buffers; refilling at most both per frame keeps a device that drains
        // faster than real time (a null sink) from holding the frame here.
        for (var refill = 0; refill < 2 && Raylib.IsAudioStreamProcessed(voice.Stream); refill++)
        {
            for (var i = 0; i < _chunk.Length; i++)
            {
                _chunk[i] = pcm[voice.Position];
                voice.Position = voice.Position + 1 == pcm.Length ? 0 : voice.Position + 1;
            }
            fixed (short* data = _chunk) Raylib.UpdateAudioStream(voice.Stream, data, StreamChunkFrames);
        }
    }

    private bool TakeAlias(LoadedClip clip, out Sound alias)
    {
        if (clip.FreeAliases.TryPop(out alias)) return true;
        if (clip.AllAliases.Count >= MaxAliasesPerClip) return false;
        alias = Raylib.LoadSoundAlias(clip.Sound);
        clip.AllAliases.Add(alias);
        return true;
    }

    private AudioStream NewStream()
    {
        var stream = Raylib.LoadAudioStream(Synth.SampleRate, 16, 1);
        _allStreams.Add(stream);
        return stream;
    }

    private void Retire(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        if (voice.IsStream)
        {
            Raylib.StopAudioStream(voice.Stream);
            _freeStreams.Push(voice.Stream);
        }
        else
        {
            Raylib.StopSound(voice.Sound);
            voice.Clip.FreeAliases.Push(voice.Sound);
        }
    }

    public void Dispose()
    {
        foreach (var source in _voices.Keys.ToList()) Retire(source);
        foreach (var stream in _allStreams) Raylib.UnloadAudioStream(stream);
        foreach (var clip in _loaded.Values.SelectMany(takes => takes))
        {
            foreach (var alias in clip.AllAliases) Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(clip.Sound);
        }
        _loaded.Clear();
        DeviceMixBus.Detach();
        Raylib.CloseAudioDevice();
    }
}
