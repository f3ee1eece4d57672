/*
 * Looks up clips by name in a library that holds a single half-second beep. A failed TryGet writes
 * to the log once for each name, whereas LengthOf gives null and logs nothing. SilentAudioOutput
 * answers length questions from the same library.
 */
using Flanked.Desktop.Audio;
using Flanked.Engine;
using Flanked.Engine.Audio.Synthesis;

namespace Flanked.Desktop.Tests.Audio;

public sealed class ClipLibraryTests
{
    /// <summary>
    /// Half of SampleRate in samples lasts 0.5 seconds, the length expected below.
    /// </summary>
    private static PcmClip Beep() => new("beep", new float[Synth.SampleRate / 2], isMusic: false);

    [Fact]
    public void An_unknown_clip_is_reported_once_then_stays_silent()
    {
        var log = new MemoryLog();
        var library = new ClipLibrary([Beep()], log);

        Assert.False(library.TryGet("boom", out _));
        Assert.False(library.TryGet("boom", out _));
        Assert.False(library.TryGet("bang", out _));

        // Three misses but two names: the second "boom" adds no line.
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("'boom'", log.Lines[0]);
        // The message also names a clip that does exist.
        Assert.Contains("beep", log.Lines[0]);
    }

    [Fact]
    public void Asking_a_length_never_logs()
    {
        var log = new MemoryLog();
        var library = new ClipLibrary([Beep()], log);

        Assert.Equal(0.5f, library.LengthOf("beep"));
        Assert.Null(library.LengthOf("boom"));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Without_a_device_sources_still_learn_clip_lengths()
    {
        var log = new MemoryLog();
        using var silent = new SilentAudioOutput(new ClipLibrary([Beep()], log));

        Assert.Equal(0.5f, silent.ClipLength("beep"));
        Assert.Null(silent.ClipLength("boom"));
    }
}
