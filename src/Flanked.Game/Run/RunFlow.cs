using Flanked.Engine;

namespace Flanked.Game.Run;

/// <summary>
/// The run's flow (tap, pause, resume, restart, the death, game over) and the only writer of the game's time scale:
/// the slow-motion zone, the landing, the difficulty rows and the bullet-time timer ask it too. The scale outlives a
/// reload, the state does not: each scene's controller starts a flow of its own at <see cref="RunState.Start"/>.
/// </summary>
public sealed class RunFlow(GameTime time)
{
    /// <summary>The time scale of a live run, after a resume, a restart or a landing.</summary>
    public const float RunTimeScale = 0.8f;

    /// <summary>Time scale while the hero dies.</summary>
    public const float DyingTimeScale = 0.1f;

    /// <summary>Time scale under the score panel.</summary>
    public const float GameOverTimeScale = 0.8f;

    /// <summary>Time scale while the hero is in the slow-motion zone, and once he has left it.</summary>
    public const float SlowZoneTimeScale = 0.3f;

    public const float AfterSlowZoneTimeScale = 0.9f;

    /// <summary>The bullet-time timer's last seconds, and its end.</summary>
    public const float BulletTimeScale = 0.3f;

    public const float AfterBulletTimeScale = 1f;

    public RunState State { get; private set; } = RunState.Start;

    /// <summary>
    /// The table. A pause stops game time, so nothing but a resume, a restart or a death reaches a paused run; a
    /// dying or finished run cannot be paused. The other scales hold in every state, as the run has always had them:
    /// a landing, the zone or a difficulty row still change the dying run's slow motion.
    /// </summary>
    public static RunStep Step(RunState state, RunEvent e, float difficultyScale = float.NaN) => (state, e) switch
    {
        (RunState.Start, RunEvent.Tap) => new(RunState.Running, null),
        (_, RunEvent.Tap) => new(state, null),
        (RunState.Dying or RunState.Over, RunEvent.Pause) => new(state, null),
        (_, RunEvent.Pause) => new(RunState.Paused, 0f),
        (RunState.Paused, RunEvent.Resume) => new(RunState.Running, RunTimeScale),
        (_, RunEvent.Resume) => new(state, RunTimeScale),
        (_, RunEvent.Restart) => new(RunState.Start, RunTimeScale),
        (_, RunEvent.Death) => new(RunState.Dying, DyingTimeScale),
        (_, RunEvent.GameOver) => new(RunState.Over, GameOverTimeScale),
        (RunState.Paused, _) => new(state, null),
        (_, RunEvent.Landing) => new(state, RunTimeScale),
        (_, RunEvent.SlowZoneEntered) => new(state, SlowZoneTimeScale),
        (_, RunEvent.SlowZoneLeft) => new(state, AfterSlowZoneTimeScale),
        (_, RunEvent.BulletTimeSlow) => new(state, BulletTimeScale),
        (_, RunEvent.BulletTimeEnded) => new(state, AfterBulletTimeScale),
        (_, RunEvent.Difficulty) => new(state, difficultyScale),
        _ => throw new ArgumentOutOfRangeException(nameof(e), e, "Not a run event."),
    };

    /// <summary>Applies <paramref name="e"/> as the table says.</summary>
    public void On(RunEvent e) => Apply(Step(State, e));

    /// <summary>A difficulty row's kill, with the row's scale.</summary>
    public void Difficulty(float scale) => Apply(Step(State, RunEvent.Difficulty, scale));

    private void Apply(RunStep step)
    {
        State = step.Next;
        if (step.TimeScale is { } scale) time.TimeScale = scale;
    }
}
