/*
 * Checks how the hero's animator picks a state from its bool parameters and what the clips do to
 * the rig's bones. Several parameters may be set at once, and the strongest one names the current
 * state; clearing it lets the next strongest take over. Parameters and states share the constants
 * of HeroAnimation. Each test sets parameters and then runs frames, because the animator acts on
 * them only as time passes.
 */
using Flanked.Kits.Character;

namespace Flanked.Game.Tests.Kit;

[Collection(KitCollection.Name)]
public sealed class HeroAnimationTests
{
    public sealed record Case(string Label, string[] Set, string Expected)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// Rows set two or more parameters to fix their ranking: ready gives way to stand and crouch,
    /// crouch to walk, walk to jump and climb, jump to attack, and attack to death. The order in
    /// which they are set does not matter, as the crouch and walk rows show.
    /// </summary>
    public static TheoryData<Case> Table() =>
    [
        new("nothing set idles", [], HeroAnimation.Idle),
        new("run start: ready then crouch crouches", [HeroAnimation.Ready, HeroAnimation.Crouch], HeroAnimation.Crouch),
        new("ready alone", [HeroAnimation.Ready], HeroAnimation.Ready),
        new("stand over ready", [HeroAnimation.Stand, HeroAnimation.Ready], HeroAnimation.Stand),
        new("walk over crouch", [HeroAnimation.Crouch, HeroAnimation.Walk], HeroAnimation.Walk),
        new("jump over walk", [HeroAnimation.Walk, HeroAnimation.Jump], HeroAnimation.Jump),
        new("climb over walk", [HeroAnimation.Climb, HeroAnimation.Walk], HeroAnimation.Climb),
        new("attack over jump", [HeroAnimation.Jump, HeroAnimation.Attack, HeroAnimation.Crouch], HeroAnimation.Attack),
        new("death over everything", [HeroAnimation.Attack, HeroAnimation.DieBack, HeroAnimation.Crouch, HeroAnimation.Walk], HeroAnimation.DieBack),
    ];

    [Theory]
    [MemberData(nameof(Table))]
    public void The_strongest_parameter_set_decides_the_state(Case c)
    {
        using var w = new KitWorld();
        foreach (var p in c.Set) w.Animator.SetBool(p, true);
        w.Frames(3);
        Assert.Equal(c.Expected, w.Animator.CurrentState);
    }

    [Fact]
    public void Clearing_the_parameter_falls_back_to_the_next_one_still_set()
    {
        using var w = new KitWorld();
        w.Animator.SetBool(HeroAnimation.Crouch, true);
        w.Animator.SetBool(HeroAnimation.Jump, true);
        w.Frames(2);
        w.Animator.SetBool(HeroAnimation.Jump, false);
        w.Frames(2);
        Assert.Equal(HeroAnimation.Crouch, w.Animator.CurrentState);
    }

    [Fact]
    public void The_walk_cycle_swings_the_legs_and_the_death_lays_the_hero_down()
    {
        using var w = new KitWorld();
        var leg = w.Rig.Bone(RigBone.LegFront);
        var hips = w.Rig.Bone(RigBone.Hips);
        w.Animator.SetBool(HeroAnimation.Walk, true);
        var angles = new List<float>();
        // 40 frames are about 0.67 s. The leg must pass both 20 and -20 degrees in that time, so a
        // swing to one side only fails.
        for (var i = 0; i < 40; i++)
        {
            w.Frames(1);
            angles.Add(Flanked.Engine.Transform.EulerZ(leg.LocalRotation));
        }
        Assert.True(angles.Max() > 20f && angles.Min() < -20f, $"leg swings {angles.Min()}..{angles.Max()}");

        // Walk stays set, so death has to override a running walk cycle as well.
        w.Animator.SetBool(HeroAnimation.DieBack, true);
        w.Seconds(1.5f);
        Assert.Equal(90f, Flanked.Engine.Transform.EulerZ(hips.LocalRotation), 1);
        // Turning the hips by 90 degrees is not enough; they must also sink more than 3 rig units,
        // or the hero would lie in the air.
        Assert.True(hips.LocalPosition.Y < RigGeometry.Hips.Y - 3f);
    }

    [Fact]
    public void A_held_firearm_aims_level_whatever_the_body_does()
    {
        using var w = new KitWorld();
        w.Rig.SetItem(RigLayer.Firearm2H, "SR-25");
        w.Controls.HorizontalFix = true;
        foreach (var state in new[] { HeroAnimation.Crouch, HeroAnimation.Walk, HeroAnimation.Jump })
        {
            // Earlier states are not cleared. Each new one outranks those before it, so crouch,
            // walk and jump still play in turn.
            w.Animator.SetBool(state, true);
            w.Seconds(0.4f);
            var muzzle = w.Rig.Muzzle!;
            // Gives the muzzle's own X axis in world space. The rig's scale shortens it, so the
            // slope is judged as Y relative to X and not by a fixed limit.
            var along = muzzle.TransformPoint(System.Numerics.Vector3.UnitX) - muzzle.Position;
            Assert.True(MathF.Abs(along.Y) < 1e-3f * MathF.Abs(along.X), $"{state}: gun points {along}");
            Assert.True(along.X > 0f);
        }
    }
}
