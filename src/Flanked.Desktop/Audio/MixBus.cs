using Flanked.Engine.Audio.Synthesis;
using Flanked.Game.Audio;

namespace Flanked.Desktop.Audio;

/// <summary>
/// The last stage before the speakers: the summed mix of every playing sound and song, turned down by the bus
/// headroom, then through a look-ahead limiter, so no combination of sounds clips.
/// </summary>
internal sealed class MixBus(int channels, int sampleRate)
{
    private readonly float _headroom = Synth.DbToGain(ClipLevels.BusHeadroomDb);
    private readonly Limiter _limiter = new(ClipLevels.BusCeilingDb, channels, sampleRate);

    public int Latency => _limiter.Latency;

    /// <summary>Processes interleaved frames in place.</summary>
    public void Process(Span<float> frames)
    {
        for (var i = 0; i < frames.Length; i++) frames[i] *= _headroom;
        _limiter.Process(frames);
    }
}
