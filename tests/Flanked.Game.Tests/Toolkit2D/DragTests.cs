/*
 * Checks dragging with the pointer: _2D_Drag_Manager picks what lies under a press, and the hinge
 * and kinematic draggables react to it. The manager moves a follower body, the "temp_rigid" child
 * of its camera, towards the pointer and hands it to the draggable when a drag starts; the
 * draggable is then updated each frame until the release. Tests send pointer events in world
 * coordinates and must call Steps afterwards, since the events take effect only when a frame runs.
 * DragProbe records the calls it receives, which lets the manager be tested apart from the real
 * draggables, and two hinge tests call Start_Drag and Stop_Drag directly.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Tests.Toolkit2D;

public sealed class DragTests
{
    /// <summary>
    /// A layer index, not a mask: boxes are created on it, and collide_layers needs it shifted to 1
    /// &lt;&lt; 8 = 256.
    /// </summary>
    private const int Obstacles = 8;

    /// <summary>A camera with the drag manager and its kinematic, weightless "temp_rigid" child.</summary>
    private static _2D_Drag_Manager Manager(Scene s)
    {
        var camera = Build2D.Camera(s);
        // The child is found by this name, and without it no drag starts.
        var temp = s.Create(_2D_Drag_Manager.Temp_Body_Name, camera.Transform);
        var body = temp.AddComponent<Body2D>();
        body.Kind = BodyKind2D.Kinematic;
        body.GravityScale = 0f;
        return camera.GameObject.AddComponent<_2D_Drag_Manager>();
    }

    /// <summary>
    /// Input arrives in screen pixels, so the world point is converted through the world's current
    /// view first. Nothing happens to the scene until the next step.
    /// </summary>
    private static void Press(ToolkitWorld w, Vector2 world)
    {
        var p = w.Pixel(world);
        w.Input.PointerDown(p.X, p.Y);
    }

    private static void Move(ToolkitWorld w, Vector2 world)
    {
        var p = w.Pixel(world);
        w.Input.PointerMove(p.X, p.Y);
    }

    private static void Release(ToolkitWorld w, Vector2 world)
    {
        var p = w.Pixel(world);
        w.Input.PointerUp(p.X, p.Y);
    }

    /// <summary>
    /// The bound is inclusive, and the message shows both points, which a bare boolean assertion
    /// would not.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>On a wider screen the pointer reaches the whole wider view: a box near its right edge is dragged across to the left.</summary>
    [Theory]
    [InlineData(720)]
    [InlineData(1280)]
    [InlineData(2276)]
    [InlineData(2987)]
    public void A_box_near_the_edge_of_a_wide_view_follows_the_pointer_across_it(int width)
    {
        DragProbe probe = null!;
        // 90 percent of the half width, so the box's centre is inside the view: about 2.53 at
        // width 720 and 10.5 at width 2987.
        var edge = 5f * width / 1280f * 0.9f;
        using var w = new ToolkitWorld(s =>
        {
            Manager(s);
            var box = Build2D.Box(s, new Vector2(edge, 0f), Vector2.One);
            probe = box.GameObject.AddComponent<DragProbe>();
            // At speed 1 the follower covers the whole remaining way in one frame, so the last
            // update can be compared with the pointer directly.
            probe.Speed = 1f;
        }, width, 1280);

        Press(w, new Vector2(edge, 0f));
        w.Steps(1);
        Move(w, new Vector2(-edge, 1f));
        w.Steps(2);

        // A single recorded call means the drag started once and was not dropped on the way
        // across.
        Assert.StartsWith("start ", Assert.Single(probe.Calls));
        AssertNear(new Vector2(-edge, 1f), probe.Updates[^1], 1e-2f);
    }

    /// <summary>
    /// With speed 0.5 and the pointer moved from 0 to 1, the follower reaches 0.5 and then 0.5 +
    /// 0.5 * 0.5 = 0.75. Speed 1 arrives at once and speed 0 never leaves the start.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.75f)]
    [InlineData(0f, 0f, 0f)]
    public void The_follower_covers_lerp_speed_of_the_remaining_way_each_frame(float speed, float second, float third)
    {
        DragProbe probe = null!;
        using var w = new ToolkitWorld(s =>
        {
            Manager(s);
            var box = Build2D.Box(s, Vector2.Zero, Vector2.One);
            probe = box.GameObject.AddComponent<DragProbe>();
            probe.Speed = speed;
        });

        Press(w, Vector2.Zero);
        w.Steps(1);
        Move(w, new Vector2(1f, 0f));
        w.Steps(2);

        Assert.Equal(["start 0,0"], probe.Calls);
        // Three steps give three updates, so the step that starts the drag already sends the first
        // one, still at the press point.
        Assert.Equal(3, probe.Updates.Count);
        AssertNear(Vector2.Zero, probe.Updates[0]);
        AssertNear(new Vector2(second, 0f), probe.Updates[1]);
        AssertNear(new Vector2(third, 0f), probe.Updates[2]);
    }

    /// <summary>
    /// The box is pressed away from its centre, so the recorded start shows that the drag begins at
    /// the pressed point and not at the box's position.
    /// </summary>
    [Fact]
    public void Drag_start_weighs_the_follower_and_release_ends_the_drag_once()
    {
        _2D_Drag_Manager manager = null!;
        DragProbe probe = null!;
        using var w = new ToolkitWorld(s =>
        {
            manager = Manager(s);
            probe = Build2D.Box(s, new Vector2(1f, 1f), Vector2.One).GameObject.AddComponent<DragProbe>();
        });

        Press(w, new Vector2(1.2f, 0.9f));
        w.Steps(1);
        Assert.Same(probe, manager.drag_object);
        Assert.Same(manager.temp_rigid_2d, probe.Rigid);
        Assert.Equal(_2D_Drag_Manager.Drag_Mass, manager.temp_rigid_2d!.Mass);
        AssertNear(new Vector2(1.2f, 0.9f), manager.hit_point.XY());
        // The pointer's depth is its distance from the camera; at 10 the converted world point
        // falls on the plane z = 0, where the objects lie.
        Assert.Equal(10f, manager.screen_pos.Z);
        Assert.Equal(0f, manager.world_pos.Z, 4);

        Release(w, new Vector2(1.2f, 0.9f));
        // Several steps after the release, so a "stop" repeated on later frames would show up in
        // the list.
        w.Steps(3);

        Assert.Equal(["start 1.2,0.9", "stop"], probe.Calls);
        Assert.Null(manager.drag_object);
        // The idle follower is left dynamic at the smallest mass, although the setup created it
        // kinematic.
        Assert.Equal(BodyKind2D.Dynamic, manager.temp_rigid_2d.Kind);
        Assert.Equal(Body2D.MinMass, manager.temp_rigid_2d.Mass);
    }

    /// <summary>
    /// The world point and the ray hit are stored before it is known whether a draggable was hit,
    /// so they are filled in even when drag_object stays null.
    /// </summary>
    [Fact]
    public void A_press_over_nothing_or_over_a_plain_collider_leaves_the_manager_idle_but_records_the_pick()
    {
        _2D_Drag_Manager manager = null!;
        using var w = new ToolkitWorld(s =>
        {
            manager = Manager(s);
            Build2D.Box(s, new Vector2(-1f, 0f), Vector2.One, "plain");
        });

        Press(w, new Vector2(2f, 3f));
        w.Steps(1);
        Assert.Null(manager.drag_object);
        Assert.False(manager.rhit_2d.HasHit);
        AssertNear(new Vector2(2f, 3f), manager.world_pos.XY());
        // Ends the first press, so that the next one counts as a new pick.
        Release(w, new Vector2(2f, 3f));
        w.Steps(1);

        Press(w, new Vector2(-1f, 0.25f));
        w.Steps(1);
        Assert.Null(manager.drag_object);
        Assert.Equal("plain", manager.rhit_2d.GameObject!.Name);
        AssertNear(new Vector2(-1f, 0.25f), manager.hit_point.XY());
    }

    /// <summary>
    /// There is no release between the presses, so the "stop" on the first probe can only come from
    /// the second press.
    /// </summary>
    [Fact]
    public void A_second_press_on_another_draggable_ends_the_running_drag_first()
    {
        DragProbe first = null!, second = null!;
        using var w = new ToolkitWorld(s =>
        {
            Manager(s);
            first = Build2D.Box(s, new Vector2(-1f, 0f), Vector2.One, "first").GameObject.AddComponent<DragProbe>();
            second = Build2D.Box(s, new Vector2(1f, 0f), Vector2.One, "second").GameObject.AddComponent<DragProbe>();
        });

        Press(w, new Vector2(-1f, 0f));
        w.Steps(1);
        Press(w, new Vector2(1f, 0f));
        w.Steps(1);

        Assert.Equal(["start -1,0", "stop"], first.Calls);
        Assert.Equal(["start 1,0"], second.Calls);
    }

    /// <summary>
    /// The press is held for two steps, yet the reason is logged once.
    /// </summary>
    [Fact]
    public void Without_a_temp_rigid_child_no_drag_starts_and_it_says_why()
    {
        DragProbe probe = null!;
        using var w = new ToolkitWorld(s =>
        {
            Build2D.Camera(s).GameObject.AddComponent<_2D_Drag_Manager>();
            probe = Build2D.Box(s, Vector2.Zero, Vector2.One).GameObject.AddComponent<DragProbe>();
        });

        Press(w, Vector2.Zero);
        w.Steps(2);

        Assert.Empty(probe.Calls);
        Assert.Single(w.Log.Lines, l => l.Contains("temp_rigid", StringComparison.Ordinal));
    }

    /// <summary>
    /// The draggable works on the body and the joint of its own object, so both are added before
    /// it.
    /// </summary>
    private static _2D_Hinge_Drag HingeBox(Scene s, Vector2 at)
    {
        var box = Build2D.Box(s, at, Vector2.One, "hinged");
        box.GameObject.AddComponent<Body2D>();
        box.GameObject.AddComponent<HingeJoint2D>();
        return box.GameObject.AddComponent<_2D_Hinge_Drag>();
    }

    /// <summary>
    /// The joint is off until a drag begins. The grab point becomes its anchor, and gravity then
    /// swings the box until its centre is under that point.
    /// </summary>
    [Fact]
    public void A_box_grabbed_at_a_corner_hangs_from_that_corner()
    {
        _2D_Hinge_Drag hinge = null!;
        using var w = new ToolkitWorld(s =>
        {
            Manager(s);
            hinge = HingeBox(s, Vector2.Zero);
        });
        w.Steps(1);
        Assert.False(hinge._hinge_j2d!.Enabled);

        var grab = new Vector2(0.4f, 0.4f);
        Press(w, grab);
        // Long enough for the swing to settle. The centre is about 0.566 from the grabbed corner
        // point, so at rest it hangs near y = 0.4 - 0.566 = -0.17, with x close to 0.4.
        w.Steps(120);

        Assert.True(hinge._hinge_j2d.Enabled);
        AssertNear(grab, hinge._hinge_j2d.Anchor, 0.02f);
        AssertNear(grab, hinge._hinge_j2d.WorldAnchor, 0.1f);
        var centre = hinge.Transform.Position.XY();
        Assert.True(centre.Y < grab.Y - 0.4f, $"the box hangs below the grab point, centre {centre}");
        Assert.Equal(grab.X, centre.X, 1);
    }

    /// <summary>
    /// The box is centred on its origin, so the anchor's length is its distance from the centre of
    /// mass.
    /// </summary>
    [Fact]
    public void With_snap_center_the_hinge_point_creeps_to_the_centre_of_mass()
    {
        _2D_Hinge_Drag hinge = null!;
        using var w = new ToolkitWorld(s =>
        {
            Manager(s);
            hinge = HingeBox(s, Vector2.Zero);
            hinge.snap_center = true;
            hinge.lerp_speed = 0.1f;
        });
        Press(w, new Vector2(0.4f, 0.4f));
        w.Steps(1);

        var distances = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            w.Steps(1);
            distances.Add(hinge._hinge_j2d!.Anchor.Length());
        }

        // A lerp speed of 0.1 leaves 90 percent of the distance after each step. Comparing
        // neighbouring samples keeps the check independent of how far the first step already went.
        for (var i = 1; i < distances.Count; i++) Assert.Equal(distances[i - 1] * 0.9f, distances[i], 3);
    }

    /// <summary>
    /// An off-centre grab under gravity would normally turn the box, as in the hanging test, so an
    /// angle of 0 after 60 steps shows that the lock works. The body was free to turn before the
    /// drag and must be so again after it.
    /// </summary>
    [Fact]
    public void With_no_rotation_the_dragged_body_does_not_turn_and_gets_its_lock_back_after()
    {
        _2D_Hinge_Drag hinge = null!;
        using var w = new ToolkitWorld(s =>
        {
            Manager(s);
            hinge = HingeBox(s, Vector2.Zero);
            hinge.no_rotation = true;
        });
        Press(w, new Vector2(0.4f, 0.4f));
        w.Steps(60);

        Assert.True(hinge._rigid_2d!.FixedRotation);
        Assert.Equal(0f, hinge.Transform.RotationZ, 2);

        Release(w, new Vector2(0.4f, 0.4f));
        w.Steps(1);
        Assert.False(hinge._rigid_2d.FixedRotation);
        Assert.False(hinge._hinge_j2d!.Enabled);
    }

    /// <summary>
    /// No step runs between setting the speeds and reading them, so gravity and the joint cannot
    /// alter them: (4, -2) / 2 = (2, -1) and 40 / 4 = 10.
    /// </summary>
    [Fact]
    public void Release_divides_the_speeds_by_the_slow_downs_and_restores_a_kinematic_body()
    {
        _2D_Hinge_Drag hinge = null!;
        Body2D follower = null!;
        using var w = new ToolkitWorld(s =>
        {
            follower = Manager(s).GetComponentInChildren<Body2D>()!;
            hinge = HingeBox(s, Vector2.Zero);
            hinge.velocity_SlowDown = 2f;
            hinge.ang_velocity_SlowDown = 4f;
            hinge.GetComponent<Body2D>()!.Kind = BodyKind2D.Kinematic;
        });
        w.Steps(1);
        hinge.Start_Drag(Vector2.Zero, follower);
        // A kinematic body would not be moved by the joint, so it is made dynamic for the drag and
        // its former kind is put back at the end.
        Assert.Equal(BodyKind2D.Dynamic, hinge._rigid_2d!.Kind);
        hinge._rigid_2d.Velocity = new Vector2(4f, -2f);
        hinge._rigid_2d.AngularVelocity = 40f;

        hinge.Stop_Drag();

        AssertNear(new Vector2(2f, -1f), hinge._rigid_2d.Velocity);
        Assert.Equal(10f, hinge._rigid_2d.AngularVelocity, 3);
        Assert.Equal(BodyKind2D.Kinematic, hinge._rigid_2d.Kind);
    }

    /// <summary>
    /// Dividing by zero would give an infinite speed, so a divisor of 0 is skipped with a warning
    /// and the body keeps (3, 0).
    /// </summary>
    [Fact]
    public void A_zero_slow_down_keeps_the_speed_and_warns()
    {
        _2D_Hinge_Drag hinge = null!;
        Body2D follower = null!;
        using var w = new ToolkitWorld(s =>
        {
            follower = Manager(s).GetComponentInChildren<Body2D>()!;
            hinge = HingeBox(s, Vector2.Zero);
            hinge.velocity_SlowDown = 0f;
        });
        w.Steps(1);
        hinge.Start_Drag(Vector2.Zero, follower);
        hinge._rigid_2d!.Velocity = new Vector2(3f, 0f);

        hinge.Stop_Drag();

        AssertNear(new Vector2(3f, 0f), hinge._rigid_2d.Velocity);
        Assert.Contains(w.Log.Lines, l => l.Contains("velocity_SlowDown is 0", StringComparison.Ordinal));
    }

    /// <summary>
    /// The body is weightless, so after a release, when it is dynamic again, it does not fall away
    /// from where it was dropped.
    /// </summary>
    private static _2D_Kinematic_Drag KinematicBox(Scene s, Vector3 at)
    {
        var sprite = Build2D.Sprite(s, at.XY(), Vector2.One, "carried");
        // The sprite helper takes only x and y, so the depth is set here.
        sprite.Transform.Position = at;
        sprite.Color = Rgba.Blue;
        sprite.GameObject.AddComponent<Body2D>().GravityScale = 0f;
        sprite.GameObject.AddComponent<BoxCollider2D>();
        var drag = sprite.GameObject.AddComponent<_2D_Kinematic_Drag>();
        drag.collide_layers = 1 << Obstacles;
        return drag;
    }

    /// <summary>
    /// The grab is 0.1 off the centre and that offset is kept, so the pointer goes to dropX + 0.1
    /// to bring the box to dropX. At 2 it covers the obstacle; at -1.5 it spans -2 to -1, well
    /// clear of the obstacle's 1.5 to 2.5.
    /// </summary>
    [Theory]
    [InlineData("dropped on the obstacle snaps back", 2f, true)]
    [InlineData("dropped clear stays", -1.5f, false)]
    public void A_kinematic_drag_released_on_an_obstacle_goes_back_and_elsewhere_stays(string label, float dropX, bool snapsBack)
    {
        _2D_Kinematic_Drag drag = null!;
        using var w = new ToolkitWorld(s =>
        {
            Manager(s);
            drag = KinematicBox(s, new Vector3(0f, 0f, 0.5f));
            drag.drag_color = Rgba.Red;
            Build2D.Box(s, new Vector2(2f, 0f), Vector2.One, "obstacle", Obstacles);
        });
        Press(w, new Vector2(0.1f, 0.1f));
        w.Steps(1);
        Assert.Equal(BodyKind2D.Kinematic, drag._rigid_2d!.Kind);

        Move(w, new Vector2(dropX + 0.1f, 0.1f));
        w.Steps(2);
        Assert.Equal(snapsBack, drag.is_collided);
        // The drag colour shows only while the box touches something on collide_layers; otherwise
        // the sprite keeps its own colour.
        Assert.Equal(snapsBack ? Rgba.Red : Rgba.Blue, drag.sp_rend!.Color);
        AssertNear(new Vector2(dropX, 0f), drag.Transform.Position.XY());
        Assert.Equal(0f, drag.Transform.Position.Z);

        Release(w, new Vector2(dropX + 0.1f, 0.1f));
        w.Steps(1);

        // Dragging flattens z to 0. Snapping back restores the full start position with its depth
        // of 0.5, while a clear drop keeps the flattened z.
        var expected = snapsBack ? new Vector3(0f, 0f, 0.5f) : new Vector3(dropX, 0f, 0f);
        Assert.True(Vector3.Distance(expected, drag.Transform.Position) < 1e-3f, $"{label}: got {drag.Transform.Position}");
        Assert.Equal(Rgba.Blue, drag.sp_rend.Color);
        Assert.False(drag.is_collided);
        Assert.Equal(BodyKind2D.Dynamic, drag._rigid_2d.Kind);
        Assert.False(drag._rigid_2d.FixedRotation);
    }

    /// <summary>
    /// drag_color is left unset here, and its default has zero alpha, so touching an obstacle makes
    /// the sprite invisible.
    /// </summary>
    [Fact]
    public void The_default_drag_colour_hides_the_sprite_while_it_touches_and_the_trigger_flag_comes_back()
    {
        _2D_Kinematic_Drag drag = null!;
        using var w = new ToolkitWorld(s =>
        {
            Manager(s);
            drag = KinematicBox(s, Vector3.Zero);
            drag.trigger_when_drag = true;
            Build2D.Box(s, new Vector2(1.5f, 0f), Vector2.One, "obstacle", Obstacles);
        });
        Press(w, Vector2.Zero);
        w.Steps(1);
        Assert.True(drag.coll!.IsTrigger);

        // At x = 1 the box spans 0.5 to 1.5 and overlaps the obstacle, which spans 1 to 2. The
        // later move to -1 separates them and must bring the colour back while the drag is still
        // running.
        Move(w, new Vector2(1f, 0f));
        w.Steps(1);
        Assert.Equal(0, drag.sp_rend!.Color.A);

        Move(w, new Vector2(-1f, 0f));
        w.Steps(1);
        Assert.Equal(Rgba.Blue, drag.sp_rend.Color);
        Release(w, new Vector2(-1f, 0f));
        w.Steps(1);
        // The collider was solid before the drag, so the trigger flag has to be cleared again on
        // release.
        Assert.False(drag.coll.IsTrigger);
    }

    /// <summary>
    /// At a lerp speed of 0.5 the offset halves each step, starting with the step that begins the
    /// drag: (0.4, 0.2), then (0.2, 0.1), then (0.1, 0.05). The box's origin thus closes in on the
    /// resting pointer.
    /// </summary>
    [Fact]
    public void With_snap_center_the_grab_offset_shrinks_towards_the_origin()
    {
        _2D_Kinematic_Drag drag = null!;
        using var w = new ToolkitWorld(s =>
        {
            Manager(s);
            drag = KinematicBox(s, Vector3.Zero);
            drag.snap_center = true;
            drag.lerp_speed = 0.5f;
        });
        Press(w, new Vector2(0.4f, 0.2f));
        w.Steps(1);
        AssertNear(new Vector2(0.2f, 0.1f), drag.offset);
        w.Steps(1);
        AssertNear(new Vector2(0.1f, 0.05f), drag.offset);
    }
}
