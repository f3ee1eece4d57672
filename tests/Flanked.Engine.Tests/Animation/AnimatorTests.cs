/*
 * Checks which state and pose an Animator shows, mostly on the small state machine that Controller
 * builds and Make puts into a TestWorld. SetBool only stores a value; the switch comes with the
 * next world frame or Advance call. Tests about states and the world clock step with Frames, while
 * those that need a pose at an exact moment call Advance with seconds. Advance(0f) takes a
 * transition without moving time, so a blend can be seen from its very start.
 */
using System.Numerics;
using Flanked.Engine.Animation;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// Idle (looping, 1 s) and Walk (looping, 0.5 s) switch on "Walk"; Attack (0.5 s, once) runs on "Attack"
    /// and returns to Idle at its end; Dead is reachable from any state on "Dead".
    /// </summary>
    private static AnimationController Controller()
    {
        var c = new AnimationController("Enemy").DeclareParameter("Idle", true);
        c.AddState("Idle", 1f).Pose.Key("arm", 0f, 0f).Key("arm", 0.5f, 10f).Key("arm", 1f, 0f);
        c.AddState("Walk", 0.5f).Pose.Hold("arm", 40f);
        // Key times are fractions of the state's length, not seconds: the key at 1 is reached
        // after Attack's 0.5 s.
        c.AddState("Attack", 0.5f, loop: false).Pose.Key("arm", 0f, 0f).Key("arm", 1f, 90f);
        c.AddState("Dead", 1f, loop: false);
        c.AddTransition("Idle", "Walk").When("Walk").BlendOver(0.2f);
        c.AddTransition("Walk", "Idle").When("Walk", false);
        // Both conditions must hold, so while "Walk" is set Idle can only go to Walk, even with
        // "Attack" set as well.
        c.AddTransition("Idle", "Attack").When("Attack").When("Walk", false);
        c.AddTransition("Attack", "Idle").AtExitTime();
        c.AddTransitionFromAnyState("Dead").When("Dead");
        return c;
    }

    private static (TestWorld World, Animator Animator) Make(AnimationController? controller = null)
    {
        // Filled in by the callback below, which TestWorld must have run before its constructor
        // returns.
        Animator animator = null!;
        var world = new TestWorld(s =>
        {
            animator = s.Create("Enemy").AddComponent<Animator>();
            animator.Controller = controller ?? Controller();
        });
        return (world, animator);
    }

    [Fact]
    public void Bool_parameters_move_the_state_machine_on_the_next_frame()
    {
        var (w, a) = Make();
        using var _ = w;
        Assert.Equal("Idle", a.CurrentState);

        a.SetBool("Walk", true);
        Assert.Equal("Idle", a.CurrentState);
        w.Frames(1);
        Assert.Equal("Walk", a.CurrentState);

        a.SetBool("Walk", false);
        w.Frames(1);
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void Every_condition_of_a_transition_must_hold()
    {
        var (w, a) = Make();
        using var _ = w;
        a.SetBool("Attack", true);
        a.SetBool("Walk", true);
        w.Frames(1);
        Assert.Equal("Walk", a.CurrentState);
        a.SetBool("Walk", false);
        // Walk has no transition to Attack, so this takes two frames: Walk to Idle, then Idle to
        // Attack.
        w.Frames(2);
        Assert.Equal("Attack", a.CurrentState);
    }

    [Fact]
    public void A_one_shot_state_leaves_at_its_exit_time_and_not_before()
    {
        var (w, a) = Make();
        using var _ = w;
        a.SetBool("Attack", true);
        w.Frames(1);
        // Cleared so that Idle, once Attack has returned to it, does not start Attack again.
        a.SetBool("Attack", false);

        // 29 frames of 1/60 s are 0.483 s of Attack's 0.5 s, and 0.967 × 90 gives the arm 87. The
        // 30th frame reaches the end and leaves.
        w.Frames(29, 1f / 60);
        Assert.Equal("Attack", a.CurrentState);
        Assert.Equal(87f, a.Sample("arm"), 2);
        w.Frames(1, 1f / 60);
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void A_transition_from_any_state_does_not_restart_its_target_while_its_condition_holds()
    {
        var (w, a) = Make();
        using var _ = w;
        a.SetBool("Dead", true);
        w.Frames(1);
        Assert.Equal("Dead", a.CurrentState);
        w.Frames(30);
        // Thirty frames add up to half a second only if Dead was entered once; restarting it on
        // each frame would hold the time near 0.
        Assert.Equal(0.5f, a.StateTime, 3);
    }

    [Fact]
    public void Unknown_parameters_are_stored_and_unset_ones_read_their_default()
    {
        var (w, a) = Make();
        using var _ = w;
        Assert.False(a.GetBool("NeverSet"));
        Assert.True(a.GetBool("Idle"));
        a.SetBool("push", true);
        a.SetBool("Idle", false);
        w.Frames(1);
        Assert.True(a.GetBool("push"));
        Assert.False(a.GetBool("Idle"));
        // "Idle" names both a parameter and a state. No transition reads the parameter, so
        // clearing it leaves the state alone.
        Assert.Equal("Idle", a.CurrentState);
    }

    [Fact]
    public void A_pose_is_sampled_between_keys_and_loops_wrap()
    {
        var (w, a) = Make();
        using var _ = w;
        // A quarter of a second lies halfway between the keys 0 and 10, hence 5. One more second
        // is a full loop and lands on the same pose.
        a.Advance(0.25f);
        Assert.Equal(5f, a.Sample("arm"), 3);
        a.Advance(1f);
        Assert.Equal(5f, a.Sample("arm"), 3);
        Assert.Equal(0.25f, a.NormalizedTime, 3);
        // A channel without keys reads 0 and does not throw.
        Assert.Equal(0f, a.Sample("no such channel"));
    }

    [Fact]
    public void A_blend_cross_fades_the_pose_over_its_duration()
    {
        var (w, a) = Make();
        using var _ = w;
        a.SetBool("Walk", true);
        a.Advance(0f);
        Assert.Equal(("Walk", "Idle"), (a.CurrentState, a.PreviousState));

        a.Advance(0.1f);
        // Idle's arm is at 1 (10 % into its rise to 10 at 0.5), Walk holds 40; halfway through the blend.
        Assert.Equal(0.5f, a.BlendWeight, 3);
        // Idle plays on while it fades: 0.1 s is a fifth of the way to its key at 0.5, so its arm
        // is at 2, and the even mix with 40 is 21.
        Assert.Equal((2f + 40f) / 2f, a.Sample("arm"), 3);

        a.Advance(0.1f);
        Assert.False(a.IsInTransition);
        Assert.Equal(40f, a.Sample("arm"));
    }

    [Fact]
    public void Time_scale_zero_holds_the_pose_but_unscaled_animators_play_on()
    {
        var (w, a) = Make();
        using var _ = w;
        var menu = w.Scene.Create("Menu").AddComponent<Animator>();
        menu.Controller = Controller();
        menu.UseUnscaledTime = true;
        w.Runtime.Time.TimeScale = 0f;

        w.Frames(30);

        Assert.Equal(0f, a.StateTime);
        // The menu's clock ignores the time scale, so 30 frames still bring it 0.5 s while the
        // other animator stays at 0.
        Assert.Equal(0.5f, menu.StateTime, 3);
    }

    [Fact]
    public void A_copy_keeps_the_values_and_state_but_owns_its_parameters()
    {
        var (w, a) = Make();
        using var _ = w;
        a.SetBool("Walk", true);
        w.Frames(1);

        var copy = w.Scene.Copy(a.GameObject, Vector3.Zero, Quaternion.Identity).GetComponent<Animator>()!;
        Assert.Equal(("Walk", true), (copy.CurrentState, copy.GetBool("Walk")));

        copy.SetBool("Walk", false);
        copy.SetBool("Dead", true);
        // Both animators run in this frame. The copy could also go from Walk to Idle, yet it must
        // end in Dead, and none of its changes may reach the source.
        w.Frames(1);
        Assert.Equal(("Walk", true, false), (a.CurrentState, a.GetBool("Walk"), a.GetBool("Dead")));
        Assert.Equal("Dead", copy.CurrentState);
    }

    [Fact]
    public void Play_jumps_to_a_named_state_and_refuses_unknown_names_with_a_warning()
    {
        var (w, a) = Make();
        using var _ = w;
        // The second argument is a fraction of the state: half of Attack puts the arm at 45,
        // readable at once without a frame in between.
        Assert.True(a.Play("Attack", 0.5f));
        Assert.Equal(("Attack", 45f), (a.CurrentState, a.Sample("arm")));
        Assert.False(a.Play("Nope"));
        Assert.Equal("Attack", a.CurrentState);
        Assert.Contains(w.Log.Lines, l => l.StartsWith("warn", StringComparison.Ordinal) && l.Contains("'Nope'"));
    }

    [Fact]
    public void An_animator_without_a_controller_answers_safely()
    {
        // Built outside any world and with no controller: parameters are still stored, the state
        // name is empty and channels read 0.
        var a = new Animator();
        a.SetBool("Ready", true);
        a.Advance(1f);
        Assert.Equal(("", 0f, true), (a.CurrentState, a.Sample("arm"), a.GetBool("Ready")));
    }

    [Fact]
    public void A_transition_cutting_into_a_blend_leaves_from_the_pose_shown_and_not_from_the_state_left()
    {
        var c = new AnimationController("Panel").DeclareParameter("open");
        c.AddState("Hidden", 0.2f, loop: false).Pose.Hold("y", 900f);
        c.AddState("Shown", 0.2f, loop: false).Pose.Hold("y", 0f);
        c.AddTransition("Hidden", "Shown").When("open").BlendOver(0.3f);
        c.AddTransition("Shown", "Hidden").When("open", false).BlendOver(0.3f);
        var (world, animator) = Make(c);
        using var _ = world;
        animator.BlendsFromShownPose = true;
        animator.SetBool("open", true);
        animator.Advance(0f);
        // One second outlasts the 0.3 s blend, so the panel rests fully in Shown before the cuts
        // begin.
        animator.Advance(1f);
        Assert.Equal(0f, animator.Sample("y"));

        animator.SetBool("open", false);
        animator.Advance(0f);
        animator.Advance(0.1f);
        var halfWay = animator.Sample("y");
        // A third of the 0.3 s blend has passed, so y is a third of the way from 0 to 900.
        Assert.Equal(300f, halfWay, 1);

        animator.SetBool("open", true);
        animator.Advance(0f);
        Assert.Equal("Shown", animator.CurrentState);
        // The reversal must not make the panel jump: at the start of the new blend it still stands
        // at 300.
        Assert.Equal(halfWay, animator.Sample("y"), 1);
        animator.Advance(0.15f);
        // Half of the new blend leads from 300 to 0, hence 150; starting from Hidden's own 900
        // would give 450.
        Assert.Equal(150f, animator.Sample("y"), 1);
        animator.Advance(0.2f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(0f, animator.Sample("y"));

        // Without it, the cut starts from the state being left, as figures have always blended.
        animator.BlendsFromShownPose = false;
        animator.SetBool("open", false);
        animator.Advance(0f);
        animator.Advance(0.1f);
        animator.SetBool("open", true);
        animator.Advance(0f);
        // The same cut at the same moment now shows Hidden's full 900 at once, where the shown
        // pose had been 300.
        Assert.Equal(900f, animator.Sample("y"), 1);
    }
}
