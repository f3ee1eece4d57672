using Flanked.Desktop.Tests.Support;
using Flanked.Engine;
using Flanked.Engine.Storage;

namespace Flanked.Desktop.Tests.Window;

/// <summary>
/// A whole first session played back in the real window from a recording: every screen of it photographed and
/// checked, and the saves the window leaves behind are the ones the recorded session left.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class TourWindowTests(DisplayFixture display) : IDisposable
{
    private readonly TempFolder _temp = new();

    [Fact]
    public void A_recorded_session_plays_in_the_window_screen_by_screen_to_the_same_saves()
    {
        var tour = RecordedTour.Record(_temp.Path);
        var shots = Path.Combine(_temp.Path, "shots");
        var args = new List<string> { "--replay", tour.File, "--frames", "100000", "--data-dir", Path.Combine(_temp.Path, "window-saves") };
        foreach (var c in tour.Checkpoints) args.AddRange(["--screenshot-at", $"{c.Frame}={Path.Combine(shots, Slug(c.Label) + ".png")}"]);

        var run = HostProcess.Run(args, display.Display, TimeSpan.FromMinutes(5));

        Assert.True(run.ExitCode == 0, run.ToString());
        foreach (var c in tour.Checkpoints)
        {
            var shot = Path.Combine(shots, Slug(c.Label) + ".png");
            Assert.True(File.Exists(shot), $"no screenshot of {c.Label}");
            var image = PngImage.Read(File.ReadAllBytes(shot));
            Assert.True(c.Probes.Count > 0, $"{c.Label}: nothing of {string.Join(", ", c.Showing)} can be checked by its colour");
            foreach (var probe in c.Probes)
            {
                var actual = image[(int)probe.At.X, (int)probe.At.Y];
                // Bodies are shaded top to bottom and lighten under the pointer: near the colour, not exactly it.
                var near = Math.Abs(actual.R - probe.Color.R) <= 48 && Math.Abs(actual.G - probe.Color.G) <= 48 && Math.Abs(actual.B - probe.Color.B) <= 48;
                Assert.True(near, $"{c.Label}: {probe.Object} at {probe.At} should look {probe.Color}, the window shows {actual}");
            }
        }
        Assert.Equal(tour.Checkpoints.Count, tour.Checkpoints.Select(c => c.Frame).Distinct().Count());
        // tools/tour-screenshots.sh keeps the pictures for the docs.
        if (Environment.GetEnvironmentVariable("FLANKED_TOUR_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var shot in Directory.GetFiles(shots, "*.png")) File.Copy(shot, Path.Combine(keep, "tour-" + Path.GetFileName(shot)), overwrite: true);
        }
        using var store = SqliteKeyValueStore.Open(Path.Combine(_temp.Path, "window-saves"), new MemoryLog());
        Assert.Equal(tour.FinalSaves, store.Entries().ToDictionary(e => e.Key, e => e.Value.ToString()));
    }

    private static string Slug(string label) => label.Replace(' ', '-');

    public void Dispose() => _temp.Dispose();
}
