/*
 * Follows the turret's shots from firing to hit or expiry, stepping the headless demo one physics
 * step per frame except where a long frame is the point. Timing is read from the shooter's own
 * clock, and shots, blasts and popups are counted as live copies of their templates. Tests that
 * set the fire rate first switch off the shot panel, which would otherwise write its own rate into
 * the shooter.
 */
using System.Numerics;
using Flanked.Game.Popups;
using Flanked.Game.Scenes;

namespace Flanked.Game.Tests.Popups;

public sealed class TurretTests
{
    /// <summary>
    /// StepsBetweenShots is Rate divided by the 0.02 s step, rounded up, and at least 1: 0.25 /
    /// 0.02 = 12.5 gives 13.
    /// </summary>
    public sealed record RateCase(string Label, float Rate, int StepsBetweenShots)
    {
        public override string ToString() => Label;
    }

    public static TheoryData<RateCase> Rates() =>
    [
        new("the demo's 0.25 s: every 13th step", 0.25f, 13),
        new("the slider's slowest, 0.75 s", 0.75f, 38),
        new("the slider's fastest, 0.05 s", 0.05f, 3),
        new("a rate below one step fires every step", 0.01f, 1),
    ];

    [Theory]
    [MemberData(nameof(Rates))]
    public void The_turret_fires_once_every_rate_seconds_on_the_physics_clock(RateCase c)
    {
        using var demo = new PopupDemoProbe();
        demo.ShotPanel.Enabled = false;
        demo.Shooter.Rate = c.Rate;

        var shotSteps = new List<int>();
        // Starts from the current value, so a shot fired before the loop is not counted.
        var last = demo.Shooter.LastShotTime;
        for (var step = 1; step <= 200; step++)
        {
            demo.Frames(1);
            if (demo.Shooter.LastShotTime == last) continue;
            last = demo.Shooter.LastShotTime;
            shotSteps.Add(step);
        }

        // A floor on the count, so the gap check has shots to work with: 200 / 13 − 1 = 14 for the
        // demo's rate.
        Assert.True(shotSteps.Count >= 200 / c.StepsBetweenShots - 1, $"only {shotSteps.Count} shots");
        var gaps = shotSteps.Zip(shotSteps.Skip(1), (a, b) => b - a).Distinct();
        // Distinct must leave a single value, so one early or late shot fails the case.
        Assert.Equal([c.StepsBetweenShots], gaps);
    }

    [Fact]
    public void Several_steps_in_one_frame_each_get_their_shot()
    {
        using var demo = new PopupDemoProbe();
        demo.ShotPanel.Enabled = false;
        demo.Shooter.Rate = 0.01f;
        var before = demo.Shooter.StepTime;

        // A long frame runs the most steps a frame allows.
        demo.Game.RunFrames(1, 0.1f);

        // Five steps of 0.02 s fill the 0.1 s frame, with one shot each.
        Assert.Equal(5, demo.Live(PopupDemoScene.ProjectileTemplateName).Count);
        Assert.Equal(before + 0.1f, demo.Shooter.LastShotTime, 4);
    }

    [Fact]
    public void A_shot_leaves_the_muzzle_aimed_at_the_target_and_belongs_to_the_turrets_stand()
    {
        using var demo = new PopupDemoProbe();
        // Moves the target sideways, so a turret that kept its starting heading would fail the aim
        // check.
        demo.Target.Transform.Position += new Vector3(1.5f, 0f, 0f);
        demo.FramesUntil(() => demo.Live(PopupDemoScene.ProjectileTemplateName).Count > 0);
        var shot = demo.Live(PopupDemoScene.ProjectileTemplateName)[0];

        var muzzle = demo.Turret.FindChild(ProjectileShooterScript.MuzzleName)!;
        Assert.Same(muzzle, demo.Shooter.Beryl);
        var aim = Vector3.Normalize(demo.Target.Transform.Position - demo.Turret.Transform.Position);
        Assert.True(Vector3.Dot(demo.Turret.Transform.Forward, aim) > 0.9999f, "the turret turns to the target every step");
        Assert.Equal(PopupDemoScene.TurretStandName, shot.GetComponent<ProjectileScript>()!.Owner!.Name);
        Assert.Equal("Projectile", shot.Tag);
    }

    [Fact]
    public void A_hit_leaves_one_explosion_where_the_shot_was_and_removes_the_shot()
    {
        using var demo = new PopupDemoProbe();
        demo.FramesUntil(() => demo.Popups().Count > 0);

        // Holds only if a shot lands before the next one leaves, 13 steps later.
        Assert.Empty(demo.Live(PopupDemoScene.ProjectileTemplateName));
        var blast = Assert.Single(demo.Live(PopupDemoScene.ExplosionTemplateName));
        Assert.InRange(Vector3.Distance(blast.Transform.Position, demo.Target.Transform.Position), 0.1f, 1.2f);
        Assert.Equal(99f, demo.HP.HP);

        // Twelve steps is one short of the 13 between shots, so the next hit's blast cannot be
        // mistaken for this one.
        demo.Frames(12);
        Assert.Empty(demo.Live(PopupDemoScene.ExplosionTemplateName));
    }

    [Fact]
    public void A_shot_that_hits_nothing_is_removed_after_its_lifetime()
    {
        using var demo = new PopupDemoProbe();
        // Without a target the turret stops turning, so the tilt set next stays.
        demo.Shooter.Target = null;
        demo.Turret.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f);
        demo.FramesUntil(() => demo.Live(PopupDemoScene.ProjectileTemplateName).Count > 0);
        demo.Shooter.Enabled = false;
        var shot = demo.Live(PopupDemoScene.ProjectileTemplateName)[0];

        // The cast drops any part step; five extra frames cover that and the removal itself.
        demo.Frames((int)(PopupDemoSettings.Default.ProjectileLifetime / PopupDemoProbe.StepFrame) + 5);

        Assert.DoesNotContain(shot, demo.Scene.Objects);
        Assert.Equal(100f, demo.HP.HP);
    }

    [Fact]
    public void Only_projectiles_change_the_targets_HP()
    {
        using var demo = new PopupDemoProbe();
        demo.ProjectileTemplate.Tag = "Rock";
        // 120 steps are 2.4 s, time for about nine shots at the demo's rate.
        demo.Frames(120);

        Assert.Equal(100f, demo.HP.HP);
        Assert.Empty(demo.Popups());
    }
}
