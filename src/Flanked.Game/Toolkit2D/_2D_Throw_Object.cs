using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;

namespace Flanked.Game.Toolkit2D;

/// <summary>A body that can be thrown along its up axis with <see cref="throwForce"/>, and put back where it started.</summary>
public sealed class _2D_Throw_Object : Component
{
    public float throwForce;
    public Body2D? rigid;
    public Vector3 init_pos;
    public Vector3 init_rot;

    protected override void OnCreated()
    {
        if (GetComponent<Body2D>() == null) GameObject.AddComponent<Body2D>();
    }

    protected override void OnFirstFrame()
    {
        rigid = GetComponent<Body2D>();
        Save_Pos();
    }

    /// <summary>The force per unit of mass: the acceleration the throw gives for one step.</summary>
    public float GetForce() => rigid == null ? 0f : throwForce / rigid.Mass;

    public Vector2 GetDircetion() => Transform.Up.XY();

    public Vector2 GetPoint() => Transform.Position.XY();

    /// <summary>Makes the body dynamic and pushes it along its up axis during the next physics step.</summary>
    public void Throw()
    {
        if (!Has_Body("Throw")) return;
        rigid!.Kind = BodyKind2D.Dynamic;
        rigid.AddForce(throwForce * GetDircetion());
    }

    public void Save_Pos()
    {
        if (!Has_Body("Save_Pos")) return;
        init_pos = rigid!.Transform.Position;
        init_rot = new Vector3(0f, 0f, rigid.Transform.RotationZ);
    }

    /// <summary>Back to the saved pose, at rest; the body stays dynamic if it was thrown.</summary>
    public void Reset()
    {
        if (!Has_Body("Reset")) return;
        rigid!.Transform.Position = init_pos;
        rigid.Transform.RotationZ = init_rot.Z;
        rigid.Velocity = Vector2.Zero;
        rigid.AngularVelocity = 0f;
    }

    private bool Has_Body(string operation)
    {
        if (rigid != null) return true;
        Runtime.Log.Warn($"{this}: {operation} needs the 2D body, which is taken on the first frame; nothing changed.");
        return false;
    }
}
