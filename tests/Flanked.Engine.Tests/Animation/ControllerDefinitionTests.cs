/*
 * Checks that AnimationController and Pose refuse bad input inside the call that supplies it, and
 * that pose keys end up sorted by time whatever order they are added in.
 */
using Flanked.Engine.Animation;

namespace Flanked.Engine.Tests.Animation;

public sealed class ControllerDefinitionTests
{
    [Fact]
    public void Mistakes_in_a_definition_fail_where_they_are_made()
    {
        var c = new AnimationController("Hero");
        c.AddState("Idle");
        Assert.Contains("already has a state named 'Idle'", Assert.Throws<ArgumentException>(() => c.AddState("Idle")).Message);
        Assert.Contains("no state named 'Run'", Assert.Throws<ArgumentException>(() => c.AddTransition("Idle", "Run")).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => c.AddState("Zero", 0f));
        // Cue and key times run from 0 to 1 as a share of the state, so 1.5 and -0.1 are refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => c.GetState("Idle").AddCue(1.5f, "Step"));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.GetState("Idle").Pose.Key("arm", -0.1f, 0f));
        Assert.Same(c.GetState("Idle"), c.DefaultState);
    }

    [Fact]
    public void Keys_stay_in_time_order_and_a_key_at_the_same_time_replaces_the_old_one()
    {
        var pose = new Pose().Key("y", 1f, 4f).Key("y", 0f, 0f).Key("y", 0.5f, 9f).Key("y", 0.5f, 2f);
        Assert.Equal([new PoseKey(0f, 0f), new PoseKey(0.5f, 2f), new PoseKey(1f, 4f)], pose.Channels["y"].Keys);
        // 0.75 lies halfway between the keys at 0.5 and 1, so the value is halfway between 2 and
        // 4.
        Assert.Equal(3f, pose.Sample("y", 0.75f));
    }
}
