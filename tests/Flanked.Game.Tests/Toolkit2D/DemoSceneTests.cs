/*
 * Starts the 2D toolkit demo scenes in a headless game and works them as a player would, through
 * the scripted pointer and their settings panels. A test runs a few frames so that the scene and
 * its panel exist, finds objects by name, acts, runs more frames and then reads component state.
 * Input takes effect only while frames run, so a press, a move and a release are each followed by
 * frames. PanelDriver runs its own frames inside Click and Slide, while presses in the world go
 * through Pixel.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Gui;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;
using Flanked.Game.Scenes;
using Flanked.Game.Testing;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Tests.Toolkit2D;

[Collection(ToolkitGlobals.Name)]
public sealed class DemoSceneTests
{
    /// <summary>
    /// Pairs a scene name with the start of its panel's window title, which PanelDriver.Has matches
    /// by prefix. Two tests read these rows, so a new row extends both the run check and the
    /// catalog check.
    /// </summary>
    public static TheoryData<string, string> Scenes => new()
    {
        { ToolkitSceneNames.CameraCollider, "Camera edge collider" },
        { ToolkitSceneNames.BoundCollider, "Bound collider" },
        { ToolkitSceneNames.ShapeColliders, "Shape colliders" },
        { ToolkitSceneNames.Drag, "Drag" },
        { ToolkitSceneNames.Reflection, "Reflection" },
        { ToolkitSceneNames.Trajectory, "Trajectory and throw" },
        { ToolkitSceneNames.SortingRaycast, "Sorting raycast" },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_demo_runs_clean_with_a_caption_and_its_settings_panel(string scene, string panelTitle)
    {
        using var game = HeadlessGame.Start(scene);
        game.RunSeconds(3f);

        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal) || l.StartsWith("warn", StringComparison.Ordinal));
        var caption = game.Find("Caption")!.GetComponent<TextShape>()!;
        Assert.Contains('\n', caption.Text);
        Assert.True(new PanelDriver(game).Has(GuiCommandKind.Window, panelTitle), $"the {panelTitle} panel is laid out");
    }

    [Fact]
    public void The_catalog_lists_every_demo()
    {
        var names = GameCatalog.Create().Names;
        foreach (var row in Scenes) Assert.Contains((string)row[0], names);
    }

    /// <summary>
    /// Uses the main camera as it stands at the call, so a pixel kept for later is right only while
    /// the camera neither moves nor zooms.
    /// </summary>
    private static Vector2 Pixel(HeadlessGame game, Vector2 world) => Camera.Main(game.Runtime.Scene!)!.WorldToScreen(new Vector3(world, 0f));

    [Fact]
    public void The_camera_panel_makes_the_border_solid_and_zooms_the_loop()
    {
        using var game = HeadlessGame.Start(ToolkitSceneNames.CameraCollider);
        game.RunFrames(2);
        var loop = game.Find(Camera.MainCameraName)!.GetComponent<_2D_Camera_Collider>()!;
        var panel = new PanelDriver(game);

        panel.Click(GuiCommandKind.Toggle, "Solid border");
        panel.Slide("Zoom", 1f);

        Assert.False(loop.edgeCol2D!.IsTrigger);
        // Slide stops half a pixel inside the track, so the full fraction lands a little under the
        // maximum of 9 and a range is checked instead of one value.
        Assert.InRange(loop._camera!.OrthographicSize, 8.9f, 9f);
        Assert.Equal(loop._camera.OrthographicSize, loop.edgeCol2D.Points[1].Y, 3);
    }

    [Fact]
    public void The_shape_panel_edits_the_skew_figure_and_switches_to_the_spiral()
    {
        using var game = HeadlessGame.Start(ToolkitSceneNames.ShapeColliders);
        game.RunFrames(2);
        var skew = game.Find("Skew")!.GetComponent<Skew_Collider_2D>()!;
        var panel = new PanelDriver(game);

        panel.Slide("width", 1f);
        Assert.InRange(skew.width, 2.95f, 3f);
        // Points 0 and 1 span a side of length width * (1 - top_balance); with a balance of 0.25,
        // for example, a width of 3 would give 2.25.
        Assert.Equal(3f * (1f - skew.top_balance), skew.polyCol2D!.Points[1].X - skew.polyCol2D.Points[0].X, 2);

        panel.Click(GuiCommandKind.Button, "Spiral");
        panel.Slide("steps", 0f);
        Assert.Equal(2, game.Find("Spiral")!.GetComponent<Spiral_Collider_2D>()!.edgeCol2D!.PointCount);
    }

    [Fact]
    public void In_the_drag_demo_a_block_dropped_on_the_shelf_jumps_back()
    {
        using var game = HeadlessGame.Start(ToolkitSceneNames.Drag);
        game.RunFrames(30);
        var block = game.Find("Block 1")!;
        var start = block.Transform.Position;
        var shelf = game.Find("Shelf")!.Transform.Position;

        var from = Pixel(game, start.XY());
        game.Input.PointerDown(from.X, from.Y);
        game.RunFrames(2);
        var to = Pixel(game, shelf.XY());
        game.Input.PointerMove(to.X, to.Y);
        game.RunFrames(3);
        // The overlap has to be seen while the block is still held, because the release acts on
        // this flag to send the block back.
        Assert.True(block.GetComponent<_2D_Kinematic_Drag>()!.is_collided);
        game.Input.PointerUp(to.X, to.Y);
        game.RunFrames(2);

        Assert.True(Vector3.Distance(start, block.Transform.Position) < 0.05f, $"back at {block.Transform.Position}");
    }

    [Fact]
    public void In_the_reflection_demo_the_beam_opens_the_door_and_turning_it_away_closes_it()
    {
        using var game = HeadlessGame.Start(ToolkitSceneNames.Reflection);
        game.RunFrames(5);
        Assert.Equal("door_open", game.Find("Door")!.GetComponent<Flanked.Engine.Animation.Animator>()!.CurrentState);
        Assert.Equal("button_on", game.Find("Button")!.GetComponent<Flanked.Engine.Animation.Animator>()!.CurrentState);

        // Fraction 0 puts the slider at its lower end, which turns the beam off the button that
        // held the door open.
        new PanelDriver(game).Slide("Aim", 0f);
        game.RunFrames(2);

        Assert.Equal("door_close", game.Find("Door")!.GetComponent<Flanked.Engine.Animation.Animator>()!.CurrentState);
    }

    [Fact]
    public void In_the_sorting_demo_the_panel_lifts_the_red_square_so_a_press_on_the_overlap_picks_it()
    {
        using var game = HeadlessGame.Start(ToolkitSceneNames.SortingRaycast);
        game.RunFrames(2);
        var panel = new PanelDriver(game);
        var overlap = Pixel(game, new Vector2(0f, 1.85f));

        game.Input.PointerDown(overlap.X, overlap.Y);
        game.RunFrames(1);
        Assert.Contains("Square 2", panel.LabelText("Last pick"));
        // The panel click below drives the same pointer, so the press on the squares is ended
        // first.
        game.Input.PointerUp(overlap.X, overlap.Y);
        game.RunFrames(1);

        panel.Click(GuiCommandKind.Toggle, "Red square");
        game.Input.PointerDown(overlap.X, overlap.Y);
        game.RunFrames(2);
        Assert.Contains("Square 0", panel.LabelText("Last pick"));
    }
}
