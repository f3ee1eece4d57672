/*
 * Turns the process arguments into one HostOptions for the game's window, or into a small job that
 * ends without opening one. The constructor gives single options their parsers and checks; Run
 * adds the rules that span several options, parses, and stops with BadUsage on an error. Otherwise
 * the library calls Execute, which tries the listing, export and bake jobs first, then checks the
 * files the run would read or write, and only then calls the host. The option objects are fields
 * because the validators and Execute look values up by the same instances.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Flanked.Engine;
using Flanked.Game.Audio;
using Flanked.Game.Services;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// The command line: parses the flags, answers --help and --list-scenes, and otherwise runs the window.
/// Exit codes: 0 success, 1 the game could not run, 2 a bad command line.
/// </summary>
internal sealed class HostCommandLine
{
    /// <summary>
    /// DesktopHost returns Ok and Failed from here too, so changing a value changes the exit code
    /// of a game run as well as that of the jobs below.
    /// </summary>
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

    private readonly SceneCatalog _catalog;
    /// <summary>
    /// Reached only at the end of Execute, once every check has passed; what it returns becomes the
    /// exit code unchanged.
    /// </summary>
    private readonly Func<HostOptions, int> _runHost;
    private readonly Option<string> _scene = new("--scene") { Description = "Open this scene instead of the default one.", HelpName = "NAME" };
    private readonly Option<string> _dataDir = new("--data-dir") { Description = "Keep saves and the log in this folder.", HelpName = "PATH" };
    /// <summary>
    /// Nullable so that an absent flag yields null and Execute can substitute WindowSize.Default.
    /// The size in the description is plain text and has to be kept in step with that default by
    /// hand.
    /// </summary>
    private readonly Option<WindowSize?> _windowed = new("--windowed") { Description = "Open a window of this size (default 540x960).", HelpName = "WxH" };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start in borderless fullscreen." };
    /// <summary>
    /// Null means no limit. A value does more than end the loop: DesktopHost then also uses the
    /// fixed 1/60 s step and lifts the 60 FPS cap.
    /// </summary>
    private readonly Option<int?> _frames = new("--frames") { Description = "Run this many frames of 1/60 s, then exit.", HelpName = "N" };
    private readonly Option<string> _screenshot = new("--screenshot") { Description = "Write the last frame as a PNG of the virtual screen (1280 high) on exit.", HelpName = "FILE" };
    private readonly Option<bool> _dev = new("--dev") { Description = "Show the development-only buttons." };
    private readonly Option<bool> _verbose = new("--verbose") { Description = "Write the game's development traces to the log." };
    private readonly Option<bool> _listScenes = new("--list-scenes") { Description = "Print the scene names and exit." };
    /// <summary>
    /// Hidden options are left out of --help but parse like the others.
    /// </summary>
    private readonly Option<string> _bakeSounds = new("--bake-sounds") { Description = "Synthesise the sounds into this cache file for a package, then exit.", HelpName = "FILE", Hidden = true };
    private readonly Option<string> _bakeGlyphs = new("--bake-glyphs") { Description = "Rasterise the fonts' atlases into this file for a package, then exit.", HelpName = "FILE", Hidden = true };
    private readonly Option<string> _exportSounds = new("--export-sounds") { Description = "Write every sound effect and music track as a WAV file into this folder, then exit.", HelpName = "DIR" };
    private readonly Option<bool> _autoplay = new("--autoplay") { Description = "Play the opening of a run by itself.", Hidden = true };
    /// <summary>
    /// Without the factory an absent flag would read as 0, the default of int, instead of 1.
    /// </summary>
    private readonly Option<int> _seed = new("--seed") { Description = "Seed of the game's random numbers (default 1).", HelpName = "N", DefaultValueFactory = _ => 1 };
    private readonly Option<string> _record = new("--record") { Description = "Record the run (seed, scene, saves and every frame's input) to this file.", HelpName = "FILE" };
    private readonly Option<string> _replay = new("--replay") { Description = "Play a recorded run back, frame for frame; it brings its own scene, seed and saves.", HelpName = "FILE" };
    private readonly Option<string[]> _screenshotAt = new("--screenshot-at") { Description = "After frame N, write the frame as a PNG to FILE (repeatable).", HelpName = "N=FILE" };

    public HostCommandLine(SceneCatalog catalog, Func<HostOptions, int> runHost)
    {
        _catalog = catalog;
        _runHost = runHost;
        _windowed.CustomParser = ParseWindowSize;
        _frames.CustomParser = ParseFrames;
        // An unknown name becomes a parse error, so Run returns BadUsage before Execute starts. A
        // null name passes and leaves the choice to the host.
        _scene.Validators.Add(r =>
        {
            var name = r.GetValueOrDefault<string>();
            if (name != null && !_catalog.Contains(name))
            {
                r.AddError($"Unknown scene {LogText.Quote(name)}. Scenes: {string.Join(", ", _catalog.Names)}.");
            }
        });
    }

    /// <summary>Parses <paramref name="args"/> and does what they ask; returns the process exit code.</summary>
    public int Run(string[] args, TextWriter output, TextWriter error)
    {
        var root = new RootCommand("Flanked: a hero between two streams of enemies.")
        {
            _scene, _dataDir, _windowed, _fullscreen, _frames, _screenshot, _dev, _verbose, _listScenes, _exportSounds, _bakeSounds, _bakeGlyphs, _seed, _autoplay,
            _record, _replay, _screenshotAt,
        };
        // This check sits on the root command because it compares several options; its errors join
        // the others in result.Errors.
        root.Validators.Add(r => ReplayRules.Check(r, _record, _replay, [_scene, _seed, _dev, _autoplay]));
        // Checks each raw N=FILE value and reports every bad one separately. The later
        // ScreenshotPlan.Parse calls therefore only see values that passed TryParse here.
        _screenshotAt.Validators.Add(r =>
        {
            foreach (var token in r.Tokens)
            {
                if (!ScreenshotPlan.TryParse(token.Value, out _, out _, out var problem)) r.AddError(problem);
            }
        });
        root.Validators.Add(r =>
        {
            // Implicit is false only when the flag was typed, so --fullscreen alone passes while
            // --fullscreen --windowed 800x600 is refused.
            if (r.GetValue(_fullscreen) && r.GetResult(_windowed) is { Implicit: false })
            {
                r.AddError("--fullscreen and --windowed cannot be used together.");
            }
        });
        root.SetAction(parsed => Execute(parsed, output, error));

        // No response files: "@saves" is a path like any other, not a file of more arguments.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Errors are handled before Invoke, because the library's own error action would return 1,
        // which here means Failed rather than BadUsage.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine(DesktopLog.Line(e.Message));
            error.WriteLine(DesktopLog.Line("run with --help to see the options."));
            return BadUsage;
        }
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>
    /// The order decides which request wins: --list-scenes together with --export-sounds prints the
    /// names and exports nothing. The file checks after the jobs stop at the first that fails,
    /// before the host is called.
    /// </summary>
    private int Execute(ParseResult parsed, TextWriter output, TextWriter error)
    {
        if (parsed.GetValue(_listScenes))
        {
            foreach (var name in _catalog.Names) output.WriteLine(name);
            return Ok;
        }
        if (parsed.GetValue(_exportSounds) is { } exportFolder) return ExportSounds(exportFolder, output, error);
        if (parsed.GetValue(_bakeSounds) is { } bakeFile) return BakeSounds(bakeFile, output, error);
        if (parsed.GetValue(_bakeGlyphs) is { } glyphFile) return BakeGlyphs(glyphFile, output, error);
        // Comes before the other output checks, so a path naming a save is refused before
        // CanRecordTo or ScreenshotsCanBeWritten is handed it.
        if (!OutputsSpareTheSaves(parsed, error)) return BadUsage;
        // Stays null without --replay, which DesktopHost takes as a live run; otherwise it opens
        // the scene named in the replay's header.
        Flanked.Engine.Replay.ReplayFile? replay = null;
        if (parsed.GetValue(_replay) is { } replayPath)
        {
            if (!ReplayRules.TryLoad(replayPath, _catalog, error, out replay)) return BadUsage;
            if (!ReplayRules.CanReplayInto(parsed.GetValue(_dataDir), error)) return BadUsage;
        }
        if (parsed.GetValue(_record) is { } recordPath && !ReplayRules.CanRecordTo(recordPath, error)) return BadUsage;
        if (!ScreenshotsCanBeWritten(parsed, error)) return BadUsage;
        // Window holds a size even when none was typed, so WindowChosen carries the difference.
        // DesktopHost needs it to decide whether this counts as a first launch, where the
        // monitor's shape sets the size.
        var options = new HostOptions
        {
            Scene = parsed.GetValue(_scene),
            DataDir = parsed.GetValue(_dataDir),
            Window = parsed.GetValue(_windowed) ?? WindowSize.Default,
            Fullscreen = parsed.GetValue(_fullscreen),
            Frames = parsed.GetValue(_frames),
            Screenshot = parsed.GetValue(_screenshot),
            Dev = parsed.GetValue(_dev),
            Verbose = parsed.GetValue(_verbose),
            Seed = parsed.GetValue(_seed),
            Autoplay = parsed.GetValue(_autoplay),
            WindowChosen = parsed.GetResult(_windowed) is { Implicit: false },
            Record = parsed.GetValue(_record),
            Replay = replay,
            ScreenshotsAt = ScreenshotPlan.Parse(parsed.GetValue(_screenshotAt) ?? []),
        };
        return _runHost(options);
    }

    private static int ExportSounds(string folder, TextWriter output, TextWriter error)
    {
        // No data folder is attached to this log, so its lines go to the error writer alone and
        // the result line to output.
        using var log = new DesktopLog(error);
        var written = Audio.SoundExport.Run(folder, Audio.ClipLibrary.Synthesize(GameSounds.All, log), log);
        if (written == null) return Failed;
        output.WriteLine($"Wrote {written.Count} sounds to {Path.GetFullPath(folder)}.");
        return Ok;
    }

    private static int BakeSounds(string file, TextWriter output, TextWriter error)
    {
        using var log = new DesktopLog(error);
        // Calls Synthesize directly, not LoadInBackground with its caches, so the file is baked
        // from newly made clips.
        var clips = Audio.ClipLibrary.Synthesize(GameSounds.All, log).Clips;
        if (!new Audio.ClipCache(Path.GetFullPath(file)).Write(Audio.ClipCache.CurrentKey(), clips, log)) return Failed;
        output.WriteLine($"Wrote {clips.Count} sounds to {Path.GetFullPath(file)}.");
        return Ok;
    }

    private static int BakeGlyphs(string file, TextWriter output, TextWriter error)
    {
        using var log = new DesktopLog(error);
        // The folder and the codepoints match what DesktopHost passes to RasteriseInBackground;
        // change them in both places together, or the baked atlases no longer correspond to what
        // the game asks for.
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        if (!Rendering.FontLibrary.Bake(fonts, new Rendering.GlyphCache(Path.GetFullPath(file)), log, LocalizationTable.Codepoints())) return Failed;
        output.WriteLine($"Wrote the glyph atlases to {Path.GetFullPath(file)}.");
        return Ok;
    }

    /// <summary>
    /// False, after one line per clash, when a recording or screenshot would be written over one of the data
    /// folder's own files: the folder this run uses, or the player's usual one (which a replay must never touch).
    /// </summary>
    private bool OutputsSpareTheSaves(ParseResult parsed, TextWriter error)
    {
        // Without --data-dir both entries are the same folder. With --data-dir /tmp/t on Linux and
        // XDG_DATA_HOME=/d they are /tmp/t and /d/flanked, and a file of either one is protected.
        var folders = new[]
        {
            DataFolder.Resolve(parsed.GetValue(_dataDir), Environment.GetEnvironmentVariable),
            DataFolder.Resolve(null, Environment.GetEnvironmentVariable),
        };
        var outputs = new List<(string Flag, string Path)>();
        if (parsed.GetValue(_record) is { } record) outputs.Add((_record.Name, record));
        if (parsed.GetValue(_screenshot) is { } screenshot) outputs.Add((_screenshot.Name, screenshot));
        foreach (var path in ScreenshotPlan.Parse(parsed.GetValue(_screenshotAt) ?? []).Values) outputs.Add((_screenshotAt.Name, path));

        var spared = true;
        foreach (var (flag, path) in outputs)
        {
            // Null means no clash. The loop carries on after a clash so that one run reports them
            // all.
            if (OwnDataFiles.Named(path, folders) is not { } own) continue;
            error.WriteLine(DesktopLog.Line($"{flag} {path}: {own} is one of the data folder's own files, and writing it would destroy the saves. Choose another file."));
            spared = false;
        }
        return spared;
    }

    /// <summary>Every screenshot's file tried up front, so a run is not played through to fail at its end; one line per problem.</summary>
    private bool ScreenshotsCanBeWritten(ParseResult parsed, TextWriter error)
    {
        // Copied to a list so that the --screenshot path can join those of --screenshot-at.
        var paths = ScreenshotPlan.Parse(parsed.GetValue(_screenshotAt) ?? []).Values.ToList();
        if (parsed.GetValue(_screenshot) is { } last) paths.Add(last);
        var fine = true;
        // A file named for several frames is tried and reported once. Distinct compares the text
        // only, so a.png and ./a.png count as two.
        foreach (var path in paths.Distinct())
        {
            if (Flanked.Engine.Storage.OutputFile.ProblemWith(path, "screenshot") is not { } problem) continue;
            error.WriteLine(DesktopLog.Line(problem));
            fine = false;
        }
        return fine;
    }

    private static int? ParseFrames(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        // NumberStyles.None takes digits alone, so "-5", "+5" and "1,000" fail, as does
        // "3000000000", which overflows int. "0" parses but is stopped by the range check; "60"
        // gives one second of game time.
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frames) && frames > 0) return frames;
        result.AddError($"--frames must be a positive number of frames, not '{text}'.");
        return null;
    }

    /// <summary>
    /// The format and limits are left to WindowSize.TryParse, whose message becomes the parse
    /// error. Null is returned only along with an error, so in Execute a null size can only mean
    /// that the flag was absent.
    /// </summary>
    private static WindowSize? ParseWindowSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (WindowSize.TryParse(text, out var size, out var message)) return size;
        result.AddError(message);
        return null;
    }
}
