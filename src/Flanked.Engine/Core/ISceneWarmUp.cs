namespace Flanked.Engine;

/// <summary>
/// Plays a scene's first-use paths (type loads, static set-up, compilation, first growth of shared caches) once per
/// process somewhere other than the runtime that is about to load it, so their cost lands in the load and not in
/// a played frame. It must leave nothing of what it ran behind: no store, random source, log or scene of the
/// runtime is its to touch.
/// </summary>
public interface ISceneWarmUp
{
    /// <summary>Called by <see cref="EngineRuntime.LoadNow"/> before the scene is built; returns at once for a scene already warmed.</summary>
    void Before(string sceneName, ILog log);
}
