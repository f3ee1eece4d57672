namespace Flanked.Game.Run;

// The walk, jump and landing as the rig's animation events and outside callers reach them, handed to HeroMovement.
public sealed partial class CharacterPlayer
{
    /// <summary>The hero's walk, jump and landing pose.</summary>
    public HeroMovement Movement { get; }

    /// <summary>True when something lies straight below the controller within its collider's half-height plus 0.1.</summary>
    public bool CheckGround() => Movement.CheckGround();

    private Action? _moveStep;
    private Action? _landingStep;

    /// <summary>The walk and landing steps as the rig's animation events call them; no code of the game calls them.</summary>
    internal Action MoveStep => _moveStep ??= Move;

    internal Action LandingStep => _landingStep ??= Latency;

    /// <summary>One step along the ground from the horizontal axis; reached only through the rig's animation.</summary>
    private void Move() => Movement.Move();

    /// <summary>Jumps when the run has started and the hero stands on ground; otherwise only the pose changes.</summary>
    public void Jump() => Movement.Jump();

    /// <summary>The landing step, reached through the end of the rig's jump animation; the run flow's side stays here.</summary>
    private void Latency()
    {
        _jump = false;
        CallLater(nameof(TimeZone), 0.3f);
        Movement.Land();
    }
}
