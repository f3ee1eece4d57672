/*
 * Checks how hit points change and what popup a change shows. The first theory goes the whole way,
 * from the panel's slider through a turret shot to the label; the other tests hold the turret and
 * call ChangeHP themselves. Hit points start at 100, and a popup appears when a position is passed
 * and the template exists. Pushes are read as speed after a single step, because the force acts
 * for that step alone.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Game.Popups;

namespace Flanked.Game.Tests.Popups;

public sealed class HitPointTests
{
    private static readonly Rgba Green = new(0, 255, 0);
    private static readonly Rgba Red = new(255, 0, 0);

    public sealed record ShotCase(string Label, float Slider, float HPAfter, string Text, bool Heals)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// The slider value is limited to -10..10 and rounded with halves going to the even number, so
    /// 1.5 and 2.5 both give 2 while 3.5 gives 4. A plus sign and green appear only above zero
    /// after rounding, which is why 0.5 shows a red 0.
    /// </summary>
    public static TheoryData<ShotCase> Shots() =>
    [
        new("the panel's default of -1", -1f, 99f, "-1", false),
        new("slider at its damage limit -10", -10f, 90f, "-10", false),
        new("slider at its heal limit +10", 10f, 110f, "+10", true),
        new("slider set past the heal limit stays at +10", 25f, 110f, "+10", true),
        new("slider set past the damage limit stays at -10", -40f, 90f, "-10", false),
        new("0.5 rounds to 0: no change, red, no sign", 0.5f, 100f, "0", false),
        new("-0.4 rounds to minus zero, still shown as 0", -0.4f, 100f, "0", false),
        new("1.5 rounds to 2", 1.5f, 102f, "+2", true),
        new("2.5 rounds to 2", 2.5f, 102f, "+2", true),
        new("3.5 rounds to 4", 3.5f, 104f, "+4", true),
        new("-2.5 rounds to -2", -2.5f, 98f, "-2", false),
        new("+5 heals in the Normal style", 5f, 105f, "+5", true),
    ];

    [Theory]
    [MemberData(nameof(Shots))]
    public void A_shot_from_the_turret_changes_HP_by_the_panels_rounded_damage(ShotCase c)
    {
        using var demo = new PopupDemoProbe();
        demo.ShotPanel.Damage = c.Slider;

        // Waits for a real hit and throws if no popup appears within 500 frames.
        demo.FramesUntil(() => demo.Popups().Count > 0);

        Assert.Equal(c.HPAfter, demo.HP.HP);
        var label = PopupDemoProbe.Label(demo.Popups()[0]);
        Assert.Equal(c.Text, label.Text);
        // Alpha is set to 255 before comparing, since the popup may already have started to fade.
        Assert.Equal(c.Heals ? Green : Red, label.Color with { A = 255 });
    }

    public sealed record ChangeCase(string Label, float[] Deltas, float HPAfter)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// NaN and infinity are skipped without spoiling the total, so the last case applies just its
    /// -3 and ends at 97.
    /// </summary>
    public static TheoryData<ChangeCase> Changes() =>
    [
        new("damage then heal", [-3f, 2.5f], 99.5f),
        new("no change", [0f], 100f),
        new("down to exactly zero", [-60f, -40f], 0f),
        new("below zero: hit points have no floor", [-150f], -50f),
        new("heals have no ceiling", [1000f], 1100f),
        new("a non-finite change is refused", [float.NaN, float.PositiveInfinity, -3f], 97f),
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changes_add_up_with_and_without_a_popup(ChangeCase c)
    {
        using var demo = new PopupDemoProbe();
        demo.HoldFire();
        var bare = demo.HP.HP;
        foreach (var d in c.Deltas) demo.HP.ChangeHP(d);
        Assert.Equal(c.HPAfter, demo.HP.HP);
        Assert.Empty(demo.Popups());

        // Puts the starting value back so the second pass, now with a position, must reach the
        // same total.
        demo.HP.HP = bare;
        foreach (var d in c.Deltas) demo.HP.ChangeHP(d, Vector3.Zero);
        Assert.Equal(c.HPAfter, demo.HP.HP);
        // Refused changes make no popup, but a change of 0 does. No frame runs in between, so none
        // has faded away yet.
        Assert.Equal(c.Deltas.Count(float.IsFinite), demo.Popups().Count);
    }

    /// <summary>
    /// A null Color means the default red is expected; GivenPush tells whether the call passes its
    /// own force or leaves the default one.
    /// </summary>
    public sealed record OverloadCase(string Label, Action<HPScript, float, Vector3> Call, string Text, Rgba? Color, bool GivenPush)
    {
        public override string ToString() => Label;
    }

    private static readonly Rgba Custom = new(10, 20, 30, 200);
    /// <summary>
    /// Three different components, so swapped axes would show. Over one step they leave a speed of
    /// (1, 2, -0.5).
    /// </summary>
    private static readonly Vector3 Push = new(50f, 100f, -25f);

    public static TheoryData<OverloadCase> Overloads() =>
    [
        new("position", (h, d, p) => h.ChangeHP(d, p), "-3", null, false),
        new("position, colour", (h, d, p) => h.ChangeHP(d, p, Custom), "-3", Custom, false),
        new("position, text", (h, d, p) => h.ChangeHP(d, p, "Ouch"), "Ouch", null, false),
        new("position, colour, text", (h, d, p) => h.ChangeHP(d, p, Custom, "Ouch"), "Ouch", Custom, false),
        new("position, force", (h, d, p) => h.ChangeHP(d, p, Push, 0f), "-3", null, true),
        new("position, force, colour", (h, d, p) => h.ChangeHP(d, p, Push, 0f, Custom), "-3", Custom, true),
        new("position, force, text", (h, d, p) => h.ChangeHP(d, p, Push, 0f, "Ouch"), "Ouch", null, true),
        new("position, force, colour, text", (h, d, p) => h.ChangeHP(d, p, Push, 0f, Custom, "Ouch"), "Ouch", Custom, true),
    ];

    [Theory]
    [MemberData(nameof(Overloads))]
    public void Each_overload_shows_its_text_colour_and_push(OverloadCase c)
    {
        using var demo = new PopupDemoProbe();
        demo.HoldFire();
        var at = new Vector3(1f, 2f, 0.5f);

        c.Call(demo.HP, -3f, at);

        Assert.Equal(97f, demo.HP.HP);
        var popup = Assert.Single(demo.Popups());
        // Exact equality holds because no frame has moved the popup yet.
        Assert.Equal(at, popup.Transform.Position);
        var label = PopupDemoProbe.Label(popup);
        Assert.Equal(c.Text, label.Text);
        // The label's alpha is overwritten with the expected one, so this compares red, green and
        // blue.
        Assert.Equal(c.Color ?? Red, label.Color with { A = c.Color?.A ?? 255 });

        // The push is a force for one step: with a 1 kg popup it leaves force x 0.02 s of speed.
        demo.Frames(1);
        var v = PopupDemoProbe.Velocity(popup);
        if (c.GivenPush)
        {
            AssertNear(Push * GameTime.FixedStep, v, 1e-4f);
        }
        else
        {
            var d = v - demo.HP.DefaultForce * GameTime.FixedStep;
            // The default push is scattered at random, so its speed is checked per axis against
            // the scatter's bounds, with a little room for float rounding.
            var spread = demo.HP.DefaultForceScatter * GameTime.FixedStep + 1e-5f;
            Assert.True(MathF.Abs(d.X) <= spread && MathF.Abs(d.Y) <= spread && MathF.Abs(d.Z) <= spread, $"speed {v} is outside the default push's spread");
        }
    }

    [Fact]
    public void Scatter_spreads_each_axis_within_its_bounds_and_not_all_alike()
    {
        using var demo = new PopupDemoProbe();
        demo.HoldFire();
        // A scatter of 50 over 0.02 s is 1 of speed either way: X and Z fall in -1..1, and Y in
        // 1..3 around the 2 that the force of 100 gives.
        for (var i = 0; i < 40; i++) demo.HP.ChangeHP(-1f, Vector3.Zero, new Vector3(0f, 100f, 0f), 50f);
        demo.Frames(1);

        var speeds = demo.Popups().Select(PopupDemoProbe.Velocity).ToArray();
        Assert.Equal(40, speeds.Length);
        foreach (var v in speeds)
        {
            Assert.InRange(v.X, -1.0001f, 1.0001f);
            Assert.InRange(v.Y, 0.9999f, 3.0001f);
            Assert.InRange(v.Z, -1.0001f, 1.0001f);
        }
        // The ranges alone would also accept 40 equal speeds; distinct X values show that a new
        // draw is made per popup.
        Assert.True(speeds.Select(v => v.X).Distinct().Count() > 30, "the spread should differ from popup to popup");
    }

    [Fact]
    public void Popups_start_with_the_rotation_of_the_object_that_has_the_hit_points()
    {
        using var demo = new PopupDemoProbe();
        demo.HoldFire();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        demo.Target.Transform.Rotation = turned;
        demo.HP.ChangeHP(-1f, Vector3.Zero);
        var popup = Assert.Single(demo.Popups());
        // Read before a frame runs, because the popup turns to the camera on its first one. The
        // absolute value accepts either sign of the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, popup.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void A_missing_template_still_changes_HP_and_says_why_nothing_shows()
    {
        using var demo = new PopupDemoProbe();
        demo.HoldFire();
        // Without a template there is nothing to copy: the hit points still drop from 100 to 96,
        // and a log line names the empty property.
        demo.HP.HPParticle = null;

        demo.HP.ChangeHP(-4f, Vector3.Zero);

        Assert.Equal(96f, demo.HP.HP);
        Assert.Empty(demo.Popups());
        Assert.Contains(demo.Game.Log.Lines, l => l.Contains("HPParticle", StringComparison.Ordinal));
    }

    /// <summary>
    /// Measures the length of the whole difference, so the tolerance is shared by the three axes
    /// rather than granted to each.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
