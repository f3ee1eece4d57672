using Flanked.Engine;

namespace Flanked.Bench;

/// <summary>Counts physics steps, so a benchmark can land its hit in a frame that steps as a contact would.</summary>
internal sealed class StepCounter : Component
{
    public int Count { get; private set; }

    protected override void OnPhysicsStep() => Count++;
}
