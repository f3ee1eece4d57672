/*
 * Lets the turret hit the target for real, then inspects the first popup that appears. The theory
 * sets the target's style and custom values directly and checks the popup's text, colour and
 * velocity against flags in the row. The other test leaves the scene as it starts and checks only
 * where the popup appears.
 */
using System.Numerics;
using Flanked.Engine;
using static Flanked.Game.Popups.PlayerCollisionScript;

namespace Flanked.Game.Tests.Popups;

/// <summary>The five popup styles of the target, each from a real hit by the turret.</summary>
public sealed class StyleTests
{
    private static readonly Rgba Red = new(255, 0, 0);
    private static readonly Rgba Custom = new(10, 200, 250);
    private static readonly Vector3 CustomPush = new(-100f, 200f, 50f);

    public sealed record StyleCase(string Label, EnumChangeHPType Style, string Text, bool CustomColour, bool CustomForce)
    {
        public override string ToString() => Label;
    }

    public static TheoryData<StyleCase> Styles() =>
    [
        new("Normal: number, red, default push", EnumChangeHPType.Normal, "-1", false, false),
        new("CustomColor", EnumChangeHPType.CustomColor, "-1", true, false),
        new("CustomForce", EnumChangeHPType.CustomForce, "-1", false, true),
        new("CustomColorandForce", EnumChangeHPType.CustomColorandForce, "-1", true, true),
        new("CustomText: the words, coloured by sign", EnumChangeHPType.CustomText, "Custom Text", false, false),
    ];

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_hit_shows_the_popup_of_the_targets_style(StyleCase c)
    {
        using var demo = new PopupDemoProbe();
        // The panel sets styles 0 to 3 every frame; the target's own setting is tested here.
        demo.PopupPanel.Enabled = false;
        // These must be set before the first hit, which the wait below runs up to.
        demo.Collisions.ChangeHPType = c.Style;
        demo.Collisions.CustomColor = Custom;
        demo.Collisions.CustomForce = CustomPush;
        demo.Collisions.CustomForceScatter = 0f;

        demo.FramesUntil(() => demo.Popups().Count > 0);
        var popup = demo.Popups()[0];
        // Gives the popup a physics step before its velocity is read.
        demo.Frames(1);

        Assert.Equal(99f, demo.HP.HP);
        var label = PopupDemoProbe.Label(popup);
        Assert.Equal(c.Text, label.Text);
        // Alpha is set to 255 before comparing, so a fade under way does not matter.
        Assert.Equal(c.CustomColour ? Custom : Red, label.Color with { A = 255 });
        var v = PopupDemoProbe.Velocity(popup);
        // One 0.02 s step of the push (−100, 200, 50) gives a velocity of (−2, 4, 1); scatter is
        // zero above so that this is exact.
        if (c.CustomForce) HitPointTests.AssertNear(CustomPush * GameTime.FixedStep, v, 1e-3f);
        else Assert.True(v.Length() < 0.05f, $"the default push is gentle, got {v}");
    }

    [Fact]
    public void The_popup_appears_at_the_contact_point_on_the_targets_surface()
    {
        using var demo = new PopupDemoProbe();
        demo.FramesUntil(() => demo.Popups().Count > 0);
        var at = demo.Popups()[0].Transform.Position;
        var target = demo.Target.Transform.Position;
        var sideways = new Vector2(at.X - target.X, at.Z - target.Z).Length();
        // The lower bound rules out a popup at the target's centre.
        Assert.InRange(sideways, 0.2f, 0.7f);
        Assert.True(at.Z < target.Z, "the turret's side of the target");
    }
}
