/*
 * Covers the life of the window settings: choosing them at start, fitting them to the monitor,
 * saving them and loading them back. Choose weighs the command line against the kept settings,
 * while Save and Load work on one JSON file in a folder and report trouble to a log. Load returns
 * null both when there is no file and when the file is unusable; only the second case is logged,
 * and the file is then moved aside. The tests therefore check the log as well as the result.
 */
using Flanked.Desktop.Hosting;
using Flanked.Desktop.Tests.Support;
using Flanked.Engine;

namespace Flanked.Desktop.Tests.Hosting;

/// <summary>The window reopens as it was left, unless the command line says otherwise.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    /// <summary>
    /// Both values differ from the first-launch result of 540x960 and not fullscreen, so a load
    /// that fell back to defaults could not pass for a good one.
    /// </summary>
    private static readonly WindowSettings Kept = new(new WindowSize(800, 1000), Fullscreen: true);
    private readonly TempFolder _temp = new();

    /// <summary>Settings are written as "WxH" or "WxH full"; null is none kept.</summary>
    public sealed record Case(string Label, string? Windowed, bool Fullscreen, string? Kept, string Expected)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// The two flags treat kept settings differently. --windowed replaces them whole, so the kept
    /// "full" is dropped; --fullscreen changes only the mode, so 800x1000 is still there for a
    /// later windowed start.
    /// </summary>
    public static TheoryData<Case> Cases() =>
    [
        new("first launch", null, false, null, "540x960"),
        new("kept settings", null, false, "800x1000 full", "800x1000 full"),
        new("--windowed wins and opens windowed", "600x700", false, "800x1000 full", "600x700"),
        new("--fullscreen keeps the kept size for later", null, true, "800x1000", "800x1000 full"),
        new("--fullscreen on a first launch", null, true, null, "540x960 full"),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_from_the_command_line_else_as_it_was_left(Case c)
    {
        // WindowChosen marks a size that came from the command line. Without it, Window keeps its
        // default, which is where the 540x960 of a first launch comes from.
        var options = c.Windowed is { } w
            ? new HostOptions { Window = Settings(w).Size, WindowChosen = true }
            : new HostOptions { Fullscreen = c.Fullscreen };

        Assert.Equal(Settings(c.Expected), WindowSettings.Choose(options, c.Kept is { } k ? Settings(k) : null));
    }

    /// <summary>
    /// Turns the short form of the cases into settings: any second word means fullscreen, so
    /// "800x1000 full" splits into two parts and gives true.
    /// </summary>
    private static WindowSettings Settings(string text)
    {
        var parts = text.Split(' ');
        Assert.True(WindowSize.TryParse(parts[0], out var size, out _));
        return new WindowSettings(size, parts.Length > 1);
    }

    /// <summary>
    /// The rows agree with limits of 95% of the monitor's width and 90% of its height, rounded
    /// down. On 1366x768 the height limit is 691.2, a factor of 0.72, and 540 * 0.72 = 388.8,
    /// giving 388x691. For 2000x900 the width decides: 1280 * 0.95 = 1216. A monitor of 0 by 0
    /// leaves the size alone.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)]
    [InlineData(540, 960, 1366, 768, 388, 691)]
    [InlineData(540, 960, 1280, 1024, 518, 921)]
    [InlineData(2000, 900, 1280, 1024, 1216, 547)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    public void A_window_bigger_than_the_monitor_shrinks_to_fit_keeping_its_shape(int w, int h, int monitorW, int monitorH, int fitW, int fitH) =>
        Assert.Equal(new WindowSize(fitW, fitH), WindowSize.Fit(new WindowSize(w, h), monitorW, monitorH));

    [Fact]
    public void Saved_settings_load_back()
    {
        var log = new MemoryLog();
        Kept.Save(_temp.Path, log);

        // The form earlier builds wrote and read, so a file moves between versions either way.
        Assert.Equal("{\"width\":800,\"height\":1000,\"fullscreen\":true}\n", File.ReadAllText(Path.Combine(_temp.Path, WindowSettings.FileName)));
        Assert.Equal(Kept, WindowSettings.Load(_temp.Path, log));
        // One log serves both calls, so this shows that neither the save nor the load complained.
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Tolerated here: a byte order mark, any order of names, unknown names, and a "fullscreen"
    /// that is missing or null, which counts as false. The "width" of 5 inside "note" must be
    /// skipped with its object and not taken for the window's own.
    /// </summary>
    [Theory]
    [InlineData("{\"width\":800,\"height\":1000,\"fullscreen\":true}\n", "800x1000 full")]
    [InlineData("\uFEFF{ \"height\": 1000, \"width\": 800 }", "800x1000")]
    [InlineData("{\"width\": 800, \"note\": {\"width\": 5, \"list\": [1, {}]}, \"height\": 1000, \"fullscreen\": null}", "800x1000")]
    public void Files_written_by_hand_or_by_earlier_builds_load(string content, string expected)
    {
        File.WriteAllText(Path.Combine(_temp.Path, WindowSettings.FileName), content);
        var log = new MemoryLog();

        Assert.Equal(Settings(expected), WindowSettings.Load(_temp.Path, log));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Some of these would pass a lenient reader: a second object after the first, a number in
    /// place of true or false, and a repeated "width", where neither value is preferred.
    /// </summary>
    [Theory]
    [InlineData("not json", "Ignoring the window settings")]
    [InlineData("{\"width\": 540, \"height\": 960} {}", "Ignoring the window settings")]
    [InlineData("{\"width\": 540.5, \"height\": 960}", "not a whole number")]
    [InlineData("{\"width\": 540, \"height\": 960, \"fullscreen\": 1}", "Ignoring the window settings")]
    [InlineData("", "Ignoring the window settings")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"width\": 540}", "no height")]
    [InlineData("{\"width\": 5, \"height\": 960}", "out of range")]
    [InlineData("{\"width\": \"wide\", \"height\": 960}", "Ignoring the window settings")]
    [InlineData("{\"width\": 540, \"width\": 600, \"height\": 960}", "Ignoring the window settings")]
    public void A_file_that_cannot_be_read_is_reported_once_and_set_aside(string content, string message)
    {
        var path = Path.Combine(_temp.Path, WindowSettings.FileName);
        File.WriteAllText(path, content);
        var log = new MemoryLog();

        Assert.Null(WindowSettings.Load(_temp.Path, log));
        var line = Assert.Single(log.Lines);
        Assert.Contains(message, line);
        // Set aside whole, so the next start is a clean one and the file is still there to look at.
        var aside = Assert.Single(Directory.GetFiles(_temp.Path, WindowSettings.FileName + ".corrupt-*"));
        Assert.Contains($"moved to {aside}", line);
        Assert.Equal(content, File.ReadAllText(aside));
        // The second load finds no file, as on a first launch, so it adds nothing and the log
        // still holds one line.
        Assert.Null(WindowSettings.Load(_temp.Path, log));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_huge_file_is_not_read_but_set_aside()
    {
        var path = Path.Combine(_temp.Path, WindowSettings.FileName);
        // Apart from its length this is valid JSON with a usable size and an unknown name, so only
        // the size limit can be the reason for refusing it. The padding alone is 1,048,576
        // characters.
        File.WriteAllText(path, "{\"width\": 540, \"height\": 960, \"pad\": \"" + new string('x', 1 << 20) + "\"}");
        var log = new MemoryLog();

        Assert.Null(WindowSettings.Load(_temp.Path, log));
        Assert.Contains("larger than 64 KB", Assert.Single(log.Lines));
        Assert.Single(Directory.GetFiles(_temp.Path, WindowSettings.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_save_that_fails_says_so_and_leaves_no_temporary_file()
    {
        // A folder under the settings file's own name stands where the file has to go, so the save
        // cannot finish.
        Directory.CreateDirectory(Path.Combine(_temp.Path, WindowSettings.FileName));
        var log = new MemoryLog();

        Kept.Save(_temp.Path, log);

        Assert.Contains("Could not keep the window settings", Assert.Single(log.Lines));
        Assert.False(File.Exists(Path.Combine(_temp.Path, WindowSettings.FileName + ".tmp")), "the temporary file is removed");
    }

    [Fact]
    public void No_file_is_a_first_launch_and_says_nothing()
    {
        var log = new MemoryLog();
        Assert.Null(WindowSettings.Load(_temp.Path, log));
        Assert.Empty(log.Lines);
    }

    public void Dispose() => _temp.Dispose();
}
