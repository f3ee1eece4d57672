using Flanked.Engine.Animation;
using Flanked.Game.Scenes.Components;

namespace Flanked.Game.Scenes;

/// <summary>The shop's state machines: the pointer at a ready daily reward, the ad-removal button.</summary>
public static class ShopAnimations
{
    public static AnimationController DailyPush { get; } = BuildDailyPush();

    /// <summary>The ad-removal button rises out of view when the run starts ("start") and stays away.</summary>
    public static AnimationController NoAdsBadge { get; } = BuildNoAdsBadge();

    private static AnimationController BuildNoAdsBadge()
    {
        var c = new AnimationController("NoAdsBadge").DeclareParameter("start");
        c.AddState("Shown", 0.2f, loop: false, new Pose().Hold(UiPose.ChannelY, 0f));
        c.AddState("Away", 0.2f, loop: false, new Pose().Hold(UiPose.ChannelY, -800f));
        c.AddTransition("Shown", "Away").When("start").BlendOver(0.3f);
        return c;
    }

    private static AnimationController BuildDailyPush()
    {
        var c = new AnimationController("DailyPush").DeclareParameter("push");
        c.AddState("Still", 0.2f, loop: false, new Pose().Hold(PointerPose.ChannelShow, 0f).Hold(UiPose.ChannelX, 0f));
        c.AddState("Push", 0.8f, loop: true, new Pose()
            .Hold(PointerPose.ChannelShow, 1f)
            .Key(UiPose.ChannelX, 0f, 0f)
            .Key(UiPose.ChannelX, 0.5f, 12f)
            .Key(UiPose.ChannelX, 1f, 0f));
        c.AddTransition("Still", "Push").When("push");
        c.AddTransition("Push", "Still").When("push", false);
        return c;
    }
}
