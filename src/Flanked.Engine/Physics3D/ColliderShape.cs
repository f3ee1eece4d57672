using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Flanked.Engine.Physics3D;

/// <summary>A collider's shape placed in its body's frame, remembering which collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider3D collider, RigidBodyShape shape, in JVector translation, in JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Collider = collider;
    }

    public Collider3D Collider { get; }
}
