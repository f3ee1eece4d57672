using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Flanked.Game.Views;

namespace Flanked.Game.Enemies;

/// <summary>
/// Keeps a spawn point beyond the main camera's view on its side, so an enemy made there comes from outside what the
/// player sees and walks in, however wide the screen: the point stays where the scene put it while that is far enough
/// out, and moves out with the edge of a wider view. Runs every physics step, before the delayed calls that spawn.
/// A point under a moving parent (ahead of the hero) keeps its place relative to the parent in the same way.
/// </summary>
public sealed class OffViewSpawn : Component
{
    /// <summary>-1 for the left side, +1 for the right.</summary>
    public float Side { get; set; } = -1f;

    /// <summary>How far beyond the view's edge the point stays at least: enough for a whole enemy to be out of sight.</summary>
    public float Margin { get; set; } = 1.5f;

    private Vector3 _designLocal;
    private Camera? _camera;

    protected override void OnCreated() => _designLocal = Transform.LocalPosition;

    protected override void OnFirstFrame() => Place();

    protected override void OnPhysicsStep() => Place();

    private void Place()
    {
        var camera = Camera.Main(Scene, ref _camera);
        if (camera == null) return;
        var design = Transform.Parent?.TransformPoint(_designLocal) ?? _designLocal;
        var beyond = ViewEdges.EdgeX(camera, design, Side) + Side * Margin;
        var x = Side < 0 ? MathF.Min(design.X, beyond) : MathF.Max(design.X, beyond);
        var placed = new Vector3(x, design.Y, design.Z);
        if (placed != Transform.Position) Transform.Position = placed;
    }
}
