using System.Globalization;
using Flanked.Engine.Input;
using Flanked.Engine.Storage;
using Flanked.Engine.UI;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Robustness;

/// <summary>
/// A seeded monkey's long session, recorded by pointer and keys while the clock runs, plays back to the very same
/// saves and analytics: nothing in minutes of shop, fights, ads, panels and rewards depends on anything but the
/// recording. FLANKED_SOAK_SECONDS lengthens it and FLANKED_SOAK_SEED reseeds the monkey, as for the soak.
/// </summary>
public sealed class ReplaySoakTests : IDisposable
{
    private const float Frame = 1f / 60;
    private const int DefaultSeconds = 90;
    private static readonly Key[] Keys = [Key.Space, Key.X, Key.Left, Key.Right, Key.Escape, Key.Enter, Key.R, Key.S, Key.B];

    private readonly string _folder = Directory.CreateTempSubdirectory("flanked-replay-soak-").FullName;

    [Fact]
    public void A_long_monkey_session_replays_to_the_same_saves_and_events()
    {
        var seconds = SoakKnobs.Seconds(DefaultSeconds);
        var file = Path.Combine(_folder, "monkey.flreplay");
        var clock = new FakeClock();
        var random = new Random(SoakKnobs.Seed(7));
        var buttons = new List<UiSelectable>();
        string recorded;
        using (var game = HeadlessGame.Record(file, dataDir: Path.Combine(_folder, "recorded"), seed: 11, clock: clock))
        {
            var frames = (int)(seconds / Frame);
            for (var frame = 0; frame < frames && !game.QuitRequested; frame++)
            {
                if (frame % 15 == 0) Poke(game, random, buttons);
                clock.Advance(TimeSpan.FromSeconds(Frame * 30));
                game.RunFrames(1, Frame);
            }
            recorded = State(game);
        }

        using var replayed = HeadlessGame.Replay(file);

        Assert.Equal(recorded, State(replayed));
    }

    /// <summary>Taps a reachable button (never Quit, so the session runs its length), a key, or a point of the screen.</summary>
    private static void Poke(HeadlessGame game, Random random, List<UiSelectable> buttons)
    {
        switch (random.Next(4))
        {
            case 0:
                game.Input.Tap(Keys[random.Next(Keys.Length)]);
                break;
            case 1:
                game.Input.PointerDown(random.Next(720), random.Next(1280));
                game.RunFrames(1, Frame);
                game.Input.PointerUp(random.Next(720), random.Next(1280));
                break;
            default:
                buttons.Clear();
                game.Runtime.Scene!.FindComponents(buttons);
                buttons.RemoveAll(b => !b.CanClick || b.Name.Contains("Quit", StringComparison.Ordinal) || b.ScreenRect.Width <= 0f);
                if (buttons.Count == 0) break;
                game.Tap(buttons[random.Next(buttons.Count)].Name);
                break;
        }
    }

    private static string State(HeadlessGame game)
    {
        var saves = ((IStoreEntries)game.Store).Entries().Select(e => $"{e.Key}={e.Value}");
        var events = game.Events.Select(e => e.Name);
        return string.Join("\n", saves) + "\nevents: " + string.Join(",", events) +
               string.Create(CultureInfo.InvariantCulture, $"\nframes={game.Runtime.Time.FrameCount} scale={game.TimeScale}");
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
