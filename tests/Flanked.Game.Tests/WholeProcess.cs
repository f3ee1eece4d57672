namespace Flanked.Game.Tests;

/// <summary>
/// Tests that measure the whole process (its managed heap), so the tests running beside them would be counted
/// as theirs: these run alone, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcess
{
    public const string Name = "Whole process";
}
