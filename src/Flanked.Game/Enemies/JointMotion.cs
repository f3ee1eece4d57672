namespace Flanked.Game.Enemies;

/// <summary>How a pose channel moves its joint.</summary>
public enum JointMotion
{
    /// <summary>Turns the joint about its depth axis by the channel's degrees.</summary>
    TurnZ,

    /// <summary>Raises the joint by the channel's world units.</summary>
    RaiseY,
}
