using Flanked.Desktop.Tests.Support;

namespace Flanked.Desktop.Tests.Hosting;

/// <summary>The command line as the shell sees it: exit codes and messages, before any window opens.</summary>
public sealed class CommandLineTests
{
    public sealed record BadLine(string Label, string[] Args, string Message)
    {
        public override string ToString() => Label;
    }

    public static TheoryData<BadLine> BadLines() =>
    [
        new("unknown flag", ["--bogus"], "--bogus"),
        new("frames not a number", ["--frames", "abc"], "abc"),
        new("frames zero", ["--frames", "0"], "--frames must be a positive number"),
        new("window size without height", ["--windowed", "540"], "WIDTHxHEIGHT"),
        new("window size too small", ["--windowed", "10x10"], "out of range"),
        new("fullscreen and windowed", ["--fullscreen", "--windowed", "540x960"], "cannot be used together"),
        new("unknown scene lists the scenes", ["--scene", "Nowhere"], "Scenes: Main"),
    ];

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_command_line_exits_2_with_a_message(BadLine line)
    {
        var run = HostProcess.Run(line.Args);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(line.Message, run.Error);
        Assert.Contains("--help", run.Error);
    }

    [Fact]
    public void List_scenes_prints_the_catalog_and_exits_0()
    {
        var run = HostProcess.Run(["--list-scenes"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("EngineTest", run.Output.Split('\n', StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void Help_names_every_flag()
    {
        var run = HostProcess.Run(["--help"]);

        Assert.Equal(0, run.ExitCode);
        foreach (var flag in new[] { "--scene", "--data-dir", "--windowed", "--fullscreen", "--frames", "--screenshot", "--dev", "--list-scenes", "--export-sounds", "--seed" })
        {
            Assert.Contains(flag, run.Output);
        }
    }

    [Fact]
    public void No_display_fails_with_a_message_instead_of_crashing()
    {
        using var temp = new TempFolder();
        var run = HostProcess.Run(["--scene", "EngineTest", "--frames", "1", "--data-dir", temp.Path]);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("Could not open a window", run.Error);
    }
}
