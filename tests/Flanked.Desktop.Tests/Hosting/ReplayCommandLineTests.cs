/*
 * Checks what the game refuses when it is asked to record, replay or take a screenshot.
 * Recording() builds a valid replay in memory, and the BadFiles cases damage it at known byte
 * offsets before the game is started on it. The BadTargets cases do the same for output paths that
 * cannot be written. Refusals exit with 2, and for bad files and targets they print exactly one
 * line; exit code 1 means the checks were passed and only the display was missing.
 */
using Flanked.Desktop.Tests.Support;
using Flanked.Engine.Replay;
using Flanked.Engine.Storage;

namespace Flanked.Desktop.Tests.Hosting;

/// <summary>--record and --replay on the command line: what they refuse, before any window opens.</summary>
public sealed class ReplayCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets an empty
    /// folder, and Dispose removes it afterwards.
    /// </summary>
    private readonly TempFolder _temp = new();

    public sealed record BadLine(string Label, string[] Args, string Message)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// The last two cases share a message: frame 0 is refused just like a missing frame number.
    /// </summary>
    public static TheoryData<BadLine> BadLines() =>
    [
        new("record and replay", ["--record", "a", "--replay", "b"], "cannot be used together"),
        new("replay with a scene", ["--replay", "b", "--scene", "Main"], "leave out --scene"),
        new("replay with a seed", ["--replay", "b", "--seed", "3"], "leave out --seed"),
        new("screenshot-at without a frame", ["--screenshot-at", "shot.png"], "FRAME=FILE"),
        new("screenshot-at at frame 0", ["--screenshot-at", "0=shot.png"], "FRAME=FILE"),
    ];

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_combination_exits_2_with_a_message(BadLine line)
    {
        var run = HostProcess.Run(line.Args);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(line.Message, run.Error);
    }

    /// <summary>
    /// Place receives the path to fill and the bytes of a valid recording, which it may cut, change
    /// or ignore. Doing nothing is a case too: the file is then missing.
    /// </summary>
    public sealed record BadFile(string Label, Action<string, byte[]> Place, string Message)
    {
        public override string ToString() => Label;
    }

    // The closing record's tag and frame count. Before it, Recording() holds one plain frame; its first 12 bytes are
    // the magic and the version.
    private const int ClosingRecord = 5;

    private static void Write(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);

    /// <summary>
    /// The offsets follow the file's layout: 8 bytes of magic, 4 of version, 4 of seed, then the
    /// scene name's length at byte 16. Cuts near the end are counted back from the closing record
    /// instead, so they do not depend on the header's length. A change to the format or to Header
    /// must keep these in step.
    /// </summary>
    public static TheoryData<BadFile> BadFiles() =>
    [
        new("a text file", (p, _) => File.WriteAllText(p, "hello"), "is not a Flanked replay"),
        new("random bytes", (p, _) =>
        {
            // A fixed seed gives the same bytes on every run, so a failure can be repeated.
            var bytes = new byte[2048];
            new Random(5).NextBytes(bytes);
            Write(p, bytes);
        }, "is not a Flanked replay"),
        new("empty", (p, _) => Write(p, []), "is empty, not a Flanked replay"),
        new("cut mid-header", (p, b) => Write(p, b[..12]), "is truncated: it ends inside its header"),
        new("header only", (p, b) => Write(p, b[..(b.Length - ClosingRecord - FrameLength)]), "is truncated: it ends after its header, before its first whole frame"),
        new("cut inside its only frame", (p, b) => Write(p, b[..(b.Length - ClosingRecord - 10)]), "is truncated: it ends after its header, before its first whole frame"),
        new("another version", (p, b) => { var c = b.ToArray(); c[8] = 99; Write(p, c); }, "format version 99"),
        new("a folder", (p, _) => Directory.CreateDirectory(p), "is a folder, not a recording"),
        new("missing", (_, _) => { }, "there is no such file"),
        new("a scene the game lacks", (p, _) => Write(p, Recording("Nowhere")), "opens the scene 'Nowhere', which this game does not have. Scenes: Main"),
        // After the magic, the version and the seed, the scene name's length: -1 in five 7-bit bytes.
        new("a text length that encodes a negative number", (p, b) => Write(p, [.. b[..16], 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, .. b[17..]]),
            "is damaged: the scene name has a negative length"),
        new("a frame of 3.4e38 s", (p, b) =>
        {
            // Works on a copy, leaving the bytes passed in as they were. The frame starts at
            // b.Length - ClosingRecord - FrameLength, and its length in seconds follows the
            // one-byte tag, hence the + 1. The value is huge but finite, so a check for NaN and
            // infinity alone would let it through.
            var c = b.ToArray();
            // Past its only frame's tag.
            System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(c.AsSpan(b.Length - ClosingRecord - FrameLength + 1), float.MaxValue);
            Write(p, c);
        }, "is damaged: frame 1 holds a frame length of 3.4028235E+38 s"),
    ];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_recording_that_cannot_be_played_exits_2_with_one_message(BadFile bad)
    {
        var path = Path.Combine(_temp.Path, "run.flreplay");
        // The file is made only here, when the test runs, because the case list is static and has
        // no folder to write to.
        bad.Place(path, Recording("Main"));

        var run = HostProcess.Run(["--replay", path, "--data-dir", Path.Combine(_temp.Path, "data")]);

        Assert.True(run.ExitCode == 2, run.ToString());
        // Single fails on a second line as well as on none, so a stack trace or a follow-up error
        // would show up here.
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(bad.Message, line);
        Assert.Contains(path, line);
        // Shows the order of the work: the recording is checked before the data folder is created.
        Assert.False(Directory.Exists(Path.Combine(_temp.Path, "data")), "a refused replay makes no data folder");
    }

    /// <summary>An output file that cannot be written: a recording, or with <paramref name="Flag"/> --screenshot, a screenshot.</summary>
    public sealed record BadTarget(string Label, Func<string, string> Make, string Message, string Flag = "--record")
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// The obstacle lies two levels above the target: notes.txt is a file, so neither "takes" nor
    /// the recording can be made beneath it. The message has to name that file and not the missing
    /// folder below it.
    /// </summary>
    private static string UnderAFile(string t)
    {
        var file = Path.Combine(t, "notes.txt");
        File.WriteAllText(file, "not a folder");
        return Path.Combine(file, "takes", "run.flreplay");
    }

    /// <summary>
    /// The link points to itself, which is allowed because a link's target need not exist when the
    /// link is made. Following it never reaches a folder.
    /// </summary>
    private static string ThroughALinkLoop(string t)
    {
        var loop = Path.Combine(t, "loop");
        File.CreateSymbolicLink(loop, loop);
        return Path.Combine(loop, "run.flreplay");
    }

    /// <summary>
    /// The first case returns the temporary folder itself as the target. The screenshot cases
    /// repeat three of the obstacles to show that both kinds of output get the same check.
    /// </summary>
    public static TheoryData<BadTarget> BadTargets() =>
    [
        new("a folder", t => t, "It is a folder."),
        new("under a file", UnderAFile, "notes.txt is a file, not a folder."),
        new("a blank name", _ => " ", "The file name is blank."),
        new("through a link that loops", ThroughALinkLoop, "loop is a symbolic link that leads back to itself."),
        new("a screenshot onto a folder", t => t, "It is a folder.", "--screenshot"),
        new("a screenshot under a file", UnderAFile, "notes.txt is a file, not a folder.", "--screenshot"),
        new("a screenshot through a link that loops", ThroughALinkLoop, "loop is a symbolic link that leads back to itself.", "--screenshot"),
    ];

    /// <summary>Refused before any window opens (these runs have no display): a run that could not be recorded is not started.</summary>
    [Theory]
    [MemberData(nameof(BadTargets))]
    public void A_recording_that_cannot_be_written_exits_2_with_one_message(BadTarget bad)
    {
        var target = bad.Make(_temp.Path);

        var run = HostProcess.Run([bad.Flag, target, "--frames", "5", "--data-dir", Path.Combine(_temp.Path, "data")]);

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The path is quoted as it was given, so for the blank name the message holds a single
        // space there.
        Assert.StartsWith($"flanked: Cannot write the {(bad.Flag == "--record" ? "recording" : "screenshot")} {target}: ", line);
        Assert.Contains(bad.Message, line);
    }

    [Fact]
    public void A_recording_that_can_be_written_is_not_made_before_the_run()
    {
        // The parent folder "new" does not exist yet, and that alone must not count as a path that
        // cannot be written.
        var target = Path.Combine(_temp.Path, "new", "run.flreplay");

        var run = HostProcess.Run(["--record", target, "--frames", "5", "--data-dir", Path.Combine(_temp.Path, "data")]);

        // Past the check, the run goes as far as the missing display.
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("Could not open a window", run.Error);
        Assert.False(File.Exists(target), "the check leaves no file behind");
    }

    [Fact]
    public void A_replay_into_a_folder_that_holds_saves_exits_2_with_one_line_and_leaves_them_alone()
    {
        var file = Path.Combine(_temp.Path, "run.flreplay");
        File.WriteAllBytes(file, Recording("Main"));
        var data = Path.Combine(_temp.Path, "data");
        // The store is disposed at the end of this statement, before its file is read below, so
        // the bytes compared are those of a closed database.
        using (var store = SqliteKeyValueStore.Open(data, new Flanked.Engine.MemoryLog())) store.SetFloat("Cash", 42f);
        var before = File.ReadAllBytes(Path.Combine(data, SqliteKeyValueStore.FileName));

        var run = HostProcess.Run(["--replay", file, "--data-dir", data]);

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"The data folder {data} already holds saves", line);
        Assert.Contains("Leave out --data-dir", line);
        // Comparing bytes is stricter than reading the value back: it also catches a run that
        // opened the database and rewrote it without changing Cash.
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(data, SqliteKeyValueStore.FileName)));
    }

    /// <summary>
    /// Measures one frame by writing it, so the offsets in BadFiles follow the writer when the size
    /// of a frame changes.
    /// </summary>
    private static int FrameLength
    {
        get
        {
            var stream = new MemoryStream();
            using (var writer = ReplayWriter.Create(stream, Header("Main")))
            {
                // Create has already written the header, so this is the header's length. Taking it
                // and the closing record off the total leaves the frame alone.
                var empty = stream.Length;
                writer.Write(new InputFrame { Seconds = 1f / 60 });
                writer.Complete();
                return (int)(stream.ToArray().Length - empty - ClosingRecord);
            }
        }
    }

    /// <summary>
    /// All values are fixed, the time included, so two recordings of the same scene have the same
    /// header.
    /// </summary>
    private static ReplayHeader Header(string scene) =>
        new(1, scene, false, new DateTime(2026, 1, 1).Ticks, [new("Cash", StoredValue.Of(5f))]);

    /// <summary>
    /// The frame must be the same as the one FrameLength measures, and there must be only one;
    /// otherwise the cuts in BadFiles land in the wrong place.
    /// </summary>
    private static byte[] Recording(string scene)
    {
        var stream = new MemoryStream();
        using (var writer = ReplayWriter.Create(stream, Header(scene)))
        {
            writer.Write(new InputFrame { Seconds = 1f / 60 });
        }
        // Read after the writer is disposed, so that the closing record is included.
        // MemoryStream.ToArray works even on a closed stream.
        return stream.ToArray();
    }

    public void Dispose() => _temp.Dispose();
}
