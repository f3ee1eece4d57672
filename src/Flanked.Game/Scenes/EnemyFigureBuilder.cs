/*
 * Assembles an enemy from a tree of joint objects with primitive solids attached. Build creates
 * the root with its reaction, animator and hit flash, then works outwards: fall pivot, hips, legs,
 * torso, head, arms and axe. Each Joint call also records the new transform and its animation
 * channel in one shared list, which goes to the poser at the end. The caller gets the root, the
 * animator and a marker on the blade that moves with the axe.
 */
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Animation;
using Flanked.Engine.Rendering;
using Flanked.Game.Enemies;

namespace Flanked.Game.Scenes;

/// <summary>
/// Builds an enemy's jointed 3D figure: a horned raider with an axe, about two units tall, feet on its origin,
/// facing its local +x. Each joint is an object of its own turning about its local z; the solids hang off the
/// joints, so the poser only turns joints.
/// </summary>
public static class EnemyFigureBuilder
{
    // Heights from the feet, in world units.
    private const float HipHeight = 0.92f;
    /// <summary>
    /// Used as a local y under the torso joint, which sits 0.1 above the hips: at rest the
    /// shoulders are 0.92 + 0.1 + 0.52 = 1.54 above the root.
    /// </summary>
    private const float ShoulderHeight = 0.52f;
    private const float NeckHeight = 0.64f;
    /// <summary>
    /// Distance from the shoulder joint to the middle of the fist. The axe joint uses it too, so
    /// the axe stays in the hand if it changes.
    /// </summary>
    private const float ArmLength = 0.55f;
    private const float HandleLength = 0.72f;

    /// <param name="near">+1 when the figure's local +z faces the camera once it is turned, -1 when -z does: the
    /// axe arm and the brighter leg go on that side, so the axe is in view on both sides.</param>
    public static EnemyFigure Build(Scene scene, Transform parent, EnemyLook look, HitReaction reaction, float near = 1f)
    {
        // Reduced to exactly 1 or -1 because it multiplies the z offsets below; another size would
        // spread or squash the limbs. Zero counts as +1.
        near = near < 0f ? -1f : 1f;
        var root = scene.Create("Figure", parent);
        // The flinch is read before the animator moves, so it starts in the frame of the hit.
        root.AddComponent(reaction);
        // The reaction's Animator is filled in here, but its Enemy is read a few lines down for
        // the hit flash, so the caller must set Enemy before calling Build.
        var animator = root.AddComponent<Animator>();
        animator.Controller = EnemyAnimation.Controller;
        reaction.Animator = animator;
        // Flash and shove on every hit; the figure's own offset moves, never the enemy's body.
        root.AddComponent(new Flanked.Game.Run.HitFlash { enemy = reaction.Enemy });

        var joints = new List<PoseJoint>();
        // The pivot lies 0.12 behind the origin at foot level, and the hips' +0.12 cancels that,
        // so the body stands over the root while a fall turns all of it about a point at its
        // heels.
        var fall = Joint(scene, "FallPivot", root.Transform, new Vector3(-0.12f, 0f, 0f), EnemyAnimation.Fall, joints);
        var hips = Joint(scene, "Hips", fall, new Vector3(0.12f, HipHeight, 0f), EnemyAnimation.HipsY, joints, JointMotion.RaiseY);
        Part(scene, "Pelvis", hips, FigurePrimitive.Box, new Vector3(0.36f, 0.24f, 0.46f), Vector3.Zero, look.Cloth);

        // Front and back mean nearer to and farther from the camera, not ahead and behind: the two
        // legs differ in z, and the far one is darkened to 0.78 so they can be told apart.
        Leg(scene, "LegFront", hips, near * 0.14f, EnemyAnimation.LegFront, look, joints, shade: 1f);
        Leg(scene, "LegBack", hips, -near * 0.14f, EnemyAnimation.LegBack, look, joints, shade: 0.78f);

        // Head and arms hang off this joint, so a lean carries them along, while the legs hang off
        // the hips and stay put.
        var torso = Joint(scene, "Torso", hips, new Vector3(0f, 0.1f, 0f), EnemyAnimation.Torso, joints);
        Part(scene, "Chest", torso, FigurePrimitive.Box, new Vector3(0.44f, 0.62f, 0.56f), new Vector3(0f, 0.31f, 0f), look.Skin);
        // Slightly larger than the chest in x and z (0.46 against 0.44, 0.58 against 0.56), so its
        // faces stand 0.01 outside the chest instead of coinciding with them. The belt does the
        // same with 0.015.
        Part(scene, "Harness", torso, FigurePrimitive.Box, new Vector3(0.46f, 0.1f, 0.58f), new Vector3(0f, 0.42f, 0f), look.Leather);
        Part(scene, "Belt", torso, FigurePrimitive.Box, new Vector3(0.47f, 0.09f, 0.59f), new Vector3(0f, 0.04f, 0f), look.Leather);
        Part(scene, "Buckle", torso, FigurePrimitive.Box, new Vector3(0.06f, 0.08f, 0.12f), new Vector3(0.24f, 0.04f, 0f), look.Metal);
        Part(scene, "PadFront", torso, FigurePrimitive.Sphere, new Vector3(0.26f, 0.2f, 0.26f), new Vector3(0f, 0.6f, near * 0.3f), look.Metal);
        Part(scene, "PadBack", torso, FigurePrimitive.Sphere, new Vector3(0.26f, 0.2f, 0.26f), new Vector3(0f, 0.6f, -near * 0.3f), Shade(look.Metal, 0.8f));

        var head = Joint(scene, "Head", torso, new Vector3(0.02f, NeckHeight, 0f), EnemyAnimation.Head, joints);
        Part(scene, "Skull", head, FigurePrimitive.Sphere, new Vector3(0.36f, 0.38f, 0.34f), new Vector3(0.02f, 0.18f, 0f), look.Skin);
        Part(scene, "Jaw", head, FigurePrimitive.Box, new Vector3(0.24f, 0.12f, 0.26f), new Vector3(0.08f, 0.04f, 0f), Shade(look.Skin, 0.85f));
        Face(scene, head, near, look);
        Part(scene, "Helmet", head, FigurePrimitive.Sphere, new Vector3(0.4f, 0.24f, 0.38f), new Vector3(0f, 0.3f, 0f), look.Metal);
        Horn(scene, "HornFront", head, near * 0.17f, look);
        Horn(scene, "HornBack", head, -near * 0.17f, look);

        // The arm joints sit 0.32 out in z, beyond the chest's half width of 0.28, so the arms
        // swing beside the body.
        var armBack = Joint(scene, "ArmBack", torso, new Vector3(0f, ShoulderHeight, -near * 0.32f), EnemyAnimation.ArmBack, joints);
        Arm(scene, armBack, look, shade: 0.78f);

        var armFront = Joint(scene, "ArmFront", torso, new Vector3(0f, ShoulderHeight, near * 0.32f), EnemyAnimation.ArmFront, joints);
        Arm(scene, armFront, look, shade: 1f);
        // A child of the front arm placed at the fist: it follows the arm's swing and adds a turn
        // of its own about the hand.
        var axe = Joint(scene, "Axe", armFront, new Vector3(0f, -ArmLength, 0f), EnemyAnimation.AxeTurn, joints);
        Part(scene, "Handle", axe, FigurePrimitive.Cylinder, new Vector3(0.06f, HandleLength, 0.06f), new Vector3(0f, -HandleLength * 0.4f, 0f), look.Leather);
        Part(scene, "AxeHead", axe, FigurePrimitive.Box, new Vector3(0.1f, 0.2f, 0.08f), new Vector3(0f, -HandleLength * 0.78f, 0f), Shade(look.Metal, 0.7f));
        Part(scene, "BladeEdge", axe, FigurePrimitive.Box, new Vector3(0.26f, 0.32f, 0.04f), new Vector3(0.15f, -HandleLength * 0.78f, 0f), look.Metal);
        // An empty marker, not a pose joint: it has no channel and moves only because the axe
        // above it does. It shares the blade edge's height, so move both together.
        var blade = scene.Create("BladePoint", axe);
        blade.Transform.LocalPosition = new Vector3(0.18f, -HandleLength * 0.78f, 0f);

        var poser = root.AddComponent<EnemyPoser>();
        poser.Animator = animator;
        // The array is a copy, so a joint added to the list after this line would not reach the
        // poser.
        poser.Joints = joints.ToArray();
        return new EnemyFigure(root, animator, blade.Transform);
    }

    /// <summary>
    /// One joint turns the whole leg; there is no knee. The boot's middle ends up 0.92 - 0.04 -
    /// 0.84 = 0.04 above the root, and these offsets do not follow HipHeight, so changing that
    /// height means changing them too.
    /// </summary>
    private static void Leg(Scene scene, string name, Transform hips, float side, string channel, EnemyLook look, List<PoseJoint> joints, float shade)
    {
        var leg = Joint(scene, name, hips, new Vector3(0f, -0.04f, side), channel, joints);
        Part(scene, name + "Thigh", leg, FigurePrimitive.Capsule, new Vector3(0.22f, 0.56f, 0.22f), new Vector3(0f, -0.26f, 0f), Shade(look.Cloth, shade));
        Part(scene, name + "Shin", leg, FigurePrimitive.Capsule, new Vector3(0.18f, 0.5f, 0.18f), new Vector3(0f, -0.62f, 0f), Shade(look.Skin, shade));
        Part(scene, name + "Boot", leg, FigurePrimitive.Box, new Vector3(0.3f, 0.14f, 0.22f), new Vector3(0.05f, -0.84f, 0f), Shade(look.Leather, shade));
    }

    /// <summary>
    /// Solids are named after the joint, as in "ArmFrontFist", which keeps the two arms' parts
    /// distinct. The arm is stiff, with no elbow.
    /// </summary>
    private static void Arm(Scene scene, Transform arm, EnemyLook look, float shade)
    {
        Part(scene, arm.GameObject.Name + "Upper", arm, FigurePrimitive.Capsule, new Vector3(0.17f, 0.42f, 0.17f), new Vector3(0f, -0.18f, 0f), Shade(look.Skin, shade));
        Part(scene, arm.GameObject.Name + "Bracer", arm, FigurePrimitive.Cylinder, new Vector3(0.19f, 0.18f, 0.19f), new Vector3(0f, -0.42f, 0f), Shade(look.Leather, shade));
        Part(scene, arm.GameObject.Name + "Fist", arm, FigurePrimitive.Sphere, new Vector3(0.16f, 0.16f, 0.16f), new Vector3(0f, -ArmLength, 0f), Shade(look.Skin, shade));
    }

    private static void Horn(Scene scene, string name, Transform head, float side, EnemyLook look)
    {
        // Built without Part because the horn's own object is moved and tilted; the sign of side
        // makes each horn lean away from the head's middle.
        var horn = scene.Create(name, head);
        horn.Transform.LocalPosition = new Vector3(-0.02f, 0.34f, side);
        // Swept up and outwards.
        horn.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sign(side) * 0.55f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        var figure = horn.AddComponent<Figure3D>();
        figure.Primitive = FigurePrimitive.Capsule;
        figure.Size = new Vector3(0.07f, 0.3f, 0.07f);
        // Raises the capsule along the tilted axis, so the horn turns near its base rather than
        // about its middle.
        figure.Offset = new Vector3(0f, 0.12f, 0f);
        figure.Color = look.Bone;
    }

    /// <summary>Big eyes with pupils under a scowling brow, and a dark mouth with tusks: a face that reads at game scale.</summary>
    private static void Face(Scene scene, Transform head, float near, EnemyLook look)
    {
        // Mirrors each feature across z = 0; "Front" is the side nearer the camera, as with the
        // limbs.
        foreach (var (name, side) in new[] { ("Front", near), ("Back", -near) })
        {
            Detail(scene, "Eye" + name, head, FigurePrimitive.Box, new Vector3(0.06f, 0.1f, 0.1f), new Vector3(0.185f, 0.21f, side * 0.085f), look.Eyes);
            // Set further out in x than the eye so it is not buried: the eye's face ends at 0.185
            // + 0.03 = 0.215, the pupil's at 0.215 + 0.02 = 0.235.
            Detail(scene, "Pupil" + name, head, FigurePrimitive.Box, new Vector3(0.04f, 0.055f, 0.05f), new Vector3(0.215f, 0.2f, side * 0.075f), look.Ink);
            Detail(scene, "Brow" + name, head, FigurePrimitive.Box, new Vector3(0.06f, 0.035f, 0.13f), new Vector3(0.2f, 0.27f, side * 0.075f), look.Ink);
            Detail(scene, "Tusk" + name, head, FigurePrimitive.Capsule, new Vector3(0.035f, 0.09f, 0.035f), new Vector3(0.215f, 0.1f, side * 0.07f), look.Bone);
        }
        Detail(scene, "Mouth", head, FigurePrimitive.Box, new Vector3(0.04f, 0.035f, 0.15f), new Vector3(0.205f, 0.07f, 0f), look.Ink);
    }

    /// <summary>
    /// Creates the joint and registers it in the same step, so a joint made this way cannot be
    /// missed by the poser. A parent's transform is needed first, which puts parents before their
    /// children in the list.
    /// </summary>
    private static Transform Joint(Scene scene, string name, Transform parent, Vector3 at, string channel, List<PoseJoint> joints,
        JointMotion motion = JointMotion.TurnZ)
    {
        var joint = scene.Create(name, parent).Transform;
        joint.LocalPosition = at;
        joints.Add(new PoseJoint(joint, channel, motion));
        return joint;
    }

    /// <summary>
    /// The offset shifts the solid, not its object, which gets no position of its own here. The
    /// figure is returned so that Detail can adjust it.
    /// </summary>
    private static Figure3D Part(Scene scene, string name, Transform joint, FigurePrimitive primitive, Vector3 size, Vector3 offset, Rgba color)
    {
        var figure = scene.Create(name, joint).AddComponent<Figure3D>();
        figure.Primitive = primitive;
        figure.Size = size;
        figure.Offset = offset;
        figure.Color = color;
        return figure;
    }

    /// <summary>
    /// Small face features go without an outline, which would take up much of their few hundredths
    /// of a unit.
    /// </summary>
    private static void Detail(Scene scene, string name, Transform joint, FigurePrimitive primitive, Vector3 size, Vector3 offset, Rgba color) =>
        Part(scene, name, joint, primitive, size, offset, color).Outlined = false;

    /// <summary>
    /// Darkens the colour channels and keeps alpha. The cast drops fractions, so 255 at 0.7 becomes
    /// 178; keep the factor between 0 and 1, since nothing clamps the result.
    /// </summary>
    private static Rgba Shade(Rgba color, float by) =>
        new((byte)(color.R * by), (byte)(color.G * by), (byte)(color.B * by), color.A);
}
