/*
 * Turns the contact events of one bound collider into running counts that other code can read but
 * not set. OnCreated attaches one listener per event, and from then on each event raises its own
 * counter by one.
 */
using Flanked.Engine;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>Listens to the six contact events of a bound collider and counts each.</summary>
public sealed class BoundEventTally : Component
{
    public _2D_Bound_Collider? Bound;

    public int TriggerEnter { get; private set; }
    public int TriggerStay { get; private set; }
    public int TriggerExit { get; private set; }
    public int CollisionEnter { get; private set; }
    public int CollisionStay { get; private set; }
    public int CollisionExit { get; private set; }

    protected override void OnCreated()
    {
        // Bound has to be set before this runs: with null here no listener is attached, and
        // assigning it later leaves the counts at 0.
        if (Bound == null) return;
        Bound.TriggerEnter_2D?.AddListener(_ => TriggerEnter++);
        Bound.TriggerStay_2D?.AddListener(_ => TriggerStay++);
        Bound.TriggerExit_2D?.AddListener(_ => TriggerExit++);
        Bound.CollisionEnter_2D?.AddListener(_ => CollisionEnter++);
        Bound.CollisionStay_2D?.AddListener(_ => CollisionStay++);
        Bound.CollisionExit_2D?.AddListener(_ => CollisionExit++);
    }
}
