/*
 * Checks a beam that is cast along its object's direction, bounces off mirrors and switches on the
 * targets it meets. In each step an active beam makes up to current_rays_count casts, keeps the
 * hits and the path points, and redraws its line from them. Mirrors and obstacles are told apart
 * by layer, and a target is a mirror tagged "Player" that carries _2D_Active_Object. The beam
 * remembers the last target it switched on, so the order in which a step meets targets decides
 * which events are raised. Tests build the scene in a delegate, step the world, then often turn
 * the beam and step again.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Rendering;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Tests.Toolkit2D;

public sealed class ReflectionTests
{
    /// <summary>
    /// Layer indexes for Build2D.Box; the beam's layer settings take them as masks, shifted in
    /// Beam.
    /// </summary>
    private const int Mirrors = 9;
    private const int Walls = 10;

    /// <summary>
    /// At 0 degrees the beam runs from the origin along +x. The component has not run yet when it
    /// is returned inside the build delegate, so a test can still change its settings there.
    /// </summary>
    private static _2D_Reflection Beam(Scene s, int rays = 3, float degrees = 0f)
    {
        var go = s.Create("beam");
        go.Transform.RotationZ = degrees;
        var beam = go.AddComponent<_2D_Reflection>();
        beam.reflection_layers = 1 << Mirrors;
        beam.obstacle_layers = 1 << Walls;
        beam.current_rays_count = rays;
        return beam;
    }

    /// <summary>A mirror whose left face is the line x = <paramref name="face"/>.</summary>
    private static GameObject MirrorFacingLeft(Scene s, float face, string name = "mirror", string tag = "Untagged") =>
        Build2D.Box(s, new Vector2(face + 0.5f, 0f), new Vector2(1f, 6f), name, Mirrors, tag).GameObject;

    /// <summary>A mirror whose right face is the line x = <paramref name="face"/>.</summary>
    private static GameObject MirrorFacingRight(Scene s, float face, string name = "mirror", string tag = "Untagged") =>
        Build2D.Box(s, new Vector2(face - 0.5f, 0f), new Vector2(1f, 6f), name, Mirrors, tag).GameObject;

    /// <summary>
    /// Counts a target's on and off events from the moment it is built, so tests create it before
    /// their first step or the first event would be missed.
    /// </summary>
    private sealed class Switch
    {
        public int On;
        public int Off;

        public Switch(_2D_Active_Object target)
        {
            target.On_Raycast!.AddListener(() => On++);
            target.On_Raycast_Stop!.AddListener(() => Off++);
        }
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_beam_bounces_off_a_wall_and_starts_the_next_cast_just_short_of_it()
    {
        _2D_Reflection beam = null!;
        using var w = new ToolkitWorld(s =>
        {
            beam = Beam(s, rays: 2);
            MirrorFacingLeft(s, 5f);
        });
        w.Steps(1);

        AssertNear(new Vector2(5f, 0f), beam.rhits_2d![0].Point);
        AssertNear(new Vector2(-1f, 0f), beam.rhits_2d[0].Normal);
        Assert.Equal(2, beam.points!.Count);
        // The stop lies 0.5 % short of the hit: 5 * 0.995 = 4.975. The next cast therefore starts
        // in front of the mirror and not on its face. That second cast meets nothing and adds no
        // point.
        AssertNear(new Vector2(4.975f, 0f), beam.points[1]);
        AssertNear(new Vector2(-1f, 0f), beam.current_dir);
        Assert.False(beam.rhits_2d[1].HasHit);
    }

    [Fact]
    public void One_cast_draws_from_the_source_to_just_short_of_the_first_hit()
    {
        _2D_Reflection beam = null!;
        using var w = new ToolkitWorld(s =>
        {
            beam = Beam(s, rays: 1);
            beam.Transform.Position = new Vector3(1f, 0f, 0f);
            MirrorFacingLeft(s, 5f);
        });
        w.Steps(1);

        var line = beam.line_rend!;
        Assert.False(line.UseWorldSpace);
        Assert.Equal(2, line.PointCount);
        Assert.Equal(Vector3.Zero, line.GetPoint(0));
        // The line is in local space. From x = 1 to the mirror at 5 is 4, and 4 * 0.995 = 3.98,
        // which is 4.98 in the world.
        Assert.True(Vector3.Distance(new Vector3(3.98f, 0f, 0f), line.GetPoint(1)) < 1e-3f, $"got {line.GetPoint(1)}");
    }

    [Fact]
    public void A_path_with_bounces_is_drawn_with_a_bevel_at_each_bounce()
    {
        _2D_Reflection beam = null!;
        using var w = new ToolkitWorld(s =>
        {
            beam = Beam(s, rays: 3);
            MirrorFacingLeft(s, 4f);
            MirrorFacingRight(s, -4f);
        });
        w.Steps(1);

        // Each cast stops 0.5 % short of the mirror it meets.
        var p = beam.points!.Select(v => v.X).ToArray();
        Assert.Equal(4, p.Length);
        Assert.Equal(3.98f, p[1], 4);
        // With p[1] = 3.98 the way to the mirror at -4 is -7.98, so p[2] = 3.98 - 7.9401 =
        // -3.9601, and the third cast ends near 3.9602 by the same rule.
        Assert.Equal(p[1] + 0.995f * (-4f - p[1]), p[2], 4);
        Assert.Equal(p[2] + 0.995f * (4f - p[2]), p[3], 4);
        var line = beam.line_rend!;
        Assert.Equal(6, line.PointCount);
        // Start and end are drawn as they are, and each of the two bounces becomes a pair: 98.5 %
        // along the incoming leg and 0.5 % along the outgoing one. For the first bounce that is
        // 0.985 * 3.98 = 3.9203 and 3.98 - 0.0397 = 3.9403.
        float[] expected =
        [
            p[0], p[0] + 0.985f * (p[1] - p[0]), p[1] + 0.005f * (p[2] - p[1]),
            p[1] + 0.985f * (p[2] - p[1]), p[2] + 0.005f * (p[3] - p[2]), p[3],
        ];
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(expected[i], line.GetPoint(i).X, 4);
            Assert.Equal(0f, line.GetPoint(i).Y, 4);
        }
        Assert.Equal(3, beam.Get_All_Active_Hits().Length);
    }

    [Fact]
    public void A_beam_that_meets_nothing_collapses_the_line_to_the_local_origin()
    {
        _2D_Reflection beam = null!;
        using var w = new ToolkitWorld(s =>
        {
            beam = Beam(s);
            beam.Transform.Position = new Vector3(2f, 2f, 0f);
        });
        w.Steps(1);

        Assert.Equal(2, beam.line_rend!.PointCount);
        Assert.Equal(Vector3.Zero, beam.line_rend.GetPoint(0));
        // Both ends sit on the source itself, although it stands at (2, 2), because the points are
        // local; the line has no length and so shows nothing.
        Assert.Equal(Vector3.Zero, beam.line_rend.GetPoint(1));
        Assert.Empty(beam.Get_All_Active_Hits());
    }

    [Fact]
    public void An_obstacle_at_the_second_cast_ends_the_beam_and_is_reported_until_it_is_gone()
    {
        _2D_Reflection beam = null!;
        GameObject wall = null!;
        using var w = new ToolkitWorld(s =>
        {
            beam = Beam(s, rays: 5);
            MirrorFacingLeft(s, 5f);
            wall = Build2D.Box(s, new Vector2(-3f, 0f), new Vector2(1f, 6f), "wall", Walls).GameObject;
        });
        w.Steps(1);

        // The wall stands behind the source, so only the cast reflected by the mirror reaches it.
        // The points are the source, the bounce and the stop before the wall; the casts left over
        // from the five are not used.
        Assert.Equal(3, beam.points!.Count);
        var obstacle = beam.Get_Current_Obstacle_Hit();
        Assert.Same(wall, obstacle.GameObject);
        AssertNear(new Vector2(-2.5f, 0f), obstacle.Point);

        wall.SetActive(false);
        w.Steps(1);
        Assert.False(beam.Get_Current_Obstacle_Hit().HasHit);
        // The casts after the mirror meet nothing and repeat the same ray, adding no points.
        Assert.Equal(2, beam.points.Count);
    }

    [Fact]
    public void A_target_met_on_a_bounce_switches_on_once_and_off_once_when_the_beam_turns_away()
    {
        _2D_Reflection beam = null!;
        _2D_Active_Object target = null!;
        using var w = new ToolkitWorld(s =>
        {
            beam = Beam(s, rays: 3);
            MirrorFacingLeft(s, 5f);
            target = MirrorFacingRight(s, -3f, "target", "Player").AddComponent<_2D_Active_Object>();
        });
        var sw = new Switch(target);
        w.Steps(10);

        // Ten steps raise the event once, because the beam compares the target it meets with the
        // one it remembers.
        Assert.Equal((1, 0), (sw.On, sw.Off));
        Assert.Same(target, beam.last_active_object);

        // Pointing straight up from the origin, the beam passes between the two mirrors and meets
        // neither.
        beam.Transform.RotationZ = 90f;
        w.Steps(10);
        Assert.Equal((1, 1), (sw.On, sw.Off));
        Assert.Null(beam.last_active_object);
    }

    [Fact]
    public void Two_targets_in_one_beam_are_both_switched_on_every_step_and_only_the_last_is_switched_off()
    {
        _2D_Reflection beam = null!;
        _2D_Active_Object right = null!, left = null!;
        using var w = new ToolkitWorld(s =>
        {
            beam = Beam(s, rays: 2);
            right = MirrorFacingLeft(s, 5f, "right", "Player").AddComponent<_2D_Active_Object>();
            left = MirrorFacingRight(s, -3f, "left", "Player").AddComponent<_2D_Active_Object>();
        });
        var r = new Switch(right);
        var l = new Switch(left);
        w.Steps(4);

        // The two targets displace each other as the remembered one. The right target is met first
        // and differs from the left one kept from the step before, then the left differs from the
        // right, so four steps give four events on both.
        Assert.Equal((4, 0), (r.On, r.Off));
        Assert.Equal((4, 0), (l.On, l.Off));

        beam.Transform.RotationZ = 90f;
        w.Steps(2);
        // The left target is met last and is the one remembered when the beam turns away, so only
        // it hears the off event.
        Assert.Equal(0, r.Off);
        Assert.Equal(1, l.Off);
    }

    [Fact]
    public void A_tagged_object_without_a_target_component_is_passed_over()
    {
        _2D_Reflection beam = null!;
        _2D_Active_Object target = null!;
        using var w = new ToolkitWorld(s =>
        {
            beam = Beam(s, rays: 2);
            target = MirrorFacingLeft(s, 5f, "target", "Player").AddComponent<_2D_Active_Object>();
            MirrorFacingRight(s, -3f, "bare", "Player");
        });
        var sw = new Switch(target);
        w.Steps(2);
        Assert.Equal((1, 0), (sw.On, sw.Off));

        // Only the bare tagged mirror is met now: it is no target, so the real one switches off.
        beam.Set_Rays_Count(1);
        // One cast reaches just the bare mirror at x = -3. A second would bounce back to the real
        // target at x = 5 and keep it switched on.
        beam.Transform.RotationZ = 180f;
        w.Steps(1);
        Assert.Equal((1, 1), (sw.On, sw.Off));
        Assert.DoesNotContain(w.Log.Lines, line => line.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void Deactivate_freezes_the_beam_target_and_line_as_they_are()
    {
        _2D_Reflection beam = null!;
        _2D_Active_Object target = null!;
        using var w = new ToolkitWorld(s =>
        {
            beam = Beam(s, rays: 1);
            target = MirrorFacingLeft(s, 5f, "target", "Player").AddComponent<_2D_Active_Object>();
        });
        var sw = new Switch(target);
        w.Steps(1);
        var drawn = beam.line_rend!.GetPoint(1);

        beam.Deactivate();
        // Turned while inactive, the beam may neither switch the target off nor redraw. The off
        // event comes only with the first step after Activate, when the beam is cast in its new
        // direction.
        beam.Transform.RotationZ = 90f;
        w.Steps(5);

        Assert.Equal((1, 0), (sw.On, sw.Off));
        Assert.Equal(drawn, beam.line_rend.GetPoint(1));
        beam.Activate();
        w.Steps(1);
        Assert.Equal(1, sw.Off);
    }

    [Fact]
    public void Without_activate_at_start_the_beam_waits_for_Activate()
    {
        _2D_Reflection beam = null!;
        using var w = new ToolkitWorld(s =>
        {
            beam = Beam(s);
            beam.activate_at_start = false;
            MirrorFacingLeft(s, 5f);
        });
        w.Steps(3);
        Assert.False(beam.rhits_2d![0].HasHit);
        // Until something is drawn the line holds 60 points; a drawn beam holds only what its path
        // needs, 2 for a single cast and 6 for three.
        Assert.Equal(60, beam.line_rend!.PointCount);

        beam.Activate();
        w.Steps(1);
        Assert.True(beam.rhits_2d[0].HasHit);
    }

    /// <summary>
    /// Values under 1 are raised to 1 and values over 30 are lowered to 30, so the beam is left
    /// with at least one cast.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(7, 7)]
    [InlineData(100, 30)]
    public void Set_Rays_Count_keeps_the_count_from_1_to_30(int asked, int stored)
    {
        using var w = new ToolkitWorld(s => Beam(s));
        var beam = w.Get("beam").GetComponent<_2D_Reflection>()!;

        beam.Set_Rays_Count(asked);

        Assert.Equal(stored, beam.current_rays_count);
    }

    /// <summary>
    /// An empty mask gives -1. Otherwise log2 is rounded to the nearest whole number: bits 3 and 10
    /// make 1032, whose log2 is about 10.01, so 10; a mask of 3 gives 1.58, so 2. 1 &lt;&lt; 31 is
    /// negative as an int but has to count as 2 to the power 31.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1 << 10, 10)]
    [InlineData((1 << 3) | (1 << 10), 10)]
    [InlineData(3, 2)]
    [InlineData(1 << 31, 31)]
    public void The_obstacle_layer_is_the_one_nearest_log2_of_the_mask(int mask, int layer) =>
        Assert.Equal(layer, _2D_Reflection.Obstacle_Layer(mask));

    [Fact]
    public void The_line_takes_the_sorting_settings_and_the_sample_target_plays_its_clips()
    {
        _2D_Reflection beam = null!;
        Animator door = null!, button = null!;
        using var w = new ToolkitWorld(s =>
        {
            beam = Beam(s, rays: 1);
            beam.sorting_order = 7;
            var mirror = MirrorFacingLeft(s, 5f, "target", "Player");
            var target = mirror.AddComponent<_2D_Active_Object>();
            var example = mirror.AddComponent<Reflection_Example>();
            door = s.Create("door").AddComponent<Animator>();
            door.Controller = Clips("door", "door_close", "door_open");
            button = s.Create("button").AddComponent<Animator>();
            button.Controller = Clips("button", "button_off", "button_on");
            example.door_anim = door;
            example.button_anim = button;
            // Connects the target's events to the sample, so one beam step is enough to move both
            // animators out of their default states.
            target.On_Raycast!.AddListener(example.OnRaycast);
            target.On_Raycast_Stop!.AddListener(example.OnRaycastStop);
        });
        w.Steps(1);
        Assert.Equal(7, beam.line_rend!.SortingOrder);
        Assert.Equal(("door_open", "button_on"), (door.CurrentState, button.CurrentState));

        // Half a turn sends the beam to the left, where nothing stands, so the target switches off
        // and both animators go back.
        beam.Transform.RotationZ = 180f;
        w.Steps(1);
        Assert.Equal(("door_close", "button_off"), (door.CurrentState, button.CurrentState));
    }

    /// <summary>
    /// Needs at least one state, since the first becomes the default. Door and button thus begin
    /// closed and off, and reaching "door_open" or "button_on" proves that the event played them.
    /// </summary>
    private static AnimationController Clips(string name, params string[] states)
    {
        var controller = new AnimationController(name);
        foreach (var state in states) controller.AddState(state, 0.5f, loop: false);
        controller.SetDefaultState(states[0]);
        return controller;
    }
}
