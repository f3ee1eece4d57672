using System.Numerics;

namespace Flanked.Engine.Physics2D;

/// <summary>A force or impulse given to a body before it joined the world, applied when it does.</summary>
internal readonly record struct PendingPush(PushKind Kind, Vector2 Value, Vector2 Point, bool AtPoint);
