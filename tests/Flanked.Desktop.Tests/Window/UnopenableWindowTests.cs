using Flanked.Desktop.Tests.Support;

namespace Flanked.Desktop.Tests.Window;

/// <summary>Displays that turn the game away, at once or in the gap while an X server resets.</summary>
[Collection(DisplayCollection.Name)]
public sealed class UnopenableWindowTests(DisplayFixture display) : IDisposable
{
    private readonly TempFolder _temp = new();

    private string Data => Path.Combine(_temp.Path, "data");

    [Fact]
    public void A_display_that_refuses_the_window_ends_the_game_with_one_line_and_leaves_the_saves_alone()
    {
        var first = HostProcess.Run(["--scene", "Main", "--frames", "3", "--data-dir", Data], display.Display);
        Assert.True(first.ExitCode == 0, first.ToString());
        var saves = Snapshot();
        using var refusing = FickleDisplay.RefusingEveryone(display.Display);

        var run = HostProcess.Run(["--scene", "Main", "--frames", "3", "--data-dir", Data], refusing.Display, retryLostDisplay: false);

        Assert.True(run.ExitCode == 1, run.ToString());
        var errors = run.Error.Split('\n').Where(l => l.Contains("error", StringComparison.OrdinalIgnoreCase)).ToList();
        var line = Assert.Single(errors);
        Assert.Contains("Could not open a window", line);
        Assert.Contains(refusing.Display, line);
        Assert.True(refusing.Refused > 0);
        Assert.Equal(saves, Snapshot());
    }

    [Fact]
    public void A_display_that_resets_as_its_last_client_leaves_still_gets_the_window()
    {
        using var resetting = FickleDisplay.ResettingWhenEmpty(display.Display);

        // Each start comes to a settled display; the gap that matters is the one inside the start-up.
        for (var start = 0; start < 3; start++)
        {
            resetting.WaitUntilSettled();
            var run = HostProcess.Run(["--scene", "EngineTest", "--frames", "3", "--data-dir", Data], resetting.Display, retryLostDisplay: false);

            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains("Window opened", run.Error);
        }
    }

    /// <summary>Every file of the data folder but the host's own (log, lock), by name and bytes.</summary>
    private Dictionary<string, string> Snapshot() =>
        Directory.EnumerateFiles(Data, "*", SearchOption.AllDirectories)
            .Where(f => !Path.GetFileName(f).StartsWith("flanked.", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(Data, f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    public void Dispose() => _temp.Dispose();
}
