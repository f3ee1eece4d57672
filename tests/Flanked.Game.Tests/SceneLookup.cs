using Flanked.Engine;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests;

/// <summary>
/// A test's own scene's components by type, so tests that run at the same time never reach each other's
/// through a class's static.
/// </summary>
internal static class SceneLookup
{
    /// <summary>The component of that type created last in the game's scene, shown or hidden.</summary>
    public static T Current<T>(this HeadlessGame game) where T : class => Current<T>(game.Runtime.Scene);

    /// <inheritdoc cref="Current{T}(HeadlessGame)"/>
    public static T Current<T>(this Scene? scene) where T : class
    {
        var found = new List<T>();
        scene?.FindComponents(found, includeInactive: true);
        return found.Count > 0 ? found[^1] : throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");
    }
}
