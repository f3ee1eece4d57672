namespace Flanked.Game.Tests;

/// <summary>
/// Tests that read the game's process-wide statics themselves (the classes' <c>manage</c>, the zones' shared
/// <c>isSlowMo</c>): every scene sets them, so these run alone, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneStatics
{
    public const string Name = "Scene statics";
}
