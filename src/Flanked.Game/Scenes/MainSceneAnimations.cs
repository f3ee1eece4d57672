using Flanked.Engine.Animation;
using Flanked.Game.Scenes.Components;

namespace Flanked.Game.Scenes;

/// <summary>
/// The state machines behind the Main scene's animation parameters. Built once and shared, as controllers are;
/// the UI ones move a rectangle through <see cref="UiPose"/>, the background one tints through <see cref="SpriteTintPose"/>.
/// </summary>
public static class MainSceneAnimations
{
    /// <summary>Slides in from <paramref name="hiddenY"/> pixels away while <paramref name="parameter"/> is on.</summary>
    public static AnimationController Slide(string name, string parameter, float hiddenY)
    {
        var c = new AnimationController(name).DeclareParameter(parameter);
        c.AddState("Hidden", 0.2f, loop: false, new Pose().Hold(UiPose.ChannelY, hiddenY));
        c.AddState("Shown", 0.2f, loop: false, new Pose().Hold(UiPose.ChannelY, 0f));
        c.AddTransition("Hidden", "Shown").When(parameter).BlendOver(0.35f);
        c.AddTransition("Shown", "Hidden").When(parameter, false).BlendOver(0.25f);
        return c;
    }

    public static AnimationController RunPanel { get; } = Slide("RunPanel", "Open", -360f);

    public static AnimationController NoAdsBadge { get; } = Slide("NoAds", "start", -200f);

    /// <summary>The start prompt bobs and breathes gently, inviting the tap.</summary>
    public static AnimationController StartPrompt { get; } = BuildStartPrompt();

    /// <summary>The settings card's resting state out of sight, which its panel waits for before it hides.</summary>
    public const string SettingsHiddenState = "Closed";

    /// <summary>The settings card rises on "open" and drops away on "close".</summary>
    public static AnimationController SettingsCard { get; } = BuildSettingsCard();

    /// <summary>Score-panel pops: "normal" or "TopNormal" on the score card, "high" on the new-best line.</summary>
    public static AnimationController ScoreCard { get; } = BuildPop("ScoreCard", "normal", "TopNormal");

    /// <summary>The new-best line: out of sight at rest, it fades and pops in on "high".</summary>
    public static AnimationController HighScoreLine { get; } = BuildReveal("HighScore", "high");

    /// <summary>The background's mood: clear, the blue of slow motion ("bgAttack"), the red of death ("Death").</summary>
    public static AnimationController Background { get; } = BuildBackground();

    private static AnimationController BuildStartPrompt()
    {
        var c = new AnimationController("StartPrompt");
        c.AddState("Bob", 1.4f, loop: true, new Pose()
            .Key(UiPose.ChannelY, 0f, 0f)
            .Key(UiPose.ChannelY, 0.5f, -14f)
            .Key(UiPose.ChannelY, 1f, 0f)
            .Key(UiFadePose.ChannelAlpha, 0f, 1f)
            .Key(UiFadePose.ChannelAlpha, 0.5f, 0.55f)
            .Key(UiFadePose.ChannelAlpha, 1f, 1f));
        return c;
    }

    private static AnimationController BuildSettingsCard()
    {
        var c = new AnimationController("SettingsCard").DeclareParameter("open").DeclareParameter("close");
        c.AddState(SettingsHiddenState, 0.2f, loop: false, new Pose().Hold(UiPose.ChannelY, 900f));
        c.AddState("Open", 0.2f, loop: false, new Pose().Hold(UiPose.ChannelY, 0f));
        c.AddTransition(SettingsHiddenState, "Open").When("open").When("close", false).BlendOver(0.3f);
        c.AddTransition("Open", SettingsHiddenState).When("close").BlendOver(0.25f);
        return c;
    }

    private static AnimationController BuildPop(string name, params string[] parameters)
    {
        var c = new AnimationController(name);
        c.AddState("Idle", 0.2f, loop: false, new Pose().Hold(UiPose.ChannelY, 40f));
        c.AddState("Pop", 0.5f, loop: false, new Pose()
            .Key(UiPose.ChannelY, 0f, 40f)
            .Key(UiPose.ChannelY, 0.6f, -12f)
            .Key(UiPose.ChannelY, 1f, 0f));
        foreach (var p in parameters)
        {
            c.DeclareParameter(p);
            c.AddTransition("Idle", "Pop").When(p);
        }
        return c;
    }

    private static AnimationController BuildReveal(string name, string parameter)
    {
        var c = new AnimationController(name).DeclareParameter(parameter);
        c.AddState("Idle", 0.2f, loop: false, new Pose().Hold(UiPose.ChannelY, 24f).Hold(UiFadePose.ChannelAlpha, 0f));
        c.AddState("Shown", 0.4f, loop: false, new Pose()
            .Key(UiPose.ChannelY, 0f, 24f)
            .Key(UiPose.ChannelY, 0.6f, -8f)
            .Key(UiPose.ChannelY, 1f, 0f)
            .Key(UiFadePose.ChannelAlpha, 0f, 0f)
            .Key(UiFadePose.ChannelAlpha, 0.5f, 1f)
            .Key(UiFadePose.ChannelAlpha, 1f, 1f));
        c.AddTransition("Idle", "Shown").When(parameter);
        return c;
    }

    private static AnimationController BuildBackground()
    {
        var c = new AnimationController("Background").DeclareParameter("bgAttack").DeclareParameter("Death");
        c.AddState("Clear", 0.5f, loop: false, Tint(0f, 0f, 0f, 0f));
        c.AddState("SlowMotion", 0.5f, loop: false, Tint(0.2f, 0.45f, 0.95f, 0.28f));
        c.AddState("Death", 0.5f, loop: false, Tint(0.55f, 0.05f, 0.08f, 0.45f));
        // Death outranks slow motion, whichever came first.
        c.AddTransitionFromAnyState("Death").When("Death").BlendOver(0.6f);
        c.AddTransition("Clear", "SlowMotion").When("bgAttack").BlendOver(0.25f);
        c.AddTransition("SlowMotion", "Clear").When("bgAttack", false).BlendOver(0.4f);
        c.AddTransition("Death", "Clear").When("Death", false).BlendOver(0.4f);
        return c;
    }

    private static Pose Tint(float r, float g, float b, float a) =>
        new Pose().Hold("r", r).Hold("g", g).Hold("b", b).Hold("a", a);
}
