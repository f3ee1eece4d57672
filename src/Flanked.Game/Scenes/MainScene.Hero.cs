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
        walking.Step = player.MoveStep;

        // The object the controller shows at an axe's blow: a spray of drops from the hero's side, not a veil over him.
        var blood = scene.Create("bloodActive", hero.Transform);
        blood.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var drops = Burst(scene, blood, 8, Rgba.FromHex("#C0283CF0"), Rgba.FromHex("#8E1A2CF0"));
        drops.SpeedMin = 1.4f;
        drops.SpeedMax = 3.2f;
        drops.SpreadDegrees = 70f;
        drops.Gravity = 8f;
        drops.Lifetime = 0.55f;
        // Local units of the hero's scaled root: about an eighth of a world unit.
        drops.StartSize = 1.1f;
        drops.EndSize = 0.4f;
        blood.AddComponent(new HurtSpray { hero = player, burst = drops });

        var slash = scene.Create("SlashArc", hero.Transform);
        slash.Transform.LocalPosition = new Vector3(1.5f, 2.5f, 0f);
        var arc = scene.Create("SlashArcShape", slash.Transform).AddComponent<SpriteShape>();
        arc.Kind = ShapeKind.Polygon;
        arc.Points = SlashArc.CrescentPoints();
        arc.Transform.LocalScale = new Vector3(11f, 11f, 1f);
        arc.SortingLayer = "Effects";
        arc.Enabled = false;
        slash.AddComponent(new SlashArc { Arc = arc, Hero = hero });
        player.bloodActive = blood;

        var follow = world.Camera.GetComponent<CameraController>()!;
        follow.target = hero.Transform;
        return player;
    }
}
