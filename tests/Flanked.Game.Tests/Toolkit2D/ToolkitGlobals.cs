namespace Flanked.Game.Tests.Toolkit2D;

/// <summary>Tests that change the engine's global layer names or sorting layers run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ToolkitGlobals
{
    public const string Name = "Toolkit globals";
}
