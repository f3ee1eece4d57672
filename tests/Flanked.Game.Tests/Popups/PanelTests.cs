/*
 * Taps pixels on the demo's panels in a headless scene, then reads back the panel fields and the
 * target, turret, camera or templates they write to. Table rows hold a starting style, a place to
 * tap and what to expect, and each row gets its own probe, so no scene state passes between cases.
 * Panels act while they are laid out, so a field set by a test needs a frame before the scene
 * shows it. The last two tests cover damage rounding and style numbers outside 0 to 3.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Game.Popups;
using static Flanked.Game.Popups.PlayerCollisionScript;

namespace Flanked.Game.Tests.Popups;

/// <summary>Every panel control, worked with the pointer as a player would, and what it changes.</summary>
public sealed class PanelTests
{
    // Pointer x for a fraction along a 100-pixel slider that starts at x0; y is the slider's middle.
    private static float Along(float x0, float fraction) => x0 + fraction * 100f;

    /// <summary>
    /// X and Y must match where the panel puts the control in the given Style; Check runs once the
    /// tap's two frames are over.
    /// </summary>
    public sealed record ControlCase(string Label, int Style, float X, float Y, Action<PopupDemoProbe> Check)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// Sliders are linear: colour is fraction × 255 (0.2 gives 51), force is fraction × 600 − 300
    /// (0.75 gives 150, 0.25 gives −150). Parts not dragged keep the scene's values, red 64, green
    /// 255, blue 0 and force (0, 250, 0). Style 3 shows both groups, so force z and scatter sit 80
    /// pixels lower than in style 2 (252 becomes 332, 292 becomes 372).
    /// </summary>
    public static TheoryData<ControlCase> Controls() =>
    [
        new("fade speed slider sets the template's fade speed", 0, Along(20, 0.5f), 92, d =>
        {
            Assert.Equal(5.05f, d.PopupPanel.FadeSpeed, 3);
            Assert.Equal(5.05f, d.PopupTemplate.GetComponent<HPParticleScript>()!.FadeSpeed, 3);
        }),
        new("style 1: red slider sets the target's custom red, alpha kept", 1, Along(20, 0.2f), 212, d =>
        {
            Assert.Equal(new Rgba(51, 255, 0, 128), d.Collisions.CustomColor);
            Assert.Equal(EnumChangeHPType.CustomColor, d.Collisions.ChangeHPType);
        }),
        new("style 1: green slider", 1, Along(20, 0.6f), 232, d => Assert.Equal(new Rgba(64, 153, 0, 128), d.Collisions.CustomColor)),
        new("style 1: blue slider", 1, Along(20, 1f / 3f), 252, d => Assert.Equal(new Rgba(64, 255, 85, 128), d.Collisions.CustomColor)),
        new("style 2: force x slider", 2, Along(20, 0.75f), 212, d =>
        {
            Assert.Equal(new Vector3(150f, 250f, 0f), d.Collisions.CustomForce);
            Assert.Equal(EnumChangeHPType.CustomForce, d.Collisions.ChangeHPType);
        }),
        new("style 2: force y slider", 2, Along(20, 0.25f), 232, d => Assert.Equal(new Vector3(0f, -150f, 0f), d.Collisions.CustomForce)),
        new("style 2: force z slider", 2, Along(20, 0.875f), 252, d => Assert.Equal(new Vector3(0f, 250f, 225f), d.Collisions.CustomForce)),
        new("style 2: scatter slider", 2, Along(20, 0.3f), 292, d => Assert.Equal(30f, d.Collisions.CustomForceScatter, 3)),
        new("style 3: colour at the style 1 places", 3, Along(20, 0.2f), 212, d =>
        {
            Assert.Equal(new Rgba(51, 255, 0, 128), d.Collisions.CustomColor);
            Assert.Equal(EnumChangeHPType.CustomColorandForce, d.Collisions.ChangeHPType);
        }),
        new("style 3: force z lower down", 3, Along(20, 0.25f), 332, d => Assert.Equal(new Vector3(0f, 250f, -150f), d.Collisions.CustomForce)),
        new("style 3: scatter lower down", 3, Along(20, 0.9f), 372, d => Assert.Equal(90f, d.Collisions.CustomForceScatter, 3)),
        new("rate of fire slider: right is faster", 0, Along(590, 0.5f), 172, d =>
        {
            Assert.Equal(0.4f, d.ShotPanel.Rate, 4);
            Assert.Equal(0.4f, d.Shooter.Rate, 4);
        }),
        new("damage slider sets the shot's whole damage", 0, Along(590, 0.6f), 212, d =>
        {
            Assert.Equal(2f, d.ShotPanel.Damage, 3);
            Assert.Equal(2f, d.ProjectileTemplate.GetComponent<ProjectileScript>()!.Damage);
        }),
        new("camera -->: next view", 0, 645, 52, d => Assert.Equal(1, d.CameraScript.CameraViewNum)),
        new("camera <-- on view 0: the last view", 0, 595, 52, d => Assert.Equal(2, d.CameraScript.CameraViewNum)),
    ];

    [Theory]
    [MemberData(nameof(Controls))]
    public void Each_control_changes_what_it_should(ControlCase c)
    {
        using var demo = new PopupDemoProbe();
        demo.HoldFire();
        // An alpha of 128 stands out from full opacity, so a slider that rebuilt the colour
        // without keeping alpha would fail the check.
        demo.Collisions.CustomColor = demo.Collisions.CustomColor with { A = 128 };
        demo.PopupPanel.ChangeHPType = c.Style;
        // Lays the panel out in the new style first, so the tap meets that style's sliders.
        demo.Frames(1);

        demo.Tap(c.X, c.Y);

        c.Check(demo);
    }

    public sealed record StyleCase(string Label, int From, bool Forward, int To, string Name)
    {
        public override string ToString() => Label;
    }

    public static TheoryData<StyleCase> Styles() =>
    [
        new("--> from 0", 0, true, 1, "Custom Color"),
        new("--> from 2", 2, true, 3, "Custom Color & Force"),
        new("--> from 3 wraps to 0", 3, true, 0, "Default Color & Force"),
        new("<-- from 0 wraps to 3", 0, false, 3, "Custom Color & Force"),
        new("<-- from 2", 2, false, 1, "Custom Color"),
    ];

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_style_buttons_step_through_four_styles_and_wrap(StyleCase c)
    {
        using var demo = new PopupDemoProbe();
        demo.HoldFire();
        demo.PopupPanel.ChangeHPType = c.From;
        demo.Frames(1);

        demo.Tap(c.Forward ? 95 : 45, 152);
        Assert.Equal(c.To, demo.PopupPanel.ChangeHPType);

        // The buttons come last in the panel: the target and the name follow on the next layout.
        demo.Frames(1);
        // The cast holds only while the panel's numbers 0 to 3 equal the enum's values.
        Assert.Equal((EnumChangeHPType)c.To, demo.Collisions.ChangeHPType);
        Assert.Equal(c.Name, demo.PopupPanel.HPParticleTypeName);
        Assert.Contains(demo.Game.Runtime.Gui.Commands, g => g.Text == c.Name && g.Rect == new RectF(20, 120, 138, 25));
    }

    [Fact]
    public void The_camera_wraps_forward_from_the_last_view_and_glides_there()
    {
        using var demo = new PopupDemoProbe();
        demo.HoldFire();
        var views = demo.CameraScript.CameraViews;
        demo.CameraScript.CameraViewNum = views.Count - 1;

        demo.Tap(645, 52);
        Assert.Equal(0, demo.CameraScript.CameraViewNum);

        demo.CameraScript.CameraViewNum = 1;
        demo.Frames(600);
        Assert.True(Vector3.Distance(views[1].Transform.Position, demo.Camera.Transform.Position) < 0.01f);
        // A quaternion and its negative are the same rotation, so the dot product may end near 1
        // or −1; hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(views[1].Transform.Rotation, demo.Camera.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void Shot_damage_rounds_halves_to_even()
    {
        float[] sliders = [0.5f, 1.5f, 2.5f, 3.5f, -2.5f, -0.5f, 0.49f, 9.5f];
        // Rounding halves away from zero would give 1 for 0.5, 3 for 2.5 and −3 for −2.5, so those
        // entries tell the two rules apart.
        float[] expected = [0f, 2f, 2f, 4f, -2f, -0f, 0f, 10f];
        Assert.Equal(expected, sliders.Select(GUIProjectileSettingsScript.ShotDamage));
    }

    [Fact]
    public void A_style_set_out_of_range_in_the_scene_is_brought_into_the_cycle()
    {
        using var demo = new PopupDemoProbe();
        demo.PopupPanel.ChangeHPType = 6;
        demo.Frames(1);
        Assert.Equal(2, demo.PopupPanel.ChangeHPType);
        demo.PopupPanel.ChangeHPType = -1;
        demo.Frames(1);
        // The wrap must handle negatives: 6 becomes 2, but C#'s −1 % 4 is −1, so a bare remainder
        // would not reach 3.
        Assert.Equal(3, demo.PopupPanel.ChangeHPType);
    }
}
