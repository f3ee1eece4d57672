using Flanked.Engine.Animation;

namespace Flanked.Game.Scenes;

/// <summary>The shop's state machines: the pointer that bobs at a ready daily reward while "push" is on.</summary>
public static class ShopAnimations
{
    public static AnimationController DailyPush { get; } = BuildDailyPush();

    private static AnimationController BuildDailyPush()
    {
        var c = new AnimationController("DailyPush").DeclareParameter("push");
        c.AddState("Still", 0.2f, loop: false, new Pose().Hold(PointerPose.ChannelShow, 0f).Hold(UiPose.ChannelY, 0f));
        c.AddState("Push", 0.8f, loop: true, new Pose()
            .Hold(PointerPose.ChannelShow, 1f)
            .Key(UiPose.ChannelY, 0f, 0f)
            .Key(UiPose.ChannelY, 0.5f, -18f)
            .Key(UiPose.ChannelY, 1f, 0f));
        c.AddTransition("Still", "Push").When("push");
        c.AddTransition("Push", "Still").When("push", false);
        return c;
    }
}
