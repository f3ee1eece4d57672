/*
 * Starts the game with chosen arguments through HostProcess.Run and judges it by its exit code and
 * its text. Exit code 2 means the arguments were refused, 0 that a query such as --help was
 * answered, and 1 that the arguments were accepted but no window could be opened. The tests that
 * expect 1 therefore show that parsing succeeded, without needing a display. Tests that touch the
 * disk work in a temporary folder of their own.
 */
using Flanked.Desktop.Tests.Support;

namespace Flanked.Desktop.Tests.Hosting;

/// <summary>The command line as the shell sees it: exit codes and messages, before any window opens.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// xUnit names a theory case by its argument's ToString, so the label is what a test report
    /// shows; a record's generated text would print the array only as its type name.
    /// </summary>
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
        new("a scene name that would start a line of its own", ["--scene", "x\nflanked: info: Saves live in /tmp."], "Unknown scene 'x\\nflanked: info: Saves live in /tmp.'"),
    ];

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_command_line_exits_2_with_a_message(BadLine line)
    {
        var run = HostProcess.Run(line.Args);

        // Assert.True rather than Assert.Equal, so that a failure shows the whole run and not just
        // two numbers.
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(line.Message, run.Error);
        Assert.Contains("--help", run.Error);
        // This alone would not catch an unescaped line break in the scene name, since the text
        // after the break also starts with "flanked: ". The message check above does: it expects a
        // backslash and an n where the break was.
        Assert.All(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.StartsWith("flanked: ", l));
    }

    [Fact]
    public void List_scenes_prints_the_catalog_and_exits_0()
    {
        var run = HostProcess.Run(["--list-scenes"]);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Compares whole trimmed lines, so a longer scene name that merely contains this one does
        // not count.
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

    /// <summary>An argument that starts with '@' is itself, not a file of more arguments: here a data folder named so.</summary>
    [Fact]
    public void An_argument_starting_with_at_is_taken_as_written()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "@saves");
        // Were it read as a response file, this would add an unknown flag and the run would stop at exit 2.
        File.WriteAllText(Path.Combine(temp.Path, "saves"), "--bogus\n");

        var run = HostProcess.Run(["--scene", "EngineTest", "--frames", "1", "--data-dir", "@saves"], workingDirectory: temp.Path);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("Could not open a window", run.Error);
        Assert.True(Directory.Exists(folder), "the data folder is made under its own name");
    }

    /// <summary>Twice, since two failed starts once rotated the last real game's log away.</summary>
    [Fact]
    public void No_display_fails_with_a_message_instead_of_crashing_and_keeps_the_last_games_log()
    {
        using var temp = new TempFolder();
        var log = Path.Combine(temp.Path, "flanked.log");
        File.WriteAllText(log, "the last real game\n");
        for (var start = 0; start < 2; start++)
        {
            // Both starts use the folder that holds the log, so the second one meets whatever the
            // first left there.
            var run = HostProcess.Run(["--scene", "EngineTest", "--frames", "1", "--data-dir", temp.Path]);

            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.Contains("Could not open a window", run.Error);
        }
        Assert.Equal("the last real game\n", File.ReadAllText(log));
    }
}
