using Flanked.Engine;
using Flanked.Engine.Audio.Synthesis;

namespace Flanked.Desktop.Audio;

/// <summary>Every clip the game can play, by name. An unknown name is reported once and then stays silent.</summary>
internal sealed class ClipLibrary
{
    private readonly Dictionary<string, PcmClip> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly ILog _log;

    public ClipLibrary(IEnumerable<PcmClip> clips, ILog log)
    {
        _log = log;
        foreach (var clip in clips) _clips[clip.Name] = clip;
    }

    /// <summary>Renders every clip of <paramref name="recipes"/>, the game's sound effects and songs.</summary>
    public static ClipLibrary Synthesize(IEnumerable<ClipRecipe> recipes, ILog log) => new(ClipRenderer.RenderAll(recipes), log);

    /// <summary>
    /// Reads the clips from <paramref name="shipped"/> or <paramref name="cache"/>, the first that holds this build's,
    /// otherwise synthesises them from <paramref name="recipes"/> and keeps them in <paramref name="cache"/>; on a
    /// worker thread, so the window opens meanwhile.
    /// </summary>
    public static Task<ClipLibrary> LoadInBackground(IEnumerable<ClipRecipe> recipes, ClipCache shipped, ClipCache cache, ILog log) => Task.Run(() =>
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var key = ClipCache.CurrentKey();
        foreach (var source in new[] { shipped, cache })
        {
            if (source.TryRead(key) is not { } cached) continue;
            log.Info($"Read {cached.Count} sounds from {source.Path} in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms.");
            return new ClipLibrary(cached, log);
        }
        var library = Synthesize(recipes, log);
        log.Info($"Synthesised {library.Clips.Count} sounds in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms.");
        cache.Write(key, library.Clips, log);
        return library;
    });

    public IReadOnlyCollection<PcmClip> Clips => _clips.Values;

    /// <summary>The clip of that name; logs the first miss of each name.</summary>
    public bool TryGet(string name, out PcmClip clip)
    {
        if (_clips.TryGetValue(name ?? "", out clip!)) return true;
        lock (_reported)
        {
            if (_reported.Add(name ?? "")) _log.Warn($"No sound named '{name}'; it plays as silence. Known sounds: {string.Join(", ", _clips.Keys)}.");
        }
        return false;
    }

    /// <summary>Length in seconds, without reporting a miss (the engine asks this often).</summary>
    public float? LengthOf(string name) => _clips.TryGetValue(name ?? "", out var clip) ? clip.Seconds : null;
}
