using System.Globalization;
using System.Numerics;

namespace Flanked.Game.Enemies;

/// <summary>The enemy stream from the right: walks towards smaller x and counts its deaths in <see cref="fragR"/>.</summary>
public sealed class EnemyRight : EnemyActor
{
    /// <summary>The right enemy created last; a successor takes the place when it is created.</summary>
    public static EnemyRight? manage;

    /// <summary>The side's kill counter, whole numbers held as a float; successors take it over.</summary>
    public float fragR;

    public int randomHealthIndex;

    /// <summary>Settable on the scene's enemy; no code reads it.</summary>
    public bool isSound;

    /// <summary>Writes the movement traces (the step taken, the walking velocity) to the log every physics step.</summary>
    public bool logMovement;

    internal override EnemySide Side => EnemySide.Right;

    protected override float Kills
    {
        get => fragR;
        set => fragR = value;
    }

    protected override float OtherSideKills => current?.Left?.fragL ?? 0f;

    protected override int LastRandomHealth
    {
        set => randomHealthIndex = value;
    }

    protected override void BecomeCurrent()
    {
        Publish(ref manage, this);
        if (current != null) current.Right = this;
    }

    protected override float RandomMoveSpeed()
    {
        var speed = base.RandomMoveSpeed();
        Runtime.Trace("EnemyRight " + speed.ToString(CultureInfo.InvariantCulture));
        return speed;
    }

    private protected override void TraceMovement(string step)
    {
        if (logMovement) Runtime.Log.Info(step);
    }

    private protected override void TraceVelocity(Vector3 velocity)
    {
        if (logMovement) Runtime.Log.Info(velocity.ToString("F2", CultureInfo.InvariantCulture));
    }
}
