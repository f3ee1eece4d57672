/*
 * Recomputes a predicted throw path on each physics step between Show and Hide, and hands the
 * points to the line shape. The prediction works on copies of force, direction and start point, so
 * Update_Values has to be called again after the thrown object is moved, turned or given another
 * force.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Flanked.Engine;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;

namespace Flanked.Game.Toolkit2D;

/// <summary>
/// Draws with the line shape on this object the predicted flight of <see cref="Throw_Object"/>, bounces
/// included, from the values last copied by <see cref="Update_Values"/>.
/// </summary>
public sealed class _2D_Line_Trajectory : Component
{
    public int pointCount = 15;
    public float point_distance = 1f;
    public int collision_layers;
    public _2D_Throw_Object? Throw_Object;
    public LineShape? pathLine;
    public Collider2D? hitCollider;
    public Vector2 direction;
    public float force;
    public Vector2 first_point;
    public List<Vector3> linePoints = new();
    public bool calculate;

    protected override void OnCreated() => pathLine = GetComponent<LineShape>() ?? GameObject.AddComponent<LineShape>();

    protected override void OnPhysicsStep()
    {
        if (calculate) visualizePath();
    }

    public void Show()
    {
        if (pathLine != null) pathLine.Enabled = true;
        calculate = true;
    }

    public void Hide()
    {
        if (pathLine != null) pathLine.Enabled = false;
        calculate = false;
    }

    public void Update_Values()
    {
        if (Throw_Object == null) return;
        // GetForce is throwForce divided by the mass, so 10 on a mass of 2 gives 5; it is 0 until
        // the thrown object has taken its body on its first frame.
        force = Throw_Object.GetForce();
        direction = Throw_Object.GetDircetion();
        first_point = Throw_Object.GetPoint();
    }

    public void Set_Throw_Object(_2D_Throw_Object? new_throw_obj)
    {
        // Null leaves the present object in place, and the copied values stay the old ones until
        // Update_Values runs.
        if (new_throw_obj != null) Throw_Object = new_throw_obj;
    }

    private void visualizePath()
    {
        hitCollider = Trajectory_Path_2D.Predict(PhysicsWorld2D.Of(Scene), linePoints, pointCount, point_distance, collision_layers,
            first_point, direction, force, Time.DeltaTime);
        // The span looks straight into the list's storage, so linePoints must not grow or shrink
        // while SetPoints reads it.
        pathLine?.SetPoints(CollectionsMarshal.AsSpan(linePoints));
    }
}
