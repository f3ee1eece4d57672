/*
 * Stands in for a real draggable in the drag manager tests: starts and stops go as text into one
 * ordered list, so a whole sequence can be compared, while update points are kept apart, one for
 * each call.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Tests.Toolkit2D;

/// <summary>A draggable that records what the manager tells it.</summary>
public sealed class DragProbe : Component, _2D_IDraggable
{
    public float Speed = 1f;
    public List<string> Calls { get; } = new();
    public List<Vector2> Updates { get; } = new();
    public Body2D? Rigid { get; private set; }

    public void Start_Drag(Vector2 point, Body2D rigid)
    {
        Rigid = rigid;
        Calls.Add($"start {point.X:0.###},{point.Y:0.###}");
    }

    public void Update_Drag(Vector2 point) => Updates.Add(point);

    public void Stop_Drag() => Calls.Add("stop");

    public float Get_Lerp_Speed() => Speed;
}
