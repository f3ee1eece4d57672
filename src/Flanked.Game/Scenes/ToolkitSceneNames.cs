namespace Flanked.Game.Scenes;

/// <summary>The 2D physics toolkit's demo scenes, by the names <c>--scene</c> takes.</summary>
public static class ToolkitSceneNames
{
    public const string CameraCollider = "ToolkitCameraCollider";
    public const string BoundCollider = "ToolkitBoundCollider";
    public const string ShapeColliders = "ToolkitShapeColliders";
    public const string Drag = "ToolkitDrag";
    public const string Reflection = "ToolkitReflection";
    public const string Trajectory = "ToolkitTrajectory";
    public const string SortingRaycast = "ToolkitSortingRaycast";
}
