using Flanked.Desktop.Tests.Support;
using Flanked.Engine.Replay;
using Flanked.Engine.Storage;

namespace Flanked.Desktop.Tests.Hosting;

/// <summary>--record and --replay on the command line: what they refuse, before any window opens.</summary>
public sealed class ReplayCommandLineTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public sealed record BadLine(string Label, string[] Args, string Message)
    {
        public override string ToString() => Label;
    }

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

    public sealed record BadFile(string Label, Func<byte[], byte[]> Make, string Message)
    {
        public override string ToString() => Label;
    }

    public static TheoryData<BadFile> BadFiles() =>
    [
        new("not a replay", _ => "hello"u8.ToArray(), "is not a Flanked replay"),
        new("truncated", b => b[..(b.Length - 3)], "is truncated"),
        new("another version", b => { var c = b.ToArray(); c[8] = 99; return c; }, "format version 99"),
        new("a scene the game lacks", _ => Recording("Nowhere"), "opens the scene 'Nowhere'"),
    ];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_recording_that_cannot_be_played_exits_2_with_one_message(BadFile bad)
    {
        var path = Path.Combine(_temp.Path, "run.flreplay");
        File.WriteAllBytes(path, bad.Make(Recording("Main")));

        var run = HostProcess.Run(["--replay", path, "--data-dir", Path.Combine(_temp.Path, "data")]);

        Assert.True(run.ExitCode == 2, run.ToString());
        var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(bad.Message, line);
        Assert.Contains(path, line);
    }

    [Fact]
    public void A_missing_recording_exits_2_naming_it()
    {
        var path = Path.Combine(_temp.Path, "none.flreplay");
        var run = HostProcess.Run(["--replay", path]);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains($"Cannot read the replay {path}", run.Error);
    }

    private static byte[] Recording(string scene)
    {
        var stream = new MemoryStream();
        using (var writer = ReplayWriter.Create(stream, new ReplayHeader(1, scene, false, new DateTime(2026, 1, 1).Ticks, [new("Cash", StoredValue.Of(5f))])))
        {
            writer.Write(new InputFrame { Seconds = 1f / 60 });
        }
        return stream.ToArray();
    }

    public void Dispose() => _temp.Dispose();
}
