namespace Flanked.Engine.Physics2D;

/// <summary>A contact callback waiting to be sent once the step's pairs are known.</summary>
internal readonly record struct ContactEvent(ContactPhase Phase, ContactPair Pair);
