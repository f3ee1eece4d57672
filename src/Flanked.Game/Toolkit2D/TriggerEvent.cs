using Flanked.Engine.Physics2D;

namespace Flanked.Game.Toolkit2D;

/// <summary>A contact event of a trigger volume; the argument is the other collider.</summary>
public sealed class TriggerEvent : Relay_Event_2D<Collider2D>;
