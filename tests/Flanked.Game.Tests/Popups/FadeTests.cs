/*
 * Checks how popups fade out and leave the scene. A step multiplies the opacity by 1 - FadeSpeed x
 * 0.02, and the popup goes once the result falls below RemoveBelow. The probe runs one physics
 * step per frame, so the tests can count steps exactly. A popup takes its speed from the template
 * when it is made, and the panel writes its own speed to that template.
 */
using System.Numerics;
using Flanked.Game.Popups;

namespace Flanked.Game.Tests.Popups;

public sealed class FadeTests
{
    public sealed record FadeCase(string Label, float FadeSpeed, int StepsToRemoval)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// At 2.5 the opacity is 0.95 to the power of the steps: 0.0051 after 103 and 0.0048 after 104,
    /// where it passes the limit. At 60 the factor would be 1.2, so the cap clears the popup in one
    /// step.
    /// </summary>
    public static TheoryData<FadeCase> Fades() =>
    [
        new("the panel's 2.5: 5 % a step, gone after 104 steps", 2.5f, 104),
        new("the template's own 1", 1f, 263),
        new("10: 20 % a step", 10f, 24),
        new("the slider's slowest, 0.1", 0.1f, 2647),
        new("above 50 the factor is capped at 1: gone after one step", 60f, 1),
    ];

    [Theory]
    [MemberData(nameof(Fades))]
    public void A_popup_fades_and_is_removed_after_a_fixed_number_of_steps(FadeCase c)
    {
        using var demo = new PopupDemoProbe();
        demo.HoldFire();
        // The panel keeps the template within its slider's range; faster fades are set on the template.
        demo.PopupPanel.Enabled = false;
        demo.PopupTemplate.GetComponent<HPParticleScript>()!.FadeSpeed = c.FadeSpeed;
        demo.HP.ChangeHP(-1f, Vector3.Zero);
        var popup = Assert.Single(demo.Popups());
        var labelObject = popup.FindChild(HPScript.LabelName)!;
        var fade = popup.GetComponent<HPParticleScript>()!;
        Assert.Equal(c.FadeSpeed, fade.FadeSpeed);

        // Stops one step short, so the asserts below and after the next frame pin the removal to
        // an exact step.
        demo.Frames(c.StepsToRemoval - 1);
        Assert.Single(demo.Popups());
        Assert.InRange(fade.Alpha, HPParticleScript.RemoveBelow, 1f);
        var label = PopupDemoProbe.Label(popup);
        Assert.Equal(MathF.Round(fade.Alpha * 255f), label.Color.A);

        demo.Frames(1);
        Assert.Empty(demo.Popups());
        Assert.DoesNotContain(popup, demo.Scene.Objects);
        Assert.DoesNotContain(labelObject, demo.Scene.Objects);
    }

    [Fact]
    public void The_panels_fade_speed_applies_to_popups_made_afterwards_only()
    {
        using var demo = new PopupDemoProbe();
        demo.HoldFire();
        demo.HP.ChangeHP(-1f, Vector3.Zero);
        var early = demo.Popups()[0];

        demo.PopupPanel.FadeSpeed = 10f;
        // The panel needs a frame to pass its new speed on to the template.
        demo.Frames(1);
        demo.HP.ChangeHP(-1f, Vector3.Zero);
        var late = demo.Popups()[1];

        Assert.Equal(2.5f, early.GetComponent<HPParticleScript>()!.FadeSpeed);
        Assert.Equal(10f, late.GetComponent<HPParticleScript>()!.FadeSpeed);
        // 24 steps finish the late popup at speed 10, while the early one has had 25 of its 104.
        demo.Frames(24);
        Assert.Equal([early], demo.Popups());
    }

    [Fact]
    public void Fading_keeps_the_labels_colour_and_only_lowers_its_opacity()
    {
        using var demo = new PopupDemoProbe();
        demo.HoldFire();
        var colour = new Flanked.Engine.Rgba(12, 200, 99);
        demo.HP.ChangeHP(7f, Vector3.Zero, colour);
        var label = PopupDemoProbe.Label(demo.Popups()[0]);

        demo.Frames(30);

        Assert.Equal(colour with { A = label.Color.A }, label.Color);
        // After 30 steps 0.95^30 is about 0.215, which makes an alpha near 55.
        Assert.InRange(label.Color.A, 40, 70);
    }

    [Fact]
    public void A_burst_of_popups_all_clear_away()
    {
        using var demo = new PopupDemoProbe();
        demo.HoldFire();
        var objectsBefore = demo.Scene.Objects.Count;
        for (var i = 0; i < 200; i++) demo.HP.ChangeHP(-1f, new Vector3(0f, 1f, -0.5f), new Vector3(0f, 250f, 0f), 50f);
        Assert.Equal(200, demo.Popups().Count);

        demo.Frames(104);

        Assert.Empty(demo.Popups());
        // The total returns to its starting value only if the popups' label children were removed
        // as well.
        Assert.Equal(objectsBefore, demo.Scene.Objects.Count);
    }
}
