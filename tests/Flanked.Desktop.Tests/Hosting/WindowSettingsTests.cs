/*
 * Checks how the window's size and full-screen flag are chosen at launch, saved, and read back.
 * The Choose cases work on values alone, with Settings turning their short text form into objects.
 * The Save and Load tests go through a folder on disk and use a MemoryLog to see what was
 * reported. xUnit builds a new instance for each test case, so the folder is not shared between
 * cases and is disposed after each one.
 */
using Flanked.Desktop.Hosting;
using Flanked.Desktop.Tests.Support;
using Flanked.Engine;

namespace Flanked.Desktop.Tests.Hosting;

/// <summary>The window reopens as it was left, unless the command line says otherwise.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    private static readonly WindowSettings Kept = new(new WindowSize(800, 1000), Fullscreen: true);
    private readonly TempFolder _temp = new();

    /// <summary>Settings are written as "WxH" or "WxH full"; null is none kept.</summary>
    public sealed record Case(string Label, string? Windowed, bool Fullscreen, string? Kept, string Expected)
    {
        public override string ToString() => Label;
    }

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
        // A case with a windowed size sets WindowChosen and leaves its Fullscreen value unread, so
        // "600x700" is compared with a result that is not full screen.
        var options = c.Windowed is { } w
            ? new HostOptions { Window = Settings(w).Size, WindowChosen = true }
            : new HostOptions { Fullscreen = c.Fullscreen };

        Assert.Equal(Settings(c.Expected), WindowSettings.Choose(options, c.Kept is { } k ? Settings(k) : null));
    }

    private static WindowSettings Settings(string text)
    {
        var parts = text.Split(' ');
        Assert.True(WindowSize.TryParse(parts[0], out var size, out _));
        // A second word of whatever spelling means full screen: "800x1000 full" splits into two
        // parts, "800x1000" into one.
        return new WindowSettings(size, parts.Length > 1);
    }

    [Fact]
    public void Saved_settings_load_back()
    {
        var log = new MemoryLog();
        Kept.Save(_temp.Path, log);

        Assert.Equal(Kept, WindowSettings.Load(_temp.Path, log));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("not json", "Ignoring the window settings")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("{\"width\": 540}", "no height")]
    [InlineData("{\"width\": 5, \"height\": 960}", "out of range")]
    [InlineData("{\"width\": \"wide\", \"height\": 960}", "Ignoring the window settings")]
    public void A_file_that_cannot_be_read_is_reported_once_and_ignored(string content, string message)
    {
        File.WriteAllText(Path.Combine(_temp.Path, WindowSettings.FileName), content);
        var log = new MemoryLog();

        Assert.Null(WindowSettings.Load(_temp.Path, log));
        // Single fails on no line as well as on two, so a rejected file must be reported exactly
        // once.
        var line = Assert.Single(log.Lines);
        Assert.Contains(message, line);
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
