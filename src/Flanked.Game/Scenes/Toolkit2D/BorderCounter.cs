using Flanked.Engine;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>Counts the bodies that touch the trigger loop on its object.</summary>
public sealed class BorderCounter : Component
{
    public int Crossings { get; private set; }

    protected override void OnTriggerBegin(Collider other) => Crossings++;
}
