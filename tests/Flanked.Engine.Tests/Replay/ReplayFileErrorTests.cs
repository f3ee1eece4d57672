using System.Buffers.Binary;
using Flanked.Engine.Input;
using Flanked.Engine.Replay;
using Flanked.Engine.Storage;

namespace Flanked.Engine.Tests.Replay;

/// <summary>A file that cannot be played is refused on load with one message that says why.</summary>
public sealed class ReplayFileErrorTests
{
    /// <summary>
    /// Apply receives the intact bytes and returns the damaged ones; Expected is a fragment of the
    /// message, not the whole of it.
    /// </summary>
    public sealed record Damage(string Label, Func<byte[], byte[]> Apply, string Expected)
    {
        public override string ToString() => Label;
    }

    // The magic (8 bytes) is followed by the version as a little-endian int.
    private const int VersionAt = 8;

    // Then the seed (4), the scene "Main" (1 + 4), the development flag (1) and the start time (8): the screen's width and height.
    private const int ScreenAt = 30;

    public static TheoryData<Damage> Damages() =>
    [
        new("empty file", _ => [], "is empty, not a Flanked replay"),
        new("another kind of file", _ => "PNG and more"u8.ToArray(), "is not a Flanked replay"),
        new("a newer version", b => WithVersion(b, ReplayFormat.Version + 1), $"format version {ReplayFormat.Version + 1}"),
        new("version 0", b => WithVersion(b, 0), "format version 0"),
        new("cut inside the magic", b => b[..4], "is truncated: it ends inside its header"),
        new("cut inside the header", b => b[..14], "is truncated: it ends inside its header"),
        new("header only", b => b[..FrameStart(b, 0)], "is truncated: it ends after its header, before its first whole frame"),
        new("cut inside the first frame", b => b[..(FrameStart(b, 0) + 6)], "is truncated: it ends after its header, before its first whole frame"),
        new("frame count wrong", b => WithLastInt(b, 4), "declares 4 frames but holds 3"),
        new("bytes after the end", b => [.. b, 0], "bytes follow its closing record"),
        new("unknown record", b => WithByte(b, FrameStart(b, 1), 0x42), "frame 2 starts with an unknown record"),
        new("a screen of no width", b => WithInt(b, ScreenAt, 0), "its screen size 0x1280 is out of range"),
        new("a screen larger than any texture", b => WithInt(b, ScreenAt + 4, 1 << 20), "its screen size 2276x1048576 is out of range"),
        new("a negative frame length", b => WithFloat(b, FrameStart(b, 0) + 1, -1f), "frame 1 holds a frame length of -1 s"),
    ];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_refused_with_a_clear_message(Damage damage)
    {
        var bytes = damage.Apply(Recording());

        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(bytes, "run.flreplay"));

        Assert.Contains(damage.Expected, error.Message);
        Assert.Contains("run.flreplay", error.Message);
    }

    /// <summary>
    /// WholeFrames is the number of frames that lie completely before the cut, and so the number
    /// the player must deliver.
    /// </summary>
    public sealed record Cut(string Label, Func<byte[], byte[]> Apply, int WholeFrames)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// The closing record takes 5 bytes: dropping all of them or only the last 2 leaves three whole
    /// frames either way. A cut 5 bytes into the third frame leaves two.
    /// </summary>
    public static TheoryData<Cut> Cuts() =>
    [
        new("cut inside the third frame", b => b[..(FrameStart(b, 2) + 5)], 2),
        new("closing record missing", b => b[..^5], 3),
        new("cut inside the closing record", b => b[..^2], 3),
    ];

    /// <summary>A recording killed part way keeps the frames before the cut: they play, then the player says it ended early.</summary>
    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_file_cut_after_whole_frames_plays_them_and_then_says_it_ended_early(Cut cut)
    {
        var file = ReplayFile.Parse(cut.Apply(Recording()), "run.flreplay");
        using var player = new ReplayPlayer(file);

        var played = 0;
        // EndedEarly must stay false while frames still come and turn true only once NextFrame has
        // returned null, so a caller can't mistake a playable frame for the end.
        while (player.NextFrame() != null)
        {
            Assert.False(player.EndedEarly);
            played++;
        }

        Assert.Equal(cut.WholeFrames, played);
        Assert.False(file.IsComplete);
        Assert.True(player.EndedEarly);
        Assert.Contains($"run.flreplay ended early: the recording stops after {cut.WholeFrames} frames", file.EndedEarlyMessage);
    }

    [Fact]
    public void A_folder_is_refused_as_a_folder()
    {
        var folder = Directory.CreateTempSubdirectory("flanked-replay-folder-").FullName;
        try
        {
            var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Load(folder));

            Assert.Equal($"The replay {folder} is a folder, not a recording.", error.Message);
        }
        finally
        {
            // This form of Delete works only on an empty folder, so the test also depends on Load
            // putting nothing into it.
            Directory.Delete(folder);
        }
    }

    /// <summary>A device that never ends is read only as far as its first bytes, so it is refused instead of filling memory.</summary>
    [Fact]
    public void An_endless_device_is_refused_by_its_first_bytes()
    {
        // On systems without this device the test passes without checking anything.
        if (!File.Exists("/dev/zero")) return;

        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Load("/dev/zero"));

        Assert.Equal("/dev/zero is not a Flanked replay.", error.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_with_its_path()
    {
        // The parent folder is made up as well, so neither it nor the file exists.
        var path = Path.Combine(Path.GetTempPath(), "flanked-missing-" + Guid.NewGuid().ToString("N"), "run.flreplay");

        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Load(path));

        Assert.Equal($"Cannot read the replay {path}: there is no such file.", error.Message);
    }

    [Fact]
    public void The_intact_file_loads()
    {
        var file = ReplayFile.Parse(Recording(), "run");

        Assert.Equal(3, file.FrameCount);
        Assert.True(file.IsComplete);
        Assert.Null(file.EndedEarlyMessage);
        Assert.Equal(new ScreenSize(2276, 1280), file.Header.Screen);
    }

    /// <summary>Recordings made before screens took the window's aspect hold no size: they play on the portrait screen.</summary>
    [Fact]
    public void A_version_1_file_without_a_screen_plays_on_the_portrait_screen()
    {
        var current = Recording();
        byte[] old = [.. WithVersion(current, 1).AsSpan(0, ScreenAt), .. current.AsSpan(ScreenAt + 8)];

        var file = ReplayFile.Parse(old, "old.flreplay");

        Assert.Equal((1, ScreenSize.Portrait, 3), (file.Header.Version, file.Header.Screen, file.FrameCount));
    }

    /// <summary>Three frames: none, then Space pressed, then Space held, so the first frame is shorter than the others.</summary>
    private static byte[] Recording()
    {
        var stream = new MemoryStream();
        var header = new ReplayHeader(7, "Main", false, new DateTime(2026, 1, 1).Ticks, [new("Cash", StoredValue.Of(1000f))]) { Screen = new(2276, 1280) };
        var input = new ScriptedInput();
        using (var writer = ReplayWriter.Create(stream, header))
        {
            var frame = new InputFrame { Seconds = 1f / 60 };
            for (var i = 0; i < 3; i++)
            {
                if (i == 1) input.Press(Key.Space);
                frame.Capture(input);
                writer.Write(frame);
                input.EndFrame();
            }
        }
        return stream.ToArray();
    }

    /// <summary>Where frame <paramref name="index"/> starts in the intact file, from the sizes of its frames.</summary>
    private static int FrameStart(byte[] intact, int index)
    {
        // Frames are found from the end: the closing record is 5 bytes, the first frame has no key and the
        // other two one key each.
        var withKey = FrameLength(1);
        // Working back from the end avoids any need to know the header's length, which depends on
        // the scene name and the saves.
        var plain = FrameLength(0);
        var framesStart = intact.Length - 5 - plain - 2 * withKey;
        return framesStart + index switch { 0 => 0, 1 => plain, _ => plain + withKey };
    }

    /// <summary>
    /// Measures a frame by writing one to memory, so the tests follow a change of the frame layout
    /// by themselves. The result must equal what one frame takes in the file, its leading record
    /// byte included.
    /// </summary>
    private static int FrameLength(int keys)
    {
        var input = new ScriptedInput();
        if (keys > 0) input.Press(Key.Space);
        var frame = new InputFrame();
        frame.Capture(input);
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        frame.Write(w);
        w.Flush();
        return (int)stream.Length;
    }

    private static byte[] WithVersion(byte[] b, int version)
    {
        var copy = b.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(VersionAt), version);
        return copy;
    }

    private static byte[] WithLastInt(byte[] b, int value) => WithInt(b, b.Length - 4, value);

    private static byte[] WithInt(byte[] b, int at, int value)
    {
        var copy = b.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    private static byte[] WithByte(byte[] b, int at, byte value)
    {
        var copy = b.ToArray();
        copy[at] = value;
        return copy;
    }

    private static byte[] WithFloat(byte[] b, int at, float value)
    {
        var copy = b.ToArray();
        BinaryPrimitives.WriteSingleLittleEndian(copy.AsSpan(at), value);
        return copy;
    }
}
