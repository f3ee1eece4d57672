using Flanked.Engine.Storage;

namespace Flanked.Engine.Replay;

/// <summary>
/// What a run needs besides its inputs to play the same way again: the seed of its random numbers, the scene it
/// opened, the development flag, the local time when it started, the saves it started from and the virtual screen it
/// was played on (the screen's width changes what the cameras show, so where enemies start and how far they walk).
/// </summary>
public sealed record ReplayHeader(int Seed, string Scene, bool DevMode, long StartTicks, IReadOnlyList<KeyValuePair<string, StoredValue>> Saves)
{
    /// <summary>The format version the file was written in.</summary>
    public int Version { get; init; } = ReplayFormat.Version;

    /// <summary>The virtual screen the run was recorded on; a replay plays at this size whatever its window.</summary>
    public ScreenSize Screen { get; init; } = ScreenSize.Portrait;

    /// <summary>Empties <paramref name="store"/> and writes the recorded saves into it, then flushes.</summary>
    public void RestoreSaves(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.DeleteAll();
        foreach (var (key, value) in Saves)
        {
            switch (value.Kind)
            {
                case StoredKind.Int: store.SetInt(key, value.Int); break;
                case StoredKind.Float: store.SetFloat(key, value.Float); break;
                default: store.SetString(key, value.Text ?? ""); break;
            }
        }
        store.Flush();
    }
}
