/*
 * Checks how WeaponControls turns a key, gamepad or pointer press into a melee swing or firearm
 * shots, depending on what the hero holds. Press and Release map one Trigger value to the matching
 * scripted input, so one test body covers several devices. A swing sets the Attack parameter and
 * opens the melee hit box for a limited time, while a held trigger keeps a firearm shooting.
 * Disabled controls start nothing new, yet a swing already begun must still end.
 */
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Kits.Character;

namespace Flanked.Game.Tests.Kit;

[Collection(KitCollection.Name)]
public sealed class WeaponControlsTests
{
    public enum Trigger { KeyX, PadWest, PadTrigger, Pointer }

    /// <summary>
    /// The pointer goes down at x = 600, to the right of the hero. Release must use the same device
    /// and position to end the press.
    /// </summary>
    private static void Press(KitWorld w, Trigger how)
    {
        switch (how)
        {
            case Trigger.KeyX: w.Input.Press(Key.X); break;
            case Trigger.PadWest: w.Input.GamepadPress(GamepadButton.West); break;
            case Trigger.PadTrigger: w.Input.GamepadPress(GamepadButton.RightTrigger); break;
            default: w.Input.PointerDown(600, 700); break;
        }
    }

    private static void Release(KitWorld w, Trigger how)
    {
        switch (how)
        {
            case Trigger.KeyX: w.Input.Release(Key.X); break;
            case Trigger.PadWest: w.Input.GamepadRelease(GamepadButton.West); break;
            case Trigger.PadTrigger: w.Input.GamepadRelease(GamepadButton.RightTrigger); break;
            default: w.Input.PointerUp(600, 700); break;
        }
    }

    [Theory]
    [InlineData(Trigger.KeyX)]
    [InlineData(Trigger.PadWest)]
    [InlineData(Trigger.PadTrigger)]
    [InlineData(Trigger.Pointer)]
    public void A_press_swings_the_melee_weapon_once_with_its_hit_box_live_only_during_the_swing(Trigger how)
    {
        using var w = new KitWorld();
        var box = w.Rig.MeleeHitBox!;
        Press(w, how);
        w.Frames(1);
        Assert.True(w.Animator.GetBool(HeroAnimation.Attack));
        Assert.True(w.Controls.IsSwinging);
        // After 0.1 s the swing is under way and the hit box must be open. Waiting a full
        // AttackDuration on top of that takes the test past the end of the swing.
        w.Seconds(0.1f);
        Assert.True(box.Enabled);
        w.Seconds(HeroAnimation.AttackDuration);
        Assert.False(box.Enabled);
        Assert.False(w.Animator.GetBool(HeroAnimation.Attack));
        // Holding does not swing again; a fresh press does.
        w.Seconds(0.5f);
        Assert.False(w.Controls.IsSwinging);
        Release(w, how);
        // The frame between release and press lets the controls see the input as up; without it
        // the second press might not count as a new one.
        w.Frames(1);
        Press(w, how);
        w.Frames(1);
        Assert.True(w.Controls.IsSwinging);
    }

    [Theory]
    [InlineData(Trigger.KeyX)]
    [InlineData(Trigger.PadWest)]
    [InlineData(Trigger.Pointer)]
    public void Disabled_controls_neither_swing_nor_fire(Trigger how)
    {
        using var w = new KitWorld();
        w.Controls.Enabled = false;
        Press(w, how);
        w.Seconds(0.5f);
        Assert.False(w.Animator.GetBool(HeroAnimation.Attack));
        Assert.False(w.Rig.MeleeHitBox!.Enabled);

        // The trigger is still held from before. Changing to a firearm must not let it through
        // while the controls are off.
        w.Rig.SetItem(RigLayer.Firearm1H, 0);
        w.Seconds(0.5f);
        Assert.Equal(0, w.Gun.ShotsFired);
        Assert.Equal(0, w.CountTagged(w.Gun.Params.ProjectileTag));

        w.Controls.Enabled = true;
        // A key or button that is still held fires as soon as the controls are back on. For the
        // pointer the test makes a new press.
        if (how == Trigger.Pointer) w.Input.PointerDown(600, 700);
        w.Seconds(0.1f);
        Assert.True(w.Gun.ShotsFired > 0);
    }

    [Fact]
    public void Disabling_in_mid_swing_still_closes_the_hit_box()
    {
        using var w = new KitWorld();
        w.Input.Press(Key.X);
        w.Seconds(0.1f);
        Assert.True(w.Rig.MeleeHitBox!.Enabled);
        // The hit box is open at this point. If closing it depended on the controls being enabled,
        // it would stay open and go on hitting things.
        w.Controls.Enabled = false;
        w.Seconds(0.5f);
        Assert.False(w.Rig.MeleeHitBox.Enabled);
        Assert.False(w.Animator.GetBool(HeroAnimation.Attack));
    }

    [Fact]
    public void A_tap_on_the_ui_is_not_an_attack()
    {
        using var w = new KitWorld(scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<UiCanvas>();
            var button = scene.Create("Button", canvas.Transform);
            button.AddComponent<UiRect>().Set(500, 600, 200, 200);
            // The button lies under the point (600, 700), so the first press belongs to the UI.
            // The later press at (100, 700) misses it and has to fire.
            button.AddComponent<UiButton>();
        });
        w.Rig.SetItem(RigLayer.Firearm1H, 0);
        w.Input.PointerDown(600, 700);
        w.Seconds(0.5f);
        Assert.Equal(0, w.Gun.ShotsFired);
        w.Input.PointerUp(600, 700);
        w.Frames(1);
        w.Input.PointerDown(100, 700);
        // 0.05 s is three frames, enough for the first shot and too short for a second.
        w.Seconds(0.05f);
        Assert.Equal(1, w.Gun.ShotsFired);
    }

    [Fact]
    public void A_melee_swing_reaches_what_stands_in_front()
    {
        // The target is 1 unit wide and centred at x = 1, so its near face is at 0.5, within reach
        // of the swing.
        using var w = new KitWorld(scene => KitWorld.AddTarget(scene, 1.0f, 0.0f));
        var target = w.Scene.Find("Target")!.GetComponent<HitRecorder>()!;
        // Two frames without input show that the weapon does not touch the target while idle, so
        // the later trigger entry must come from the swing.
        w.Frames(2);
        Assert.DoesNotContain(CharacterRig.MeleeTag, target.Triggers);
        w.Input.Press(Key.X);
        w.Seconds(HeroAnimation.AttackDuration);
        Assert.Contains(CharacterRig.MeleeTag, target.Triggers);
    }
}
