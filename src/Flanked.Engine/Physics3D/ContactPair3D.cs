using System.Numerics;

namespace Flanked.Engine.Physics3D;

/// <summary>One open touch between two colliders, kept from its Begin to its End. Pooled by the tracker.</summary>
internal sealed class ContactPair3D
{
    public long Key;
    public Collider3D A = null!;
    public Collider3D B = null!;

    /// <summary>The objects holding the bodies of A and B when those differ from the colliders' own objects.</summary>
    public GameObject? HolderA;
    public GameObject? HolderB;

    public bool IsTrigger;
    public bool IsNew;
    public int SeenStep;

    /// <summary>Contact point in world space.</summary>
    public Vector3 Point;

    /// <summary>Direction that pushes A away from B.</summary>
    public Vector3 NormalOnA;

    /// <summary>Velocity of B relative to A before the step.</summary>
    public Vector3 VelocityOfBSeenFromA;

    public void Clear()
    {
        A = null!;
        B = null!;
        HolderA = null;
        HolderB = null;
    }
}
