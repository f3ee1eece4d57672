namespace Flanked.Game.Run;

/// <summary>What a player can rebind: each action is a key and, where a pad can do it, a gamepad button.</summary>
public enum ControlAction
{
    Jump,
    Attack,
    Pause,
    Restart,
    MoveLeft,
    MoveRight,
}
