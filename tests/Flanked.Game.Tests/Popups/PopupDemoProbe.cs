using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Game.Popups;
using Flanked.Game.Scenes;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Popups;

/// <summary>The popup demo scene running headless, with its parts at hand.</summary>
public sealed class PopupDemoProbe : IDisposable
{
    /// <summary>One physics step per frame, so frames count steps.</summary>
    public const float StepFrame = GameTime.FixedStep;

    private readonly List<GameObject> _found = new();

    public PopupDemoProbe(string scene = SceneNames.PopupDemo)
    {
        Game = HeadlessGame.Start(scene);
        // One frame lays the panels out once, so what they push into the scene is in place.
        Game.RunFrames(1, StepFrame);
    }

    public HeadlessGame Game { get; }
    public Scene Scene => Game.Runtime.Scene!;

    public GameObject Target => Require(PopupDemoScene.TargetName);
    public HPScript HP => Target.GetComponent<HPScript>()!;
    public PlayerCollisionScript Collisions => Target.GetComponent<PlayerCollisionScript>()!;
    public GameObject Turret => Require(PopupDemoScene.TurretName);
    public ProjectileShooterScript Shooter => Turret.GetComponent<ProjectileShooterScript>()!;
    public GameObject Camera => Require(PopupDemoScene.CameraName);
    public CameraScript CameraScript => Camera.GetComponent<CameraScript>()!;
    public GameObject Panels => Require(PopupDemoScene.PanelsName);
    public GUIHPParticleScript PopupPanel => Panels.GetComponent<GUIHPParticleScript>()!;
    public GUIProjectileSettingsScript ShotPanel => Panels.GetComponent<GUIProjectileSettingsScript>()!;
    public GUICameraScript CameraPanel => Panels.GetComponent<GUICameraScript>()!;
    public GameObject PopupTemplate => Scene.FindIncludingInactive(PopupDemoScene.PopupTemplateName)!;
    public GameObject ProjectileTemplate => Scene.FindIncludingInactive(PopupDemoScene.ProjectileTemplateName)!;

    /// <summary>Stops the turret, for tests that make their own hits.</summary>
    public void HoldFire() => Shooter.Enabled = false;

    public void Frames(int count) => Game.RunFrames(count, StepFrame);

    /// <summary>Live popups (copies of the template), oldest first.</summary>
    public IReadOnlyList<GameObject> Popups() => Live(PopupDemoScene.PopupTemplateName);

    public IReadOnlyList<GameObject> Live(string name)
    {
        _found.Clear();
        foreach (var go in Scene.Objects)
        {
            if (go.Name == name && go.ActiveInHierarchy && !go.IsDestroyed) _found.Add(go);
        }
        return _found.ToArray();
    }

    public static TextShape Label(GameObject popup) => popup.FindChild(HPScript.LabelName)!.GetComponent<TextShape>()!;

    public static Vector3 Velocity(GameObject popup) => popup.GetComponent<Body3D>()!.Velocity;

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public int FramesUntil(Func<bool> done, int maxFrames = 500)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            Frames(1);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"Still waiting after {maxFrames} frames.");
    }

    /// <summary>A tap: down on one frame, up on the next, at virtual-screen pixels.</summary>
    public void Tap(float x, float y)
    {
        Game.Input.PointerDown(x, y);
        Frames(1);
        Game.Input.PointerUp(x, y);
        Frames(1);
    }

    private GameObject Require(string name) =>
        Scene.Find(name) ?? throw new InvalidOperationException($"The popup demo has no active '{name}'.");

    public void Dispose() => Game.Dispose();
}
