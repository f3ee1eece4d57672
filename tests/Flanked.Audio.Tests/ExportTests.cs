/*
 * Checks the sound export three ways: with a small hand-made library whose WAV bytes can be
 * predicted, with a target path that cannot become a folder, and through the host's command line
 * with the game's real clips. Every test gets a fresh instance from xUnit, so _folder is a new
 * random path each time and Dispose clears it away. No test creates that folder, so the export has
 * to.
 */
using System.Buffers.Binary;
using Flanked.Desktop.Audio;
using Flanked.Engine.Audio.Synthesis;
using Flanked.Desktop.Hosting;
using Flanked.Engine;
using Flanked.Game.Scenes;

namespace Flanked.Audio.Tests;

/// <summary>--export-sounds: every clip and every take as a WAV a sound editor opens.</summary>
public sealed class ExportTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "flanked-export-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and the blocked-path test never makes this
        // one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Each_take_is_written_as_a_16_bit_mono_wav_of_its_samples()
    {
        var clips = new ClipLibrary(
        [
            new PcmClip("one", isMusic: false, [[0f, 0.5f, -0.5f]]),
            new PcmClip("many", isMusic: false, [[0.25f], [0.5f, 0.5f]]),
        ], new MemoryLog());

        var written = SoundExport.Run(_folder, clips, new MemoryLog());

        Assert.NotNull(written);
        // "one" goes in before "many" but the files are expected in name order. Several takes get
        // a suffix counted from 1, a single take gets none.
        Assert.Equal(["many-1.wav", "many-2.wav", "one.wav"], written.Select(Path.GetFileName));
        var bytes = File.ReadAllBytes(Path.Combine(_folder, "one.wav"));
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // Fixed offsets into a 44-byte WAV header: channels at 22, sample rate at 24, bits per
        // sample at 34, data size at 40.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(Synth.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        // Three samples of two bytes each.
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // The second sample starts at 44 + 2 = 46. 0.5 × 32767 is 16383.5, so rounding either way
        // passes.
        Assert.InRange(BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(46)), 16383, 16384);
        Assert.InRange(BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(48)), -16384, -16383);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_not_thrown()
    {
        // A plain file stands where the parent folder should be, so creating "sounds" beneath it
        // must fail.
        var blocker = Path.Combine(Path.GetTempPath(), "flanked-export-file-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the folder should go");
        try
        {
            var log = new MemoryLog();
            var written = SoundExport.Run(Path.Combine(blocker, "sounds"), new ClipLibrary([new PcmClip("one", isMusic: false, [[0f]])], log), log);

            Assert.Null(written);
            Assert.Contains(log.Lines, l => l.Contains("Cannot write the sounds"));
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public void The_flag_writes_every_clip_the_game_names_and_exits_0()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var ranTheGame = false;

        var code = new HostCommandLine(GameCatalog.Create(), _ => { ranTheGame = true; return 0; })
            .Run(["--export-sounds", _folder], output, error);

        Assert.Equal(HostCommandLine.Ok, code);
        Assert.False(ranTheGame);
        // Cutting at the first hyphen folds takes such as "many-1" and "many-2" into one name,
        // which works only while clip names hold no hyphen themselves.
        var names = Directory.GetFiles(_folder, "*.wav").Select(f => Path.GetFileNameWithoutExtension(f).Split('-')[0]).ToHashSet();
        Assert.Equal(SoundClips.Effects.Concat(SoundClips.Ambient).Concat(SoundClips.Music).Order(), names.Order());
        Assert.Contains(_folder, output.ToString());
    }
}
