using System.Globalization;
using Flanked.Engine.Input;
using Flanked.Engine.Replay;
using Flanked.Engine.Storage;
using Flanked.Game.Testing;
using Flanked.Game.Tests.Run;

namespace Flanked.Game.Tests.Testing;

/// <summary>A recorded run plays back to the very state it reached: the same file, the same final saves and score, every time.</summary>
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no two tests share this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("flanked-replays-").FullName;

    /// <summary>
    /// Inside this class the name File means this method, so the framework's class has to be
    /// written System.IO.File.
    /// </summary>
    private string File(string name) => Path.Combine(_folder, name);

    [Fact]
    public void The_same_recording_gives_the_same_final_saves_and_score_twice()
    {
        // The snapshot is taken while the recording game is still alive; the file is read only
        // after that game has been disposed.
        var recorded = RecordRun(File("run.flreplay"));

        var first = Replayed(File("run.flreplay"));
        var second = Replayed(File("run.flreplay"));

        Assert.Equal(recorded, first);
        Assert.Equal(first, second);
    }

    /// <summary>The screen's width changes the run (where enemies come from): a replay plays on the recorded screen.</summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1080, 1080)]
    public void A_run_recorded_on_a_wide_screen_replays_on_that_screen_to_the_same_state(int width, int height)
    {
        var recorded = RecordRun(File("wide.flreplay"), (width, height));

        using var game = HeadlessGame.Replay(File("wide.flreplay"));

        Assert.Equal(Engine.ScreenSize.ForWindow(width, height), game.Screen);
        Assert.Equal(recorded, State(game));
        // A recording keeps its screen: a resize would make a file that plays differently.
        using var recording = HeadlessGame.Record(File("other.flreplay"), width, height);
        Assert.Throws<InvalidOperationException>(() => recording.Resize(720, 1280));
    }

    [Fact]
    public void A_replay_starts_from_the_recorded_saves_whatever_its_folder_holds()
    {
        var recorded = RecordRun(File("run.flreplay"));
        var folder = File("other-saves");
        // Fills the folder with values the recording never had. Disposing the game writes them to
        // disk before the replay opens the same folder, and a leftover such as Cash=123456 would
        // show in the compared text.
        using (var other = HeadlessGame.Start(dataDir: folder))
        {
            other.Store.SetFloat("Cash", 123456f);
            other.Store.SetInt("topSave", 99);
        }

        Assert.Equal(recorded, Replayed(File("run.flreplay"), folder));
    }

    [Fact]
    public void After_the_recording_the_game_takes_scripted_input()
    {
        RecordRun(File("run.flreplay"));
        using var game = HeadlessGame.Replay(File("run.flreplay"));
        // Taken after the recording has played out, so the two scripted frames must add exactly 2
        // to it.
        var frames = game.Runtime.Time.FrameCount;

        game.Input.Press(Key.Escape);
        game.RunFrames(2);

        Assert.Equal(frames + 2, game.Runtime.Time.FrameCount);
    }

    public static TheoryData<string, string> UnwritableTargets => new()
    {
        // Where the recording would go (under the test's folder), what the refusal says.
        { "", "It is a folder." },
        { "notes.txt/takes/run.flreplay", "notes.txt is a file, not a folder." },
    };

    [Theory]
    [MemberData(nameof(UnwritableTargets))]
    public void A_recording_that_cannot_be_written_is_refused_with_the_desktops_line_and_no_data_folder(string where, string reason)
    {
        // Puts a plain file where the second case needs a folder; the first case does not touch
        // it.
        System.IO.File.WriteAllText(File("notes.txt"), "not a folder");
        var target = where.Length == 0 ? _folder : File(where);
        var data = File("data");

        // ThrowsAny also accepts types derived from IOException, where Throws would demand that
        // exact type.
        var refused = Assert.ThrowsAny<IOException>(() => HeadlessGame.Record(target, dataDir: data));

        Assert.StartsWith($"Cannot write the recording {target}: ", refused.Message);
        Assert.EndsWith(reason, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
        // The missing data folder shows that the target is checked before a game starts.
        Assert.False(Directory.Exists(data), "a refused recording starts no game");
    }

    /// <summary>
    /// A run through the start screen by pointer and keys: first-launch panel closed, a run started, a walk, a
    /// jump, a pause by losing focus, the clock moved, a resume and a long fight.
    /// </summary>
    private static string RecordRun(string file, (int Width, int Height)? window = null)
    {
        using var game = window is var (width, height) ? HeadlessGame.Record(file, width, height, seed: 5) : HeadlessGame.Record(file, seed: 5);
        game.RunFrames(20);
        if (game.Find("langPanel") != null) game.Tap("LangPanelClose");
        game.Tap("tapToPlayButton");
        Assert.True(game.Player().tapToPlay, "the tap reached the button through the pointer");
        game.RunFrames(30);
        game.Input.Press(Key.Right);
        game.Input.Axis("Horizontal", 1f);
        game.RunFrames(40);
        game.Input.Release(Key.Right);
        game.Input.Axis("Horizontal", 0f);
        game.Input.Tap(Key.Space);
        game.RunFrames(60);
        game.SetFocus(false);
        game.RunFrames(5);
        game.Clock.Advance(TimeSpan.FromMinutes(3));
        game.SetFocus(true);
        game.RunFrames(5);
        Assert.NotNull(game.Find("pausePanel"));
        game.Tap("ResumeButton");
        Assert.Equal(0.8f, game.TimeScale);
        game.RunSeconds(20f);
        Assert.True(game.FramesRecorded > 1000);
        return State(game);
    }

    private static string Replayed(string file, string? dataDir = null)
    {
        using var game = HeadlessGame.Replay(file, dataDir);
        return State(game);
    }

    /// <summary>Everything a replay must reproduce: each saved key, the run's score and health, time and the hero's place.</summary>
    private static string State(HeadlessGame game)
    {
        // Entries are joined in the order the store yields them, without sorting, so a replay must
        // match that order as well as the values.
        var saves = ((IStoreEntries)game.Store).Entries().Select(e => $"{e.Key}={e.Value}");
        var player = game.Player();
        // The invariant culture fixes the number format, and the "O" format keeps the clock to the
        // tick, so small differences are not rounded away.
        return string.Join("\n", saves) + string.Create(CultureInfo.InvariantCulture,
            $"\nscore={player.saveManager.current} top={player.saveManager.top} health={player.Health} " +
            $"frames={game.Runtime.Time.FrameCount} scale={game.TimeScale} hero={game.HeroPosition()} now={game.Runtime.Clock.Now:O}");
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that passed, so an IOException is dropped;
        // other exceptions still surface.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
