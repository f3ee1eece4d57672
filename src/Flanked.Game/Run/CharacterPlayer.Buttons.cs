using Flanked.Game.Services;
using Flanked.Game.Vocabulary;

namespace Flanked.Game.Run;

public sealed partial class CharacterPlayer
{
    /// <summary>The time scale of a live run, after a resume, a restart or a landing.</summary>
    public const float RunTimeScale = RunFlow.RunTimeScale;

    private RunFlow? _flow;

    /// <summary>This scene's run flow, the one writer of the time scale.</summary>
    public RunFlow Flow => _flow ??= new RunFlow(Time);

    /// <summary>Starts the run: the hero takes its place and its body starts to fall and jump.</summary>
    public void TapToPlay()
    {
        tapToPlay = true;
        Flow.On(RunEvent.Tap);
        Need(ShopA1).SetActive(false);
        SetEnemyMeshes(true);
        PlaceHeroForRun();
    }

    public void Pause()
    {
        if (isDead) return;
        Need(pausePanel).SetActive(true);
        RigWeaponControls.Enabled = false;
        RigFacingFlip.Enabled = false;
        Flow.On(RunEvent.Pause);
        Need(_audio.main).Mute = true;
    }

    public void Resume()
    {
        Flow.On(RunEvent.Resume);
        Need(pausePanel).SetActive(false);
        RigWeaponControls.Enabled = true;
        RigFacingFlip.Enabled = true;
        // The main source stays as the pause left it; only the tracks follow the music switch.
        MuteTracks(PersistentKeys.IsSwitchedOff(Runtime.Store, PersistentKeys.Music));
    }

    /// <summary>Reloads the scene; the store and the time scale (the run's from here) carry over, nothing else.</summary>
    public void Restart()
    {
        GameAnalytics.Log(Runtime, "Restart");
        Runtime.RequestReload();
        Flow.On(RunEvent.Restart);
        Need(_audio.main).Mute = false;
    }

    public void Quit() => Runtime.Quit();

    /// <summary>Sets the screen to the configured portrait resolution; reachable by a button binding, no code calls it.</summary>
    public void ResolutionOnAwake()
    {
        Runtime.ScreenWidth = game.xResolution;
        Runtime.ScreenHeight = game.yResolution;
    }

    private void TimeZone() => Flow.On(RunEvent.Landing);

    // Run start, repeated every physics step of a live run; each step is idempotent.
    protected override void OnPhysicsStep()
    {
        if (!tapToPlay || isDead) return;
        OwnAnimator(Panel).SetBool("Open", true);
        OwnAnimator(NoAds).SetBool("start", true);
        SetRigBool("Ready", true);
        SetRigBool("Crouch", true);
        Need(pauseActive).SetActive(true);
        Need(settingActive).SetActive(false);
        isStartProgressTime = true;
        Need(tapToPlayButton).SetActive(false);
        Need(startAnimText).SetActive(false);
        RigFacingFlip.Enabled = true;
        RigWeaponControls.Enabled = true;
        RigWeaponControls.HorizontalFix = true;
    }
}
