using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Audio;
using Flanked.Engine.Physics3D;
using Flanked.Game.Run;
using Flanked.Game.Testing;
using Flanked.Kits.Analytics;
using Flanked.Kits.Character;

namespace Flanked.Game.Tests.Run;

/// <summary>Shortcuts into the Main scene for the run tests: the controller, the hero and a started run.</summary>
internal static class RunGame
{
    /// <summary>
    /// A fresh game on a fresh store, with its first frame run, past the first launch's language panel and with
    /// the start-up analytics events set aside, so the run's own events are all that the tests see.
    /// </summary>
    public static HeadlessGame Launch(int seed = 1, string? dataDir = null, bool dev = false)
    {
        var game = HeadlessGame.Start(dev, dataDir: dataDir, seed: seed);
        game.RunFrames(1);
        if (game.Find("langPanel") != null) game.Click("LangPanelClose");
        game.Runtime.GetService<AnalyticsRecorder>()?.Clear();
        return game;
    }

    /// <summary>The run controller, also while the rig it sits on is hidden.</summary>
    public static CharacterPlayer Player(this HeadlessGame game)
    {
        var found = new List<CharacterPlayer>();
        game.Runtime.Scene!.FindComponents(found, includeInactive: true);
        return found.Count == 1 ? found[0] : throw new InvalidOperationException($"{found.Count} run controllers in the scene.");
    }

    public static GameObject Hero(this HeadlessGame game) => game.Player().GameObject;

    public static Body3D HeroBody(this HeadlessGame game) => game.Hero().GetComponent<Body3D>()!;

    public static Animator RigAnimator(this HeadlessGame game) => game.Hero().GetComponentInChildren<Animator>(includeInactive: true)!;

    public static bool Rig(this HeadlessGame game, string parameter) => game.RigAnimator().GetBool(parameter);

    public static WeaponControls Weapons(this HeadlessGame game) => game.Hero().GetComponent<WeaponControls>()!;

    public static FacingFlip Flip(this HeadlessGame game) => game.Hero().GetComponent<FacingFlip>()!;

    public static bool IsShown(this HeadlessGame game, GameObject? go) => go != null && go.ActiveInHierarchy;

    public static AudioSource Source(this HeadlessGame game, string objectName) =>
        game.Runtime.Scene!.FindIncludingInactive(objectName)?.GetComponent<AudioSource>()
        ?? throw new InvalidOperationException($"No audio source on '{objectName}'.");

    /// <summary>Taps to play and lets the hero settle on the ground.</summary>
    public static void StartRun(this HeadlessGame game)
    {
        game.Click("tapToPlayButton");
        game.RunSeconds(0.5f);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>; false when it never did.</summary>
    public static bool RunUntil(this HeadlessGame game, Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            game.RunFrames(1);
        }
        return condition();
    }

    public static Vector3 HeroPosition(this HeadlessGame game) => game.Hero().Transform.Position;
}
