/*
 * Sets up three overlapping squares, a text line for each and a Shuffle button, then hands them
 * all to Sorting_Raycast_Example. Squares, labels and colours are paired by index, so the arrays
 * must keep the same length and order. The panel gets the example and the name of the extra
 * sorting layer, which is registered before anything else is built.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;
using Flanked.Engine.UI;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>Sorting raycast: of three overlapping squares the press picks the one drawn on top, not the nearest.</summary>
public static class SortingRaycastScene
{
    public const string FrontLayer = "Toolkit Front";

    public const string CaptionText =
        "Press where the squares overlap: the one drawn\non top grows while the button is held, picked by\nsorting layer, then sorting order. Shuffle the\norders, or lift the red square to a later layer.";

    /// <summary>
    /// Read by index for both square and label k; a fourth square needs a fourth colour here.
    /// </summary>
    private static readonly Rgba[] Colors = [ToolkitDemo.Red, ToolkitDemo.Leaf, ToolkitDemo.Blue];

    public static void Build(Scene scene)
    {
        SortingLayers.Add(FrontLayer);
        var camera = ToolkitDemo.Camera(scene);
        ToolkitDemo.Caption(scene, camera, CaptionText);

        var sprites = new SpriteShape[3];
        var labels = new TextShape[3];
        for (var k = 0; k < 3; k++)
        {
            // Centres step from (-0.35, 2.2) to (0.35, 1.5), so all three overlap in a patch from
            // x -0.25 to 0.25 and y 1.6 to 2.1. They share z 0, leaving depth no say in which is
            // on top.
            var square = scene.Create($"Square {k}", new Vector3(-0.35f + 0.35f * k, 2.2f - 0.35f * k, 0f));
            sprites[k] = square.AddComponent<SpriteShape>();
            sprites[k].Size = new Vector2(1.2f, 1.2f);
            sprites[k].Color = Colors[k];
            sprites[k].SortingOrder = k;
            square.AddComponent<BoxCollider2D>().Size = new Vector2(1.2f, 1.2f);

            var label = scene.Create($"Label {k}", new Vector3(0f, -0.4f - 0.45f * k, 0f));
            labels[k] = label.AddComponent<TextShape>();
            labels[k].FontSize = 0.35f;
            labels[k].Color = Colors[k];
            labels[k].Text = "Sorting order - " + k;
        }

        var canvas = scene.Create("Canvas");
        canvas.AddComponent<UiCanvas>();
        var shuffle = scene.Create("Shuffle", canvas.Transform);
        shuffle.AddComponent<UiRect>().Set(220, 820, 280, 70);
        shuffle.AddComponent<UiImage>().Color = MainScenePalette.Button;
        var button = shuffle.AddComponent<UiButton>();
        button.Label = "Shuffle";

        // The added component comes back as a more general type, so it is cast for the panel's
        // typed property.
        var example = scene.Create("Example").AddComponent(new Sorting_Raycast_Example
        {
            random_btn = button,
            sprite_rends = sprites,
            text_meshes = labels,
        }) as Sorting_Raycast_Example;
        scene.Create("Panel").AddComponent(new SortingRaycastPanel { Example = example, FrontLayer = FrontLayer });
    }
}
