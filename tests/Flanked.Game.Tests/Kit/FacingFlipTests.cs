/*
 * Checks which way FacingFlip turns the hero, given a horizontal axis, a pointer press and the
 * enabled state of WeaponControls. Each test scripts the input, runs frames so the components can
 * read it, and then compares Facing, where 1 is right and -1 is left. The turn is a mirrored X
 * scale on the rig's visual root, while the hero's own transform stays as it was.
 */
using System.Numerics;
using Flanked.Kits.Character;

namespace Flanked.Game.Tests.Kit;

[Collection(KitCollection.Name)]
public sealed class FacingFlipTests
{
    public enum Pointer { None, Left, Right }

    public sealed record Case(string Label, int Start, float Axis, Pointer Pointer, bool ControlsOn, int Expected)
    {
        /// <summary>
        /// The label becomes the row's name in the test results.
        /// </summary>
        public override string ToString() => Label;
    }

    /// <summary>
    /// Start is the facing before any input and Expected the facing after it. An axis of -0.05 is
    /// too small to turn the hero while -0.6 is enough, and a pointer press wins over the axis only
    /// while the weapon controls are on.
    /// </summary>
    public static TheoryData<Case> Table() =>
    [
        new("axis right turns right", -1, 1f, Pointer.None, true, 1),
        new("axis left turns left", 1, -0.6f, Pointer.None, true, -1),
        new("axis at rest keeps left", -1, 0f, Pointer.None, true, -1),
        new("axis at rest keeps right", 1, 0f, Pointer.None, true, 1),
        new("axis inside the dead zone keeps", 1, -0.05f, Pointer.None, true, 1),
        new("pointer left of the hero turns left", 1, 0f, Pointer.Left, true, -1),
        new("pointer right of the hero turns right", -1, 0f, Pointer.Right, true, 1),
        new("attacking pointer beats the axis", 1, 1f, Pointer.Left, true, -1),
        new("pointer ignored while the weapon controls are off", 1, 0f, Pointer.Left, false, 1),
        new("axis still works with the weapon controls off", 1, -1f, Pointer.Left, false, -1),
    ];

    [Theory]
    [MemberData(nameof(Table))]
    public void Facing_follows_the_axis_or_the_attacking_pointer(Case c)
    {
        using var w = new KitWorld(heroAt: new Vector3(0f, -0.6f, 0f));
        w.Flip.Face(c.Start);
        w.Controls.Enabled = c.ControlsOn;
        w.Input.Axis("Horizontal", c.Axis);
        // The hero stands at x = 0 in the middle of the view, so pixel 120 falls to its left and
        // 600 to its right.
        if (c.Pointer != Pointer.None) w.Input.PointerDown(c.Pointer == Pointer.Left ? 120 : 600, 800);
        w.Frames(3);
        Assert.Equal(c.Expected, w.Flip.Facing);
        Assert.Equal(c.Expected, w.Rig.Facing);
    }

    [Fact]
    public void Only_the_visual_root_turns_and_only_while_enabled()
    {
        using var w = new KitWorld();
        // Kept from before the turn, because a mirrored root would also flip everything else that
        // hangs from it.
        var rootScale = w.Hero.Transform.LocalScale;
        w.Input.Axis("Horizontal", -1f);
        w.Frames(1);
        Assert.Equal(-1, w.Flip.Facing);
        Assert.Equal(rootScale, w.Hero.Transform.LocalScale);
        Assert.Equal(-1f, w.Rig.VisualRoot!.LocalScale.X);

        w.Flip.Enabled = false;
        w.Input.Axis("Horizontal", 1f);
        w.Frames(2);
        Assert.Equal(-1, w.Flip.Facing);
    }

    [Fact]
    public void A_shot_fired_on_the_press_that_turns_the_hero_goes_the_new_way()
    {
        using var w = new KitWorld();
        w.Rig.SetItem(RigLayer.Firearm1H, "HB-2000");
        w.Controls.HorizontalFix = true;
        w.Frames(1);
        // The hero still faces right here. The single frame that follows must both turn it and
        // fire; if the shot left before the turn, its X velocity would be positive.
        w.Input.PointerDown(100, 700);
        w.Frames(1);
        var shot = w.Scene.FindWithTag("PlasmaR")!.GetComponent<Projectile>()!;
        Assert.True(shot.Velocity.X < 0f);
        Assert.Equal(0f, shot.Velocity.Y);
    }

    [Fact]
    public void A_hero_turned_by_the_scene_builder_or_built_after_loading_turns_like_any_other()
    {
        using var w = new KitWorld(scene => HeroRigFactory.Create(scene).GetComponent<FacingFlip>()!.Face(-1));
        // The callback runs after KitWorld has created its own hero, so the second hero is at
        // index 1. It was turned before any frame had run, and loading must not reset that.
        var built = w.Scene.FindAllWithTag(HeroRigFactory.RootTag)[1];
        Assert.Equal(-1, built.GetComponent<FacingFlip>()!.Facing);

        var late = HeroRigFactory.Create(w.Scene);
        w.Input.PointerDown(100, 700);
        w.Frames(1);
        Assert.Equal(-1, late.GetComponent<FacingFlip>()!.Facing);
    }
}
