/*
 * Checks that damage popups turn their text to the camera so it can be read. The tests make a
 * popup through ChangeHP in the demo scene with the turret held, run frames so that AlwaysFace can
 * act, and measure the outcome with Reading or by comparing rotations. They cover a camera that
 * moved before the popup was made, one that moves while it is live, and a popup that found no
 * target.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Game.Popups;

namespace Flanked.Game.Tests.Popups;

public sealed class FacingTests
{
    private static readonly Vector3 HitPoint = new(0f, 1.5f, -0.5f);

    /// <summary>How well the popup's text reads from the camera: 1 is square on, upright, the right way round.</summary>
    private static (float Toward, float Upright, float NotMirrored) Reading(GameObject popup, GameObject camera)
    {
        var label = popup.FindChild(HPScript.LabelName)!.Transform;
        var toCamera = Vector3.Normalize(camera.Transform.Position - popup.Transform.Position);
        // What the camera sees as "right" when it looks at the popup.
        var seenRight = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, -toCamera));
        // With the camera on the popup's -Z side it looks along +Z, and UnitY x +Z gives +X as its
        // right. A mirrored label would point its Right the other way and score -1.
        return (Vector3.Dot(popup.Transform.Forward, toCamera), Vector3.Dot(label.Up, Vector3.UnitY), Vector3.Dot(label.Right, seenRight));
    }

    [Fact]
    public void A_popup_made_after_the_camera_moved_faces_its_new_place_readably()
    {
        using var demo = new PopupDemoProbe();
        demo.HoldFire();
        var before = demo.Camera.Transform.Position;
        demo.Tap(645, 52);
        // 400 steps of 0.02 s give the camera 8 s to glide.
        demo.Frames(400);
        Assert.True(Vector3.Distance(before, demo.Camera.Transform.Position) > 5f, "the camera should have glided to the next view");

        demo.HP.ChangeHP(-2f, HitPoint);
        var popup = demo.Popups()[0];
        // A new popup starts with the rotation of the object that was hit; it takes a frame for it
        // to face the camera.
        demo.Frames(1);

        var (toward, upright, notMirrored) = Reading(popup, demo.Camera);
        Assert.True(toward > 0.9999f, $"facing {toward}");
        // Looser than the facing check, because a popup aimed at a higher or lower camera leans;
        // 0.9 allows about 26 degrees.
        Assert.True(upright > 0.9f, $"upright {upright}");
        Assert.True(notMirrored > 0.999f, $"reads left to right {notMirrored}");
    }

    public sealed record TurnCase(string Label, float Speed, bool JustOnStart, bool FollowsCamera)
    {
        public override string ToString() => Label;
    }

    public static TheoryData<TurnCase> Turns() =>
    [
        new("the demo's turning popups follow the camera", 10f, false, true),
        new("speed 0 (the default) keeps the first-frame facing", 0f, false, false),
        new("just on start faces once, whatever the speed", 10f, true, false),
    ];

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_live_popup_turns_toward_a_moving_camera_by_its_speed(TurnCase c)
    {
        using var demo = new PopupDemoProbe();
        demo.HoldFire();
        demo.HP.ChangeHP(-2f, HitPoint);
        var popup = demo.Popups()[0];
        var face = popup.GetComponent<AlwaysFace>()!;
        // Set before the popup's first frame, so the case's values already apply to its first
        // turn.
        face.Speed = c.Speed;
        face.JustOnStart = c.JustOnStart;
        Assert.Same(demo.Camera, face.Target);
        demo.Frames(1);
        var firstFacing = popup.Transform.Rotation;
        Assert.True(Reading(popup, demo.Camera).Toward > 0.9999f);

        // Off to the side, where the first facing is well off.
        demo.CameraScript.Enabled = false;
        demo.Camera.Transform.Position = new Vector3(10f, 3f, -1f);
        demo.Frames(30);

        var toward = Reading(popup, demo.Camera).Toward;
        if (c.FollowsCamera)
        {
            Assert.True(toward > 0.999f, $"facing {toward}");
        }
        else
        {
            // Absolute, because a quaternion and its negative are the same rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(firstFacing, popup.Transform.Rotation)) > 0.99999f);
            // Proves that the camera really left the popup's front, so an unchanged rotation means
            // it did not follow.
            Assert.True(toward < 0.9f, $"facing {toward}");
        }
    }

    [Fact]
    public void Without_a_target_a_popup_keeps_its_rotation()
    {
        using var demo = new PopupDemoProbe();
        demo.HoldFire();
        // Renamed before the popup is made, since the target is looked up by name at that moment.
        demo.Camera.Name = "Renamed Camera";
        demo.HP.ChangeHP(-2f, HitPoint);
        var popup = demo.Popups()[0];
        Assert.Null(popup.GetComponent<AlwaysFace>()!.Target);
        var start = popup.Transform.Rotation;

        demo.Frames(10);

        Assert.Equal(start, popup.Transform.Rotation);
    }
}
