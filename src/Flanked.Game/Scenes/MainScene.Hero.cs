using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Rendering;
using Flanked.Game.Run;
using Flanked.Kits.Character;

namespace Flanked.Game.Scenes;

public static partial class MainScene
{
    /// <summary>The kit's hero with the run controller on it, standing on the run spot until the tap releases its body.</summary>
    private static CharacterPlayer BuildHero(Scene scene, MainSceneSettings settings, MainSceneWorld world)
    {
        var hero = HeroRigFactory.Create(scene);
        hero.Transform.Position = CharacterPlayer.RunPosition;
        hero.Transform.LocalScale = CharacterPlayer.RunScale;

        var player = hero.AddComponent<CharacterPlayer>();
        player.speed = settings.HeroSpeed;
        player.jumpforce = settings.JumpForce;

        // The rig's animation reaches the two steps no code calls: the run pose walks on every animated
        // frame, and coming down from a jump is the landing.
        var animator = hero.GetComponentInChildren<Animator>(includeInactive: true)
            ?? throw new InvalidOperationException("The kit's hero has no animator.");
        var landing = hero.AddComponent<JumpLandingEvent>();
        landing.Animator = animator;
        landing.Player = player;
        var walking = hero.AddComponent<AnimationFrameEvent>();
        walking.Animator = animator;
        walking.Parameter = "Crouch";
        walking.Receiver = player;
        walking.Method = "Move";

        var blood = scene.Create("bloodActive", hero.Transform);
        blood.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var splash = blood.AddComponent<SpriteShape>();
        splash.Kind = ShapeKind.Ellipse;
        splash.Size = new Vector2(9f, 7f);
        splash.Color = Rgba.FromHex("#B3121ACC");
        splash.SortingLayer = "Effects";
        player.bloodActive = blood;

        var follow = world.Camera.GetComponent<CameraController>()!;
        follow.target = hero.Transform;
        return player;
    }
}
