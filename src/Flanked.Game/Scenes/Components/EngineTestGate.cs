using Flanked.Engine;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Scenes.Components;

/// <summary>A trigger zone in the crate's fall: counts what enters and leaves, and lights up while something is inside.</summary>
public sealed class EngineTestGate : Component
{
    public static readonly Rgba Idle = new(120, 200, 255, 90);
    public static readonly Rgba Lit = new(255, 240, 120, 160);

    public SpriteShape? Glow { get; set; }
    public int Entered { get; private set; }
    public int Left { get; private set; }
    public bool IsOccupied => Entered > Left;

    protected override void OnTriggerBegin(Collider other)
    {
        Entered++;
        if (Glow != null) Glow.Color = Lit;
    }

    protected override void OnTriggerEnd(Collider other)
    {
        Left++;
        if (Glow != null && !IsOccupied) Glow.Color = Idle;
    }
}
