/*
 * Builds the drag demo in one pass: camera, pointer follower and drag manager first, then walls
 * and shelf, then two hinged crates and two rigidly carried blocks. Both kinds start from Piece,
 * which gives them the same look, collider and body; the drag component added afterwards decides
 * how they behave. The panel collects the drag components along the way and joins the scene last.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>Drag: crates that hang from the pointer on a hinge, and blocks carried rigidly that jump back off the shelf.</summary>
public static class DragScene
{
    public const int ShelfLayer = 8;
    public const string ShelfLayerName = "Drag Shelf";

    public const string CaptionText =
        "Drag with the pointer. Orange crates hang from\nwhere you grab them and swing. Blue blocks follow\nrigidly: they turn red over the shelf, and dropped\nthere they jump back to where you picked them up.";

    public static readonly Rgba CrateColor = Rgba.FromHex("#D98B4E");
    public static readonly Rgba BlockColor = ToolkitDemo.Blue;

    public static void Build(Scene scene)
    {
        Layers.SetName(ShelfLayer, ShelfLayerName);
        var camera = ToolkitDemo.Camera(scene);
        ToolkitDemo.Caption(scene, camera, CaptionText);
        // The follower takes the name the manager defines for its temporary body, and sits under
        // the camera. Kinematic, without gravity or rotation, it can carry a hanging crate without
        // being pulled down or turned by it.
        var follower = scene.Create(_2D_Drag_Manager.Temp_Body_Name, camera.Transform).AddComponent<Body2D>();
        follower.Kind = BodyKind2D.Kinematic;
        follower.GravityScale = 0f;
        follower.FixedRotation = true;
        var manager = camera.GameObject.AddComponent<_2D_Drag_Manager>();

        ToolkitDemo.Walls(scene);
        var shelf = ToolkitDemo.Block(scene, "Shelf", new Vector2(1.9f, 2.6f), new Vector2(1.6f, 0.3f), Rgba.FromHex("#8A5A3C"), ShelfLayer);
        shelf.GetComponent<Show_2D_Collider>()!.color_in_collision = false;

        // Created early but attached only at the end, so its lists are full before it becomes part
        // of the scene.
        var panel = new DragPanel { Manager = manager };
        for (var i = 0; i < 2; i++)
        {
            // Crates stand at x -2.2 and -1, blocks at 0.8 and 2. Their lower edge is -1.8 - 0.4 =
            // -2.2, so they start 0.2 above the floor.
            var crate = Piece(scene, $"Crate {i + 1}", new Vector2(-2.2f + i * 1.2f, -1.8f), CrateColor);
            crate.AddComponent<HingeJoint2D>();
            panel.Hinges.Add(crate.AddComponent<_2D_Hinge_Drag>());
        }
        for (var i = 0; i < 2; i++)
        {
            var block = Piece(scene, $"Block {i + 1}", new Vector2(0.8f + i * 1.2f, -1.8f), BlockColor);
            var drag = block.AddComponent<_2D_Kinematic_Drag>();
            // A layer mask rather than a layer number: 1 << 8 = 256 selects the shelf and leaves
            // out walls and crates on other layers.
            drag.collide_layers = 1 << ShelfLayer;
            drag.drag_color = new Rgba(230, 60, 60, 200);
            panel.Blocks.Add(drag);
        }
        scene.Create("Panel").AddComponent(panel);
    }

    private static GameObject Piece(Scene scene, string name, Vector2 at, Rgba color)
    {
        var go = scene.Create(name, new Vector3(at, 0f));
        var sprite = go.AddComponent<SpriteShape>();
        sprite.Size = new Vector2(0.8f, 0.8f);
        sprite.Color = color;
        ToolkitDemo.Inked(sprite);
        // Must equal the sprite's size, or the piece would collide and be grabbed outside what is
        // drawn.
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        go.AddComponent<Body2D>();
        ToolkitDemo.Show(go, _2D_Collider_Type.Box, volume: false);
        return go;
    }
}
