using Flanked.Engine;

namespace Flanked.Game.Toolkit2D;

/// <summary>A collision contact event; the argument is the contact record.</summary>
public sealed class CollisionEvent : Relay_Event_2D<Contact>;
