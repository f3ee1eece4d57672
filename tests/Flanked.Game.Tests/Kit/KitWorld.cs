using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Rendering;
using Flanked.Engine.Storage;
using Flanked.Kits.Character;

namespace Flanked.Game.Tests.Kit;

/// <summary>
/// A scene with a main camera (orthographic, size 5, looking at z = 0 from -10) and one hero built by the
/// factory, placed and scaled as the game places it, on a runtime with scripted input.
/// </summary>
public sealed class KitWorld : IDisposable
{
    public const float Frame = 1f / 60;
    public const float GameScale = 0.11f;

    public KitWorld(Action<Scene>? extra = null, float heroScale = GameScale, Vector3? heroAt = null)
    {
        Input = new ScriptedInput();
        Log = new MemoryLog();
        var catalog = new SceneCatalog().Add("Kit", scene =>
        {
            var camera = scene.Create(Camera.MainCameraName, new Vector3(0f, 0f, -10f));
            camera.AddComponent<Camera>().OrthographicSize = 5f;
            var hero = HeroRigFactory.Create(scene);
            hero.Transform.Position = heroAt ?? Vector3.Zero;
            // The game gives the rig a zero depth scale; the kit has to live with it.
            hero.Transform.LocalScale = new Vector3(heroScale, heroScale, 0f);
            extra?.Invoke(scene);
        });
        Runtime = new EngineRuntime(catalog, Input, new MemoryKeyValueStore(), new KitClock(), Log);
        Runtime.LoadNow("Kit");
    }

    public EngineRuntime Runtime { get; }
    public ScriptedInput Input { get; }
    public MemoryLog Log { get; }
    public Scene Scene => Runtime.Scene!;

    public GameObject Hero => Scene.FindWithTag(HeroRigFactory.RootTag)!;
    public CharacterRig Rig => Hero.GetComponent<CharacterRig>()!;
    public WeaponControls Controls => Hero.GetComponent<WeaponControls>()!;
    public FacingFlip Flip => Hero.GetComponent<FacingFlip>()!;
    public Engine.Animation.Animator Animator => Hero.GetComponentInChildren<Engine.Animation.Animator>()!;
    public Firearm Gun => Scene.FindWithTag(CharacterRig.FirearmTag)!.GetComponent<Firearm>()!;
    public GameObject Melee => Scene.FindWithTag(CharacterRig.MeleeTag)!;

    public void Frames(int count, float dt = Frame)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(dt);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Frame - 1e-4f));

    public int CountTagged(string tag) => Scene.FindAllWithTag(tag).Count;

    /// <summary>A kinematic box target, 1 unit wide, standing at <paramref name="x"/> level with the hero's shoulders.</summary>
    public static GameObject AddTarget(Scene scene, float x, float y = 0.5f)
    {
        var target = scene.Create("Target", new Vector3(x, y, 0f));
        target.Tag = "enemy";
        target.AddComponent<Body3D>().IsKinematic = true;
        target.AddComponent<BoxCollider3D>().Size = new Vector3(1f, 3f, 1f);
        target.AddComponent<HitRecorder>();
        return target;
    }

    public void Dispose() => Runtime.Dispose();
}
