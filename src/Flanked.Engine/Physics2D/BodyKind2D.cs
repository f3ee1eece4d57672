namespace Flanked.Engine.Physics2D;

/// <summary>How a <see cref="Body2D"/> moves.</summary>
public enum BodyKind2D
{
    /// <summary>Moved by gravity, forces and contacts.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity or by code; pushes dynamic bodies and is never pushed.</summary>
    Kinematic,
    /// <summary>Does not move by itself; moving its transform teleports it.</summary>
    Static,
}
