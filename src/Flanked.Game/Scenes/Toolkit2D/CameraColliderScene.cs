/*
 * Builds the camera-border demo. The loop and the counter go on the camera's own object, and a
 * separate panel object receives references to both so that it can edit the one and report the
 * other.
 */
using Flanked.Engine;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>The camera edge collider: a loop round the view that counts balls leaving it, or keeps them in.</summary>
public static class CameraColliderScene
{
    public const string CaptionText =
        "An edge loop rings the camera's view.\nAs a trigger it counts balls crossing out;\nsolid, it keeps them in. Zoom or move the camera:\nthe loop follows from the next physics step.";

    public static void Build(Scene scene)
    {
        var camera = ToolkitDemo.Camera(scene);
        ToolkitDemo.Caption(scene, camera, CaptionText);
        var loop = camera.GameObject.AddComponent<_2D_Camera_Collider>();
        var counter = camera.GameObject.AddComponent<BorderCounter>();
        // Show adds a _2D_Collider_Display when the object has none, which is why the next
        // statement can count on finding it.
        ToolkitDemo.Show(camera.GameObject, _2D_Collider_Type.Edge, volume: false).static_color = new Rgba(80, 255, 120, 255);
        camera.GetComponent<_2D_Collider_Display>()!.line_width = 0.1f;
        var panel = scene.Create("Panel").AddComponent<CameraColliderPanel>();
        panel.Loop = loop;
        panel.Counter = counter;
    }
}
