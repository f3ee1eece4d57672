/*
 * Launches the game as separate processes against a temporary data folder and judges them by exit
 * code, stderr and the files they leave. Runs with an end go through HostProcess; tests that need
 * a live copy use StartInBackground, which returns once the scene has opened. Many tests seed the
 * store first, take its raw bytes, run the game and compare the bytes before opening the store
 * again. That order matters, because opening a database can itself touch its files. Each test has
 * its own temporary folder, which Dispose removes.
 */
using System.Diagnostics;
using Flanked.Desktop.Tests.Support;
using Flanked.Engine;
using Flanked.Engine.Storage;
using Flanked.Game.Testing;

namespace Flanked.Desktop.Tests.Window;

/// <summary>Saves and the window between launches: one copy per data folder, the window as it was left, recordings that replay.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SavesWindowTests(DisplayFixture display) : IDisposable
{
    private readonly TempFolder _temp = new();

    private string Data => Path.Combine(_temp.Path, "data");

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_and_a_killed_one_does_not_block()
    {
        // The scene is already open when this returns, so the first copy is up and using the
        // folder before the second one starts.
        using (var first = StartInBackground(["--scene", "EngineTest", "--data-dir", Data]))
        {

            var second = HostProcess.Run(["--scene", "EngineTest", "--frames", "5", "--data-dir", Data], display.Display);

            Assert.True(second.ExitCode == 1, second.ToString());
            Assert.Contains("Another copy of Flanked is already using the data folder", second.Error);
            // The refusal has to come before the scene opens, so the second copy never gets as far
            // as playing.
            Assert.DoesNotContain("Opening scene", second.Error);
            Assert.False(first.HasExited, "the first copy keeps running");
            // A hard kill gives the process no chance to clean up, so the third launch shows
            // whether anything left behind blocks the folder.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        var third = HostProcess.Run(["--scene", "EngineTest", "--frames", "5", "--data-dir", Data], display.Display);
        Assert.True(third.ExitCode == 0, third.ToString());
    }

    [Fact]
    public void Two_copies_on_a_folder_whose_lock_cannot_be_opened_both_run_read_only_and_the_saves_stay()
    {
        // The store is disposed before the game starts, so the saves are on disk and this process
        // no longer uses it.
        using (var store = SqliteKeyValueStore.Open(Data, new MemoryLog())) store.SetFloat("Cash", 11000f);
        // A folder standing where the lock file belongs cannot be opened as a file, which makes
        // locking fail for both copies.
        Directory.CreateDirectory(Path.Combine(Data, DataFolderLock.FileName));
        var before = File.ReadAllBytes(Path.Combine(Data, SqliteKeyValueStore.FileName));
        // The names are sorted because the file system promises no order. Comparing them later
        // reveals added or removed entries, which the store's bytes alone would not show.
        var entries = Directory.GetFileSystemEntries(Data, "*", SearchOption.AllDirectories).Order().ToList();

        using (var first = StartInBackground(["--data-dir", Data]))
        {
            var second = HostProcess.Run(["--frames", "120", "--autoplay", "--data-dir", Data], display.Display);

            Assert.True(second.ExitCode == 0, second.ToString());
            Assert.Contains("nothing will be written to them this session", second.Error);
            Assert.False(first.HasExited, "the first copy keeps running");
            // SIGTERM asks the process to stop, unlike Process.Kill, so the exit code can show
            // whether it shut down in an orderly way.
            Process.Start("kill", ["-TERM", first.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
            Assert.True(first.WaitForExit(Patience.For(TimeSpan.FromSeconds(60))), "the first copy did not stop on SIGTERM");
            Assert.Equal(0, first.ExitCode);
        }

        // The raw bytes are compared before Saves opens the database, so a change found here comes
        // from the game and not from the test's own reading.
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(Data, SqliteKeyValueStore.FileName)));
        Assert.Equal(entries, Directory.GetFileSystemEntries(Data, "*", SearchOption.AllDirectories).Order().ToList());
        Assert.Equal("11000", Saves(Data)["Cash"]);
    }

    [Theory]
    [InlineData("under a file", "notes.txt is a file, not a folder")]
    [InlineData("through a link that loops", "loop is a symbolic link that leads back to itself")]
    public void A_data_folder_that_cannot_be_made_says_why_once_and_never_that_saves_live_there(string label, string reason)
    {
        Assert.NotNull(label);
        // The first word of the expected reason is also the file name: "notes.txt is a file, not a
        // folder" gives notes.txt, and the other row gives loop.
        var way = Path.Combine(_temp.Path, reason.Split(' ')[0]);
        // The first case puts a plain file where a parent folder is needed. The other makes a link
        // whose target is its own path, so following it never ends.
        if (label == "under a file") File.WriteAllText(way, "not a folder");
        else File.CreateSymbolicLink(way, way);

        var run = HostProcess.Run(["--scene", "EngineTest", "--frames", "5", "--data-dir", Path.Combine(way, "data")], display.Display);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Exactly one line may mention the store: silence fails, and so does a repeated warning.
        var line = Assert.Single(run.Error.Split('\n'), l => l.Contains("store:", StringComparison.Ordinal));
        Assert.Contains(reason, line);
        Assert.Contains("nothing will be written", line);
        Assert.DoesNotContain("Saves live in", run.Error);
        Assert.DoesNotContain("already exists", run.Error);
    }

    /// <summary>A spoilt file of the host's own in the data folder, and the one line it must get.</summary>
    public sealed record BadHostFile(string Label, Action<string> Spoil, string Line)
    {
        public override string ToString() => Label;
    }

    private static void MakeFifo(string path)
    {
        // The spoiling step can run again before a repeated start, and mkfifo fails on a path that
        // exists, so an existing file is left as it is.
        if (File.Exists(path)) return;
        using var mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    private static string In(string data, string name) => Path.Combine(data, name);

    /// <summary>
    /// Each row holds a label, the step that spoils one file and a fragment that must occur on
    /// exactly one stderr line. Opening a pipe for reading normally blocks until someone writes to
    /// it, so the pipe rows also catch a host that hangs.
    /// </summary>
    public static TheoryData<BadHostFile> BadHostFiles() =>
    [
        new("window settings with a duplicate key", d => File.WriteAllText(In(d, "window.json"), """{"width": 540, "width": 600, "height": 960}"""),
            "Ignoring the window settings"),
        new("window settings: a pipe", d => MakeFifo(In(d, "window.json")), "Ignoring the window settings"),
        new("configuration: a pipe", d => MakeFifo(In(d, "config.json")), "Configuration"),
        new("the log: a pipe", d => MakeFifo(In(d, "flanked.log")), "Cannot write the log file"),
        new("the lock: a pipe", d => MakeFifo(In(d, DataFolderLock.FileName)), "cannot lock the data folder"),
        new("the lock: a folder", d => Directory.CreateDirectory(In(d, DataFolderLock.FileName)), "cannot lock the data folder"),
    ];

    /// <summary>The host's files in the data folder (the game's are tabled headless in BadInputTests): no hang, one line, the saves as they were.</summary>
    [Theory]
    [MemberData(nameof(BadHostFiles))]
    public void A_bad_host_file_gets_one_line_and_the_saves_stay_byte_for_byte(BadHostFile bad)
    {
        // Real saves are written before the folder is spoilt, so the test can tell that the
        // trouble with the other file did not reach them.
        using (var store = SqliteKeyValueStore.Open(Data, new MemoryLog())) store.SetFloat("Cash", 1234f);
        var before = File.ReadAllBytes(Path.Combine(Data, SqliteKeyValueStore.FileName));

        // Spoilt again before a try that lost the display: the try before may have moved the file aside.
        var run = HostProcess.Run(["--scene", "EngineTest", "--frames", "5", "--data-dir", Data], display.Display,
            beforeEachStart: () => bad.Spoil(Data));

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Error.Split('\n').Where(l => l.Contains(bad.Line, StringComparison.Ordinal)).ToList();
        // Both no line and two lines fail, and the message prints the whole stderr to show which
        // it was.
        Assert.True(lines.Count == 1, $"{bad}: {lines.Count} lines about it:\n{run.Error}");
        Assert.DoesNotContain("Exception", run.Error);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(Data, SqliteKeyValueStore.FileName)));
        Assert.Equal("1234", Saves(Data)["Cash"]);
    }

    [Fact]
    public void The_window_reopens_at_the_size_it_was_left()
    {
        // Only this run is given a size. The next one omits the flag, so 600x700 can reach it only
        // through the data folder.
        var sized = HostProcess.Run(["--scene", "EngineTest", "--frames", "3", "--windowed", "600x700", "--data-dir", Data], display.Display);
        Assert.True(sized.ExitCode == 0, sized.ToString());

        var again = HostProcess.Run(["--scene", "EngineTest", "--frames", "3", "--data-dir", Data], display.Display);

        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Contains("Window opened at 600x700.", again.Error);
    }

    [Fact]
    public void A_run_recorded_in_the_window_replays_to_the_same_saves_in_the_window_and_headless()
    {
        var file = Path.Combine(_temp.Path, "run.flreplay");
        var recorded = HostProcess.Run(["--record", file, "--autoplay", "--frames", "240", "--data-dir", Data], display.Display);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        Assert.Contains("Recorded 240 frames", recorded.Error);

        var replayData = Path.Combine(_temp.Path, "replay");
        // The replay gets a fresh folder, because one that holds saves is refused. Its frame limit
        // of 100,000 lies far above the 240 recorded, so it does not cut the replay short.
        var replayed = HostProcess.Run(["--replay", file, "--frames", "100000", "--data-dir", replayData], display.Display);
        Assert.True(replayed.ExitCode == 0, replayed.ToString());

        // The same recording is played a third time without a window, so the outcome can be
        // compared between both kinds of host.
        using var headless = HeadlessGame.Replay(file);
        var expected = Saves(Data);
        // Without this, three empty stores would count as a match.
        Assert.Contains("Cash", expected.Keys);
        Assert.Equal(expected, Saves(replayData));
        Assert.Equal(expected, ((IStoreEntries)headless.Store).Entries().ToDictionary(e => e.Key, e => e.Value.ToString()));
    }

    [Fact]
    public void A_replay_into_a_folder_that_holds_saves_is_refused_and_leaves_them_alone()
    {
        var file = Path.Combine(_temp.Path, "short.flreplay");
        var recorded = HostProcess.Run(["--record", file, "--autoplay", "--frames", "30", "--data-dir", Data], display.Display);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        // The recording run has just left saves in this folder, which is what the replay must
        // refuse to overwrite.
        var before = File.ReadAllBytes(Path.Combine(Data, "store.db"));

        var replayed = HostProcess.Run(["--replay", file, "--frames", "100000", "--data-dir", Data], display.Display);

        Assert.NotEqual(0, replayed.ExitCode);
        Assert.Contains("already holds saves", replayed.Error);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(Data, "store.db")));
    }

    [Fact]
    public void A_replay_without_a_data_folder_plays_on_its_own_copy_and_leaves_the_players_saves_alone()
    {
        var file = Path.Combine(_temp.Path, "run.flreplay");
        var home = Path.Combine(_temp.Path, "home");
        // The recording goes into the application's folder under home. Passing home as
        // XDG_DATA_HOME to the replay then makes this the player's default data folder.
        var players = Path.Combine(home, Flanked.Desktop.Hosting.DataFolder.AppFolderName);
        var recorded = HostProcess.Run(["--record", file, "--autoplay", "--frames", "120", "--data-dir", players], display.Display);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        // The player plays on after recording: the saves move away from the recording's.
        using (var store = SqliteKeyValueStore.Open(players, new MemoryLog())) store.SetFloat("Cash", 123456f);
        // Taken after the later play, so it holds the changed cash value and not the state at the
        // end of the recording.
        var before = Snapshot(players);

        var replayed = HostProcess.Run(["--replay", file], display.Display, environment: new Dictionary<string, string> { ["XDG_DATA_HOME"] = home });

        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        Assert.Contains("Replaying", replayed.Error);
        // Single throws unless exactly one line names the folder, so a second announcement fails
        // the test too.
        var copy = replayed.Error.Split('\n').Single(l => l.Contains("Saves live in", StringComparison.Ordinal));
        Assert.DoesNotContain(players, copy);
        // Takes the text after "Saves live in ", trims white space and then drops the full stop:
        // "Saves live in /tmp/a." gives /tmp/a. Trimming comes first, since a trailing carriage
        // return would otherwise hide the full stop.
        var copyFolder = copy[(copy.IndexOf("Saves live in ", StringComparison.Ordinal) + "Saves live in ".Length)..].Trim().TrimEnd('.');
        Assert.False(Directory.Exists(copyFolder), $"the replay's own folder {copyFolder} is removed at the end");
        Assert.Equal(before, Snapshot(players));
    }

    [Fact]
    public void A_replay_cut_mid_frame_plays_in_the_window_and_then_says_it_ended_early()
    {
        var file = Path.Combine(_temp.Path, "run.flreplay");
        var recorded = HostProcess.Run(["--record", file, "--autoplay", "--frames", "90", "--data-dir", Data], display.Display);
        Assert.True(recorded.ExitCode == 0, recorded.ToString());
        // Into the last frame, past the 5-byte closing record: as a recording killed while writing leaves it.
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, bytes[..^20]);

        var replayed = HostProcess.Run(["--replay", file, "--data-dir", Path.Combine(_temp.Path, "replay")], display.Display);

        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        var line = Assert.Single(replayed.Error.Split('\n'), l => l.Contains("ended early", StringComparison.Ordinal));
        // Ninety frames were recorded and the cut spoils the last one, so 89 whole frames remain.
        Assert.Equal($"flanked: warn: The replay {file} ended early: the recording stops after 89 frames, without its closing record (the recorded run did not finish).", line.TrimEnd('\r'));
    }

    [Fact]
    public void A_recording_whose_disk_fills_up_says_so_once_and_the_run_ends_cleanly()
    {
        // The device /dev/full reports a full disk on every write. Where it does not exist the
        // test passes without checking anything.
        if (!File.Exists("/dev/full")) return;

        // A short run fills no buffer; the failure comes when the file is finished. (The failure part way through a
        // run is the recorder's, tested without a window.)
        var run = HostProcess.Run(["--record", "/dev/full", "--autoplay", "--frames", "30", "--data-dir", Data], display.Display);

        Assert.True(run.ExitCode == 0, run.ToString());
        var line = Assert.Single(run.Error.Split('\n'), l => l.Contains("recording", StringComparison.OrdinalIgnoreCase) && l.Contains("warn", StringComparison.Ordinal));
        Assert.StartsWith("flanked: warn: The recording could not be finished after 30 frames: ", line);
        Assert.EndsWith("The game goes on without recording.", line.TrimEnd('\r'));
        Assert.DoesNotContain("stopped on an error", run.Error);
        // The success message must be missing too, so a failed recording is not also reported as a
        // finished one.
        Assert.DoesNotContain("Recorded ", run.Error);
    }

    /// <summary>An output flag and the path it is given, made from the data folder and a scratch folder beside it.</summary>
    public sealed record OntoSaves(string Label, string Flag, Func<string, string, string> Target, string Value)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// Builds a target directly inside the data folder and ignores the scratch folder, for the rows
    /// that need no detour.
    /// </summary>
    private static Func<string, string, string> Own(string name) => (data, _) => Path.Combine(data, name);

    /// <summary>
    /// The rows reach the data folder's own files by plain name, through '..', and through symbolic
    /// and hard links, so comparing path text alone would miss some of them. The last value is put
    /// in front of the path: "2=" makes the argument for --screenshot-at read 2=path.
    /// </summary>
    public static TheoryData<OntoSaves> OutputsOntoTheSaves() =>
    [
        new("a recording onto the store", "--record", Own(SqliteKeyValueStore.FileName), ""),
        new("the last screenshot onto the store", "--screenshot", Own(SqliteKeyValueStore.FileName), ""),
        new("a screenshot on the way onto the store's journal", "--screenshot-at", Own(SqliteKeyValueStore.FileName + "-wal"), "2="),
        new("a recording onto the window settings", "--record", Own(Flanked.Desktop.Hosting.WindowSettings.FileName), ""),
        new("a recording through a '..' onto the store", "--record", (data, scratch) => Path.Combine(scratch, "..", "data", SqliteKeyValueStore.FileName), ""),
        new("a screenshot through a link to the data folder", "--screenshot", (data, scratch) =>
        {
            // The link stands in for a parent folder, so the final path component is an ordinary
            // file name and only resolving its parents leads to the data folder.
            Directory.CreateSymbolicLink(Path.Combine(scratch, "L"), data);
            return Path.Combine(scratch, "L", SqliteKeyValueStore.FileName);
        }, ""),
        new("a recording through a link to the data folder", "--record", (data, scratch) =>
        {
            Directory.CreateSymbolicLink(Path.Combine(scratch, "L"), data);
            return Path.Combine(scratch, "L", SqliteKeyValueStore.FileName);
        }, ""),
        new("a recording onto a link to the store", "--record", (data, scratch) =>
        {
            var link = Path.Combine(scratch, "run.flreplay");
            // Here the file itself is the link, so resolving only the parent folder would not
            // reveal the store.
            File.CreateSymbolicLink(link, Path.Combine(data, SqliteKeyValueStore.FileName));
            return link;
        }, ""),
        new("a screenshot onto a hard link to the store", "--screenshot", (data, scratch) =>
        {
            var link = Path.Combine(scratch, "shot.png");
            // A hard link is a second name for the same file, with no target to follow. Only the
            // file's identity, not its path, ties it to the store.
            using var ln = Process.Start("ln", [Path.Combine(data, SqliteKeyValueStore.FileName), link])!;
            ln.WaitForExit();
            Assert.Equal(0, ln.ExitCode);
            return link;
        }, ""),
    ];

    [Theory]
    [MemberData(nameof(OutputsOntoTheSaves))]
    public void An_output_file_that_is_one_of_the_data_folders_own_is_refused_and_the_saves_stay(OntoSaves onto)
    {
        // The store must exist before the target is built, because the hard-link row needs a file
        // to link to.
        using (var store = SqliteKeyValueStore.Open(Data, new MemoryLog()))
        {
            store.SetFloat("Cash", 1234f);
        }
        var settings = Path.Combine(Data, Flanked.Desktop.Hosting.WindowSettings.FileName);
        // The settings file is created as well, so the row aimed at it has something to lose and
        // the snapshot covers it.
        File.WriteAllText(settings, "{}");
        // Scratch lies beside the data folder, which is why the row with '..' can go up one level
        // and down into data.
        var scratch = Directory.CreateDirectory(Path.Combine(_temp.Path, "scratch")).FullName;
        var target = onto.Target(Data, scratch);
        var before = Snapshot(Data);

        var run = HostProcess.Run(["--scene", "EngineTest", "--frames", "3", "--data-dir", Data, onto.Flag, onto.Value + target], display.Display);

        // A bad output path exits with 2, which sets it apart from the 1 given for a folder
        // already in use.
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("is one of the data folder's own files, and writing it would destroy the saves", run.Error);
        Assert.Equal(before, Snapshot(Data));
        Assert.Equal("1234", Saves(Data)["Cash"]);
    }

    /// <summary>Every file of the folder with its bytes, to tell that nothing in it changed.</summary>
    private static Dictionary<string, string> Snapshot(string folder)
    {
        // Microsoft.Data.Sqlite keeps closed connections in a pool with the file still open.
        // Clearing the pools closes them, so this process's own connections do not alter the files
        // between two snapshots.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        return Directory.GetFiles(folder).ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)));
    }

    [Fact]
    public void A_polite_kill_still_quits_cleanly()
    {
        // The signal is sent only after the scene has opened, so this tests quitting a running
        // game and not an interrupted start.
        using var game = StartInBackground(["--scene", "EngineTest", "--data-dir", Data]);

        Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();

        Assert.True(game.WaitForExit(Patience.For(TimeSpan.FromSeconds(60))), "the game did not stop on SIGTERM");
        Assert.Equal(0, game.ExitCode);
        // The settings file did not exist before this run, so finding it shows that the shutdown
        // got as far as saving it.
        Assert.True(File.Exists(Path.Combine(Data, Flanked.Desktop.Hosting.WindowSettings.FileName)), "a clean quit keeps the window settings");
    }

    /// <summary>
    /// Reads the store into key and text pairs, so two folders can be compared as a whole. A float
    /// saved as 11000 comes back as "11000".
    /// </summary>
    private static Dictionary<string, string> Saves(string dataDir)
    {
        using var store = SqliteKeyValueStore.Open(dataDir, new MemoryLog());
        return store.Entries().ToDictionary(e => e.Key, e => e.Value.ToString());
    }

    /// <summary>
    /// Starts the game and returns once it has opened its scene. A start that died before that because it could
    /// not reach the display (see <see cref="LostDisplay"/>) is tried again, up to twice; any other early exit fails at once with what the game printed.
    /// </summary>
    private Process StartInBackground(string[] args)
    {
        // Attempts 0, 1 and 2 allow three starts in all. A failure on the last is thrown even when
        // the lost display explains it.
        for (var attempt = 0; ; attempt++)
        {
            var errors = new System.Text.StringBuilder();
            var process = Launch(args, errors);
            if (WaitForLog("Opening scene", process, errors)) return process;
            string printed;
            // The output handler appends from another thread, so each access to the builder takes
            // the same lock.
            lock (errors) printed = errors.ToString();
            // Read before Dispose, after which the process object can no longer give it.
            var exitCode = process.ExitCode;
            process.Dispose();
            if (!LostDisplay.Explains(exitCode, printed) || attempt == 2)
            {
                throw new InvalidOperationException($"The game exited with {exitCode} before opening its scene. stderr:\n{printed}");
            }
        }
    }

    /// <summary>
    /// Starts the host without waiting and collects its stderr in the caller's builder as lines
    /// arrive. The caller owns the returned process and has to dispose it.
    /// </summary>
    private Process Launch(string[] args, System.Text.StringBuilder errors)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        info.ArgumentList.Add(HostProcess.HostDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display.Display;
        var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, e) =>
        {
            // Null marks the end of the stream and is not a line. The builder doubles as the lock
            // that its readers take.
            if (e.Data != null) lock (errors) errors.AppendLine(e.Data);
        };
        // Standard output is read and dropped: left unread, a redirected pipe could fill up and
        // stall the game.
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return process;
    }

    /// <summary>True once the game's stderr holds <paramref name="text"/> (a read-only run writes no log file); false when it exited first.</summary>
    private static bool WaitForLog(string text, Process game, System.Text.StringBuilder errors)
    {
        var clock = Stopwatch.StartNew();
        var limit = Patience.For(TimeSpan.FromSeconds(60));
        while (clock.Elapsed < limit)
        {
            // The exit state is sampled before the text is searched. Checked the other way round,
            // a game that printed the line and quit in between would be reported as never having
            // opened.
            var exited = game.HasExited;
            // WaitForExit without a time limit also waits for the redirected output to be
            // delivered, so the last lines are in the builder before the search.
            if (exited) game.WaitForExit();
            lock (errors)
            {
                if (errors.ToString().Contains(text, StringComparison.Ordinal)) return true;
            }
            if (exited) return false;
            Thread.Sleep(100);
        }
        // A game that is still running but silent is killed before the exception, since the caller
        // never receives the process and could not stop it.
        game.Kill(entireProcessTree: true);
        throw new TimeoutException($"The game never logged '{text}'.");
    }

    public void Dispose() => _temp.Dispose();
}
