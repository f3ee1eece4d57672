/*
 * Tallies trigger begin, trigger end and collision begin callbacks in separate counters that start
 * at zero and change only from inside, so a test can read how often each came.
 */
using Flanked.Engine;

namespace Flanked.Game.Tests.Toolkit2D;

/// <summary>Counts the contact callbacks its object receives.</summary>
public sealed class ContactCounter : Component
{
    public int TriggerBegins { get; private set; }
    public int TriggerEnds { get; private set; }
    public int CollisionBegins { get; private set; }

    protected override void OnTriggerBegin(Collider other) => TriggerBegins++;
    protected override void OnTriggerEnd(Collider other) => TriggerEnds++;
    protected override void OnCollisionBegin(Contact contact) => CollisionBegins++;
}
