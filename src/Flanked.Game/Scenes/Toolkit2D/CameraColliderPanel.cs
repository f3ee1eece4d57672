/*
 * Drives a swarm of weightless balls around the camera's edge collider and draws a panel that
 * edits that collider live. The first frame spawns the swarm, and each GUI pass reads the current
 * values from Loop, shows them and writes the answers straight back. Loop and Counter must be
 * assigned from outside; without Loop the balls spawn around the world origin and no panel
 * appears.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Gui;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;
using Flanked.Game.Toolkit2D;

namespace Flanked.Game.Scenes.Toolkit2D;

/// <summary>Settings of the camera-loop demo: trigger or solid, refitting, zoom and camera position, and a fresh swarm.</summary>
public sealed class CameraColliderPanel : Component
{
    public const int SwarmSize = 10;
    private static readonly Rgba BallColor = ToolkitDemo.Gold;

    private readonly List<GameObject> _swarm = new();
    /// <summary>
    /// Keeps counting across swarms, so a second swarm starts at "Swarm ball 10" and names don't
    /// repeat.
    /// </summary>
    private int _made;

    public _2D_Camera_Collider? Loop;
    public BorderCounter? Counter;
    public PhysicsMaterial2D Bouncy = new(0f, 1f);

    protected override void OnFirstFrame() => NewSwarm();

    /// <summary>Replaces the balls with <see cref="SwarmSize"/> new ones inside the view, flying off in all directions.</summary>
    public void NewSwarm()
    {
        foreach (var ball in _swarm) Scene.Destroy(ball);
        _swarm.Clear();
        var centre = Loop != null ? Loop.Transform.Position : Vector3.Zero;
        for (var i = 0; i < SwarmSize; i++)
        {
            // The range is shifted upwards: with the camera at y 0 the lowest ball reaches -1.5 -
            // 0.2 = -1.7, above the panel's top at -2.4.
            var at = new Vector2(centre.X + Runtime.Random.Range(-2f, 2f), centre.Y + Runtime.Random.Range(-1.5f, 4.5f));
            var body = ToolkitDemo.Ball(Scene, $"Swarm ball {_made++}", at, 0.2f, BallColor);
            body.GravityScale = 0f;
            var angle = Runtime.Random.Range(0f, 2f * MathF.PI);
            body.Velocity = 3f * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            body.GetComponent<CircleCollider2D>()!.Material = Bouncy;
            _swarm.Add(body.GameObject);
        }
    }

    protected override void OnGui(ImmediateGui gui)
    {
        if (Loop?.edgeCol2D == null || Loop._camera == null) return;
        // The 6 must match the rows laid out below: two toggles, two sliders, a label and a button
        // row.
        var panel = new DemoPanel(gui, "Camera edge collider", 6);
        var solid = panel.Toggle("Solid border (is_triggert off)", !Loop.edgeCol2D.IsTrigger);
        // The flag is stored for the later SetCollider call, while the collider itself is set so
        // the change shows at once.
        Loop.is_triggert = !solid;
        Loop.edgeCol2D.IsTrigger = !solid;
        Loop.is_dynamic = panel.Toggle("Refit every physics step (is_dynamic)", Loop.is_dynamic);
        Loop._camera.OrthographicSize = panel.Slider("Zoom (orthographic size)", Loop._camera.OrthographicSize, 3f, 9f);
        var position = Loop.Transform.Position;
        var x = panel.Slider("Camera x", position.X, -3f, 3f);
        if (x != position.X) Loop.Transform.Position = position with { X = x };
        panel.Label($"Balls that touched the border: {Counter?.Crossings ?? 0}");
        switch (panel.Buttons("New balls", "SetCollider again"))
        {
            case 1:
                NewSwarm();
                break;
            case 2:
                Loop.SetCollider(Loop.is_triggert, Loop.use_effector, Loop.physics_Material_2D);
                break;
        }
    }
}
