namespace Flanked.Game.Tests.Kit;

/// <summary>The kit's tests share <c>Firearm.manage</c>, a static, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class KitCollection
{
    public const string Name = "Character kit";
}
