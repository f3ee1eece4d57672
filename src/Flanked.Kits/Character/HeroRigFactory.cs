using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Physics3D;

namespace Flanked.Kits.Character;

/// <summary>
/// Builds the whole hero: a root named "Hero" tagged "Player" with a kinematic, upright body and a capsule,
/// the visual root "Rig" with its animator and poser, the layered shapes, the melee weapon and the firearm,
/// and the rig, facing and weapon components. The hero is 18 units tall around its origin (see
/// <see cref="RigGeometry"/>); the game scales it down to its world.
/// </summary>
public static class HeroRigFactory
{
    public const string RootName = "Hero";
    public const string RootTag = "Player";
    public const string VisualRootName = "Rig";

    public static GameObject Create(Scene scene, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        KitImages.Register();
        var root = scene.Create(RootName, parent);
        root.Tag = RootTag;
        var body = root.AddComponent<Body3D>();
        body.IsKinematic = true;
        body.FreezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider3D>();
        capsule.Radius = RigGeometry.Width * 0.5f;
        capsule.Height = RigGeometry.Height;
        capsule.Center = Vector3.Zero;

        var visual = scene.Create(VisualRootName, root.Transform);
        var rig = root.AddComponent<CharacterRig>();
        rig.Build(visual.Transform);
        rig.Firearm!.Muzzle = rig.Muzzle;
        rig.Firearm.Shooter = root;

        // Frame order matters: facing first, then the pose, then the attack that reads both.
        root.AddComponent<FacingFlip>();
        var animator = visual.AddComponent<Animator>();
        animator.Controller = HeroAnimation.Create();
        visual.AddComponent<RigPoser>();
        root.AddComponent<WeaponControls>();
        return root;
    }
}
