/*
 * Checks _2D_Bound_Collider, which gives a sprite a child box that stays level and covers the
 * sprite's world bounds, and relays that box's contacts as events on the master. Tests build their
 * objects in the ToolkitWorld callback, which has run by the time the constructor returns, then
 * advance the world and read the box. Timing matters: fields set in the callback take effect at
 * the first frame, while the Set_ methods need the box to exist already. The layer list test sits
 * in its own class because it changes layer names shared by the whole process.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Tests.Toolkit2D;

public sealed class BoundColliderTests
{
    /// <summary>
    /// One sprite placement to fit a box round: angle in degrees, scale and pivot, the pivot as a
    /// fraction of the sprite's size with (0.5, 0.5) at its centre.
    /// </summary>
    public sealed record Pose(string Label, float Degrees, Vector2 Scale, Vector2 Pivot)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// The cases add one difficulty at a time and then combine them: rotation, uneven scale, both,
    /// and a corner pivot that moves the box centre away from the object's position.
    /// </summary>
    public static TheoryData<Pose> Poses => new()
    {
        new Pose("level, unit scale", 0f, Vector2.One, new Vector2(0.5f, 0.5f)),
        new Pose("turned 45 degrees", 45f, Vector2.One, new Vector2(0.5f, 0.5f)),
        new Pose("turned 90 degrees", 90f, Vector2.One, new Vector2(0.5f, 0.5f)),
        new Pose("scaled (2, 1)", 0f, new Vector2(2f, 1f), new Vector2(0.5f, 0.5f)),
        new Pose("scaled (0.5, 3) and turned 30", 30f, new Vector2(0.5f, 3f), new Vector2(0.5f, 0.5f)),
        new Pose("pivot at a corner, scaled (2, 1), turned 20", 20f, new Vector2(2f, 1f), Vector2.Zero),
    };

    /// <summary>
    /// Builds a 2 × 1 sprite and puts the collider on it. Scale and pivot are nullable because a
    /// Vector2 parameter can only default to (0, 0), which would be a zero scale and a corner
    /// pivot.
    /// </summary>
    private static _2D_Bound_Collider Master(Scene s, Vector2 at, float degrees = 0f, Vector2? scale = null, Vector2? pivot = null)
    {
        var sprite = Build2D.Sprite(s, at, new Vector2(2f, 1f), "master");
        sprite.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        sprite.Transform.RotationZ = degrees;
        var sc = scale ?? Vector2.One;
        sprite.Transform.LocalScale = new Vector3(sc, 1f);
        return sprite.GameObject.AddComponent<_2D_Bound_Collider>();
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_box_stays_level_and_covers_the_sprites_world_bounds(Pose pose)
    {
        // Assigned inside the callback below; the null only satisfies the compiler until the world
        // is built.
        _2D_Bound_Collider master = null!;
        using var w = new ToolkitWorld(s => master = Master(s, new Vector2(1f, -2f), pose.Degrees, pose.Scale, pose.Pivot));
        w.Steps(1);

        var child = master.b_col_2D!.GameObject;
        Assert.Equal(_2D_Bound_Collider.Child_Name, child.Name);
        Assert.Same(master.Transform, child.Transform.Parent);
        // RotationZ is the world angle, so the child must cancel its parent's turn to read 0 here.
        Assert.Equal(0f, child.Transform.RotationZ, 3);
        var want = master.sp_rend!.Bounds;
        var got = master.b_col_2D.Bounds;
        Assert.True(Vector3.Distance(want.Center, got.Center) < 1e-3f, $"centre: expected {want.Center}, got {got.Center}");
        // Only X and Y are compared, as depth plays no part in the box's fit.
        Assert.True(Vector2.Distance(new Vector2(want.Size.X, want.Size.Y), new Vector2(got.Size.X, got.Size.Y)) < 1e-3f,
            $"size: expected {want.Size}, got {got.Size}");
    }

    [Fact]
    public void A_turned_sprite_gets_a_box_larger_than_itself_and_a_centred_pivot_gives_no_offset()
    {
        _2D_Bound_Collider master = null!;
        using var w = new ToolkitWorld(s => master = Master(s, new Vector2(3f, 0f), 45f));
        w.Steps(1);

        var size = master.b_col_2D!.Size;
        // At 45 degrees the 2 × 1 sprite spans 2·cos 45° + 1·sin 45° = 3·√0.5 ≈ 2.121, the same in
        // width and height.
        var expected = 3f * MathF.Sqrt(0.5f);
        Assert.Equal(expected, size.X, 3);
        Assert.Equal(expected, size.Y, 3);
        Assert.Equal(Vector2.Zero, master.b_col_2D.Offset);
    }

    [Fact]
    public void A_scale_of_two_along_x_halves_the_local_box_width()
    {
        _2D_Bound_Collider master = null!;
        using var w = new ToolkitWorld(s => master = Master(s, Vector2.Zero, 0f, new Vector2(2f, 1f)));
        w.Steps(1);

        // Size is in local units: the world width is 2 × 2 = 4, and the child inherits the
        // parent's scale of 2, so 4 / 2 = 2 is what the box must hold.
        Assert.Equal(new Vector2(2f, 1f), master.b_col_2D!.Size);
        Assert.Equal(4f, master.sp_rend!.Bounds.Size.X, 3);
    }

    [Fact]
    public void After_Stop_Update_the_box_keeps_its_fit_and_turns_with_the_sprite_until_Start_Update()
    {
        _2D_Bound_Collider master = null!;
        using var w = new ToolkitWorld(s => master = Master(s, Vector2.Zero));
        w.Steps(1);
        master.Stop_Update();

        master.Transform.RotationZ = 90f;
        w.Steps(2);

        Assert.Equal(new Vector2(2f, 1f), master.b_col_2D!.Size);
        // Without refits the child simply follows its parent's rotation, so it reads 90 instead of
        // being levelled.
        Assert.Equal(90f, master.b_col_2D.Transform.RotationZ, 3);

        master.Start_Update();
        w.Steps(1);
        Assert.Equal(0f, master.b_col_2D.Transform.RotationZ, 3);
        // The refit levels the box again and swaps its sides, because the 2 × 1 sprite turned by
        // 90 degrees is 1 wide and 2 high.
        Assert.Equal(1f, master.b_col_2D.Size.X, 3);
        Assert.Equal(2f, master.b_col_2D.Size.Y, 3);
    }

    [Fact]
    public void Dynamic_off_from_the_start_leaves_the_new_box_unfitted()
    {
        _2D_Bound_Collider master = null!;
        using var w = new ToolkitWorld(s =>
        {
            master = Master(s, Vector2.Zero);
            // Switched off before the first step, so no fit ever happens and the box keeps its 1 ×
            // 1 size instead of taking the sprite's 2 × 1.
            master._dynamic = false;
        });
        w.Steps(3);

        Assert.Equal(Vector2.One, master.b_col_2D!.Size);
    }

    /// <summary>
    /// Counts events by name. A name never added reads as 0, so a test can assert that something
    /// did not happen without registering it first.
    /// </summary>
    private sealed class Tally
    {
        public readonly Dictionary<string, int> Counts = new();
        public void Add(string name) => Counts[name] = Counts.GetValueOrDefault(name) + 1;
        public int this[string name] => Counts.GetValueOrDefault(name);
    }

    /// <summary>
    /// Hooks a counter to the six relayed events. They must exist already, so call it once the
    /// world is built; the returned tally goes on counting as the world steps.
    /// </summary>
    private static Tally Listen(_2D_Bound_Collider master)
    {
        var tally = new Tally();
        master.TriggerEnter_2D!.AddListener(_ => tally.Add("trigger enter"));
        master.TriggerExit_2D!.AddListener(_ => tally.Add("trigger exit"));
        master.TriggerStay_2D!.AddListener(_ => tally.Add("trigger stay"));
        master.CollisionEnter_2D!.AddListener(_ => tally.Add("collision enter"));
        master.CollisionExit_2D!.AddListener(_ => tally.Add("collision exit"));
        master.CollisionStay_2D!.AddListener(_ => tally.Add("collision stay"));
        return tally;
    }

    [Fact]
    public void A_ball_falling_through_the_trigger_box_raises_enter_and_exit_once_and_stay_while_inside()
    {
        _2D_Bound_Collider master = null!;
        Collider2D ball = null!;
        Collider2D? entered = null;
        using var w = new ToolkitWorld(s =>
        {
            master = Master(s, Vector2.Zero);
            master.is_trigger = true;
            // The box reaches 0.5 above and below the origin and the ball's radius is 0.25, so
            // they overlap while the ball's centre is between y = 0.75 and y = -0.75.
            ball = Build2D.Ball(s, new Vector2(0f, 3f)).GetComponent<Collider2D>()!;
        });
        var tally = Listen(master);
        // A second listener beside the tally keeps the argument, to show that the event passes on
        // the ball's collider and not the box's own.
        master.TriggerEnter_2D!.AddListener(c => entered = c);

        w.Steps(150);

        Assert.Equal(1, tally["trigger enter"]);
        Assert.Equal(1, tally["trigger exit"]);
        // A range, because the exact count depends on how fast the ball crosses; the lower bound
        // still proves that stay repeats.
        Assert.InRange(tally["trigger stay"], 2, 40);
        Assert.Equal(0, tally["collision enter"] + tally["collision stay"] + tally["collision exit"]);
        Assert.Same(ball, entered);
    }

    [Fact]
    public void A_ball_resting_on_the_solid_box_raises_enter_once_stay_every_step_and_exit_once_when_lifted()
    {
        _2D_Bound_Collider master = null!;
        GameObject ball = null!;
        using var w = new ToolkitWorld(s =>
        {
            master = Master(s, Vector2.Zero);
            ball = Build2D.Ball(s, new Vector2(0f, 2f));
        });
        var tally = Listen(master);
        // Long enough for the ball to fall and settle, so the ten steps that follow measure steady
        // contact only.
        w.Steps(100);
        var stays = tally["collision stay"];

        w.Steps(10);
        Assert.Equal(stays + 10, tally["collision stay"]);
        Assert.Equal(1, tally["collision enter"]);
        Assert.Equal(0, tally["collision exit"]);

        // Lifted far above the box, so within the next two steps the contact can end but the ball
        // cannot fall back on it.
        ball.Transform.Position = new Vector3(0f, 20f, 0f);
        w.Steps(2);
        Assert.Equal(1, tally["collision exit"]);
        Assert.Equal(0, tally["trigger enter"]);
    }

    [Fact]
    public void Set_Trigger_after_the_first_frame_switches_the_relays_from_collisions_to_triggers()
    {
        _2D_Bound_Collider master = null!;
        using var w = new ToolkitWorld(s =>
        {
            master = Master(s, Vector2.Zero);
            Build2D.Ball(s, new Vector2(0f, 3f));
        });
        var tally = Listen(master);
        // One step applies the start settings and leaves the ball, dropped from y = 3, still in
        // the air, so the switch comes before any contact.
        w.Steps(1);

        master.Set_Trigger(true);
        Assert.True(master.Get_Bound_Collider()!.IsTrigger);
        // Set_Trigger changes the box itself and leaves the field as it was, so read the box for
        // the current state.
        Assert.False(master.is_trigger);
        w.Steps(150);

        Assert.Equal(1, tally["trigger enter"]);
        Assert.Equal(0, tally["collision enter"]);
    }

    [Fact]
    public void The_first_frame_applies_the_settings_and_the_child_takes_the_selected_layer()
    {
        var material = new PhysicsMaterial2D(0.1f, 0.5f);
        _2D_Bound_Collider master = null!;
        using var w = new ToolkitWorld(s =>
        {
            master = Master(s, Vector2.Zero);
            master.used_by_effector = true;
            master.physical_material_2D = material;
            master.selected_layer = 9;
        });
        // The fields above are copied to the box in the first frame, so nothing can be checked
        // before it has run.
        w.Frames(1);

        var box = master.Get_Bound_Collider()!;
        Assert.Same(master.b_col_2D, box);
        Assert.True(box.UsedByEffector);
        Assert.Same(material, box.Material);
        Assert.Equal(9, box.GameObject.Layer);
        // The link runs both ways: the master holds its slave, and the slave needs the master to
        // pass its contacts on.
        Assert.Same(master, master.slave_collider!.master_col);
        Assert.Single(box.GameObject.GetComponents<Collider2D>());
    }

    [Fact]
    public void Setters_before_the_first_frame_warn_and_change_nothing_and_a_master_without_a_sprite_gets_one()
    {
        using var w = new ToolkitWorld(_ => { });
        // Added to a world that is already built, with no frame run since, so the component exists
        // but its box does not.
        var master = w.Scene.Create("late").AddComponent<_2D_Bound_Collider>();

        master.Set_Trigger(true);
        Assert.Null(master.Get_Bound_Collider());
        Assert.Contains(w.Log.Lines, l => l.Contains("Set_Trigger needs the bound box", StringComparison.Ordinal));
        // The missing sprite is supplied as the component is added, without waiting for a frame.
        Assert.NotNull(master.GetComponent<SpriteShape>());
    }

    [Fact]
    public void A_slave_placed_without_a_master_ignores_its_contacts()
    {
        using var w = new ToolkitWorld(s =>
        {
            var box = Build2D.Box(s, Vector2.Zero, new Vector2(3f, 1f));
            // The relay is added by hand, so no master is set on it. The ball does land on the
            // box, and the contacts must pass without an error in the log.
            box.GameObject.AddComponent<Bound_Slave_Collider>();
            Build2D.Ball(s, new Vector2(0f, 2f));
        });
        w.Steps(100);

        Assert.DoesNotContain(w.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }
}

/// <summary>
/// Layer names are static state. xUnit does not run classes of one collection in parallel, so
/// others in this collection cannot see the names change midway.
/// </summary>
[Collection(ToolkitGlobals.Name)]
public sealed class BoundColliderLayerTests
{
    [Fact]
    public void Set_Layers_lists_the_eight_built_in_slots_then_only_the_named_user_layers()
    {
        using var w = new ToolkitWorld(_ => { });
        var master = w.Scene.Create("m").AddComponent<_2D_Bound_Collider>();
        // Copies the names of layers 8 to 31 before they are blanked. ToArray is essential: a lazy
        // query would read them after the loop and restore blanks.
        var named = Enumerable.Range(8, 24).Select(Layers.NameOf).ToArray();
        for (var layer = 8; layer < 32; layer++) Layers.SetName(layer, "");
        try
        {
            master.Set_Layers();
            // The first eight slots are listed even when unnamed, so an index there equals the
            // layer number.
            Assert.Equal(["Default", "Transparent", "Ignore Raycast", "", "Water", "UI", "", ""], master.layers);

            // Layer 12 is named before layer 9, yet "Walls" must come first: the order follows the
            // layer number and not the time of naming. Unnamed layers are skipped, so from here on
            // an index no longer equals the layer number.
            Layers.SetName(12, "Mirrors");
            Layers.SetName(9, "Walls");
            master.Update_Layers();
            Assert.Equal(["Default", "Transparent", "Ignore Raycast", "", "Water", "UI", "", "", "Walls", "Mirrors"], master.layers);
        }
        finally
        {
            // Put back even when an assertion fails, as later tests share these names; layer 8
            // sits at index 0.
            for (var layer = 8; layer < 32; layer++) Layers.SetName(layer, named[layer - 8]);
        }
    }
}
