using Flanked.Engine.Animation;

namespace Flanked.Kits.Character;

/// <summary>
/// The hero's state machine. Each state has a bool parameter of its name; when several are set the one
/// listed first in <see cref="States"/> wins, and with none set the hero idles. States blend briefly
/// into each other. Jump and DieBack play once and hold their last pose; a game that wants a call at the
/// end of a jump adds a cue to the "Jump" state of its hero's controller.
/// </summary>
public static class HeroAnimation
{
    public const string Ready = "Ready";
    public const string Crouch = "Crouch";
    public const string Walk = "Walk";
    public const string Stand = "Stand";
    public const string Jump = "Jump";
    public const string Climb = "Climb";
    public const string DieBack = "DieBack";
    public const string Idle = "Idle";
    public const string Attack = "Attack";

    /// <summary>Seconds of the attack swing.</summary>
    public const float AttackDuration = 0.3f;

    /// <summary>Parameter states from the strongest claim to the weakest; Idle plays when none is set.</summary>
    public static IReadOnlyList<string> States { get; } = [DieBack, Attack, Jump, Climb, Walk, Crouch, Stand, Ready, Idle];

    /// <summary>A fresh controller, so a game may add cues to its states without touching other heroes.</summary>
    public static AnimationController Create()
    {
        var c = new AnimationController("Hero");
        c.AddState(Idle, 2.0f, loop: true, IdlePose());
        c.AddState(DieBack, 0.9f, loop: false, DieBackPose());
        c.AddState(Attack, AttackDuration, loop: false, AttackPose());
        c.AddState(Jump, 0.5f, loop: false, JumpPose());
        c.AddState(Climb, 0.8f, loop: true, ClimbPose());
        c.AddState(Walk, 0.6f, loop: true, WalkPose());
        c.AddState(Crouch, 1.4f, loop: true, CrouchPose());
        c.AddState(Stand, 2.4f, loop: true, StandPose());
        c.AddState(Ready, 1.6f, loop: true, ReadyPose());
        c.SetDefaultState(Idle);
        // Idle is declared too, so games may set it; it claims nothing the empty set does not.
        foreach (var name in States) c.DeclareParameter(name);
        // Each state is entered when its own parameter is set and every stronger one is clear, so exactly
        // one state is wanted at any time and the machine never flickers between two.
        for (var i = 0; i < States.Count; i++)
        {
            var t = c.AddTransitionFromAnyState(States[i]).BlendOver(BlendInto(States[i]));
            for (var k = 0; k < i; k++)
            {
                if (States[k] != Idle) t.When(States[k], false);
            }
            if (States[i] != Idle) t.When(States[i]);
        }
        return c;
    }

    private static float BlendInto(string state) => state switch
    {
        Attack => 0.05f,
        DieBack => 0.1f,
        _ => 0.15f,
    };

    private static Pose IdlePose() => new Pose()
        .Key(HeroPose.HipsY, 0f, 0f).Key(HeroPose.HipsY, 0.5f, 0.2f).Key(HeroPose.HipsY, 1f, 0f)
        .Key(HeroPose.TorsoRotation, 0f, 0f).Key(HeroPose.TorsoRotation, 0.5f, 1.5f).Key(HeroPose.TorsoRotation, 1f, 0f)
        .Key(HeroPose.HeadRotation, 0f, 0f).Key(HeroPose.HeadRotation, 0.5f, 2f).Key(HeroPose.HeadRotation, 1f, 0f)
        .Key(HeroPose.ArmFrontRotation, 0f, 10f).Key(HeroPose.ArmFrontRotation, 0.5f, 14f).Key(HeroPose.ArmFrontRotation, 1f, 10f)
        .Key(HeroPose.ArmBackRotation, 0f, -6f).Key(HeroPose.ArmBackRotation, 0.5f, -9f).Key(HeroPose.ArmBackRotation, 1f, -6f)
        .Hold(HeroPose.LegFrontRotation, 4f).Hold(HeroPose.LegBackRotation, -4f);

    private static Pose StandPose() => new Pose()
        .Key(HeroPose.HipsY, 0f, 0f).Key(HeroPose.HipsY, 0.5f, 0.1f).Key(HeroPose.HipsY, 1f, 0f)
        .Hold(HeroPose.ArmFrontRotation, 4f).Hold(HeroPose.ArmBackRotation, -4f)
        .Hold(HeroPose.LegFrontRotation, 2f).Hold(HeroPose.LegBackRotation, -2f);

    private static Pose ReadyPose() => new Pose()
        .Key(HeroPose.HipsY, 0f, -0.2f).Key(HeroPose.HipsY, 0.5f, 0f).Key(HeroPose.HipsY, 1f, -0.2f)
        .Hold(HeroPose.TorsoRotation, -3f)
        .Key(HeroPose.ArmFrontRotation, 0f, 30f).Key(HeroPose.ArmFrontRotation, 0.5f, 34f).Key(HeroPose.ArmFrontRotation, 1f, 30f)
        .Hold(HeroPose.ArmBackRotation, 15f)
        .Hold(HeroPose.LegFrontRotation, 9f).Hold(HeroPose.LegBackRotation, -9f);

    private static Pose CrouchPose() => new Pose()
        .Key(HeroPose.HipsY, 0f, -0.5f).Key(HeroPose.HipsY, 0.5f, -0.3f).Key(HeroPose.HipsY, 1f, -0.5f)
        .Hold(HeroPose.TorsoRotation, -6f)
        .Key(HeroPose.HeadRotation, 0f, 4f).Key(HeroPose.HeadRotation, 0.5f, 5f).Key(HeroPose.HeadRotation, 1f, 4f)
        .Key(HeroPose.ArmFrontRotation, 0f, 42f).Key(HeroPose.ArmFrontRotation, 0.5f, 46f).Key(HeroPose.ArmFrontRotation, 1f, 42f)
        .Hold(HeroPose.ArmBackRotation, 28f)
        .Hold(HeroPose.LegFrontRotation, 20f).Hold(HeroPose.LegBackRotation, -18f);

    private static Pose WalkPose() => new Pose()
        .Key(HeroPose.HipsY, 0f, 0.3f).Key(HeroPose.HipsY, 0.25f, -0.3f).Key(HeroPose.HipsY, 0.5f, 0.3f).Key(HeroPose.HipsY, 0.75f, -0.3f).Key(HeroPose.HipsY, 1f, 0.3f)
        .Hold(HeroPose.TorsoRotation, -4f)
        .Key(HeroPose.LegFrontRotation, 0f, 0f).Key(HeroPose.LegFrontRotation, 0.25f, 28f).Key(HeroPose.LegFrontRotation, 0.5f, 0f).Key(HeroPose.LegFrontRotation, 0.75f, -28f).Key(HeroPose.LegFrontRotation, 1f, 0f)
        .Key(HeroPose.LegBackRotation, 0f, 0f).Key(HeroPose.LegBackRotation, 0.25f, -28f).Key(HeroPose.LegBackRotation, 0.5f, 0f).Key(HeroPose.LegBackRotation, 0.75f, 28f).Key(HeroPose.LegBackRotation, 1f, 0f)
        .Key(HeroPose.ArmFrontRotation, 0f, 10f).Key(HeroPose.ArmFrontRotation, 0.25f, -12f).Key(HeroPose.ArmFrontRotation, 0.5f, 10f).Key(HeroPose.ArmFrontRotation, 0.75f, 32f).Key(HeroPose.ArmFrontRotation, 1f, 10f)
        .Key(HeroPose.ArmBackRotation, 0f, 0f).Key(HeroPose.ArmBackRotation, 0.25f, 22f).Key(HeroPose.ArmBackRotation, 0.5f, 0f).Key(HeroPose.ArmBackRotation, 0.75f, -22f).Key(HeroPose.ArmBackRotation, 1f, 0f);

    private static Pose JumpPose() => new Pose()
        .Key(HeroPose.HipsY, 0f, -0.6f).Key(HeroPose.HipsY, 0.3f, 0.4f).Key(HeroPose.HipsY, 1f, 0.4f)
        .Hold(HeroPose.TorsoRotation, 4f)
        .Key(HeroPose.ArmFrontRotation, 0f, 20f).Key(HeroPose.ArmFrontRotation, 0.4f, 75f).Key(HeroPose.ArmFrontRotation, 1f, 70f)
        .Key(HeroPose.ArmBackRotation, 0f, 10f).Key(HeroPose.ArmBackRotation, 0.4f, 110f).Key(HeroPose.ArmBackRotation, 1f, 100f)
        .Key(HeroPose.LegFrontRotation, 0f, 10f).Key(HeroPose.LegFrontRotation, 0.4f, 40f).Key(HeroPose.LegFrontRotation, 1f, 35f)
        .Key(HeroPose.LegBackRotation, 0f, -10f).Key(HeroPose.LegBackRotation, 0.4f, -20f).Key(HeroPose.LegBackRotation, 1f, -12f);

    private static Pose ClimbPose() => new Pose()
        .Key(HeroPose.ArmFrontRotation, 0f, 150f).Key(HeroPose.ArmFrontRotation, 0.5f, 110f).Key(HeroPose.ArmFrontRotation, 1f, 150f)
        .Key(HeroPose.ArmBackRotation, 0f, 110f).Key(HeroPose.ArmBackRotation, 0.5f, 150f).Key(HeroPose.ArmBackRotation, 1f, 110f)
        .Key(HeroPose.LegFrontRotation, 0f, 30f).Key(HeroPose.LegFrontRotation, 0.5f, -5f).Key(HeroPose.LegFrontRotation, 1f, 30f)
        .Key(HeroPose.LegBackRotation, 0f, -5f).Key(HeroPose.LegBackRotation, 0.5f, 30f).Key(HeroPose.LegBackRotation, 1f, -5f)
        .Key(HeroPose.HipsY, 0f, 0f).Key(HeroPose.HipsY, 0.5f, 0.3f).Key(HeroPose.HipsY, 1f, 0f);

    // Falls backwards onto the ground: the hips drop while the body turns a quarter round.
    private static Pose DieBackPose() => new Pose()
        .Key(HeroPose.HipsRotation, 0f, 0f).Key(HeroPose.HipsRotation, 0.45f, 40f).Key(HeroPose.HipsRotation, 1f, 90f)
        .Key(HeroPose.HipsY, 0f, 0f).Key(HeroPose.HipsY, 0.45f, -1.0f).Key(HeroPose.HipsY, 1f, -3.4f)
        .Key(HeroPose.HipsX, 0f, 0f).Key(HeroPose.HipsX, 1f, 2.0f)
        .Key(HeroPose.HeadRotation, 0f, 0f).Key(HeroPose.HeadRotation, 1f, 18f)
        .Key(HeroPose.ArmFrontRotation, 0f, 20f).Key(HeroPose.ArmFrontRotation, 0.5f, 130f).Key(HeroPose.ArmFrontRotation, 1f, 100f)
        .Key(HeroPose.ArmBackRotation, 0f, 10f).Key(HeroPose.ArmBackRotation, 0.5f, 150f).Key(HeroPose.ArmBackRotation, 1f, 120f)
        .Key(HeroPose.LegFrontRotation, 0f, 0f).Key(HeroPose.LegFrontRotation, 0.6f, 35f).Key(HeroPose.LegFrontRotation, 1f, 20f)
        .Key(HeroPose.LegBackRotation, 0f, 0f).Key(HeroPose.LegBackRotation, 0.6f, 15f).Key(HeroPose.LegBackRotation, 1f, 5f);

    // Wind up over the shoulder, then cut down and forward.
    private static Pose AttackPose() => new Pose()
        .Key(HeroPose.ArmFrontRotation, 0f, 140f).Key(HeroPose.ArmFrontRotation, 0.3f, 165f).Key(HeroPose.ArmFrontRotation, 0.7f, -5f).Key(HeroPose.ArmFrontRotation, 1f, 15f)
        .Key(HeroPose.ArmBackRotation, 0f, 30f).Key(HeroPose.ArmBackRotation, 0.7f, -20f).Key(HeroPose.ArmBackRotation, 1f, -10f)
        .Key(HeroPose.TorsoRotation, 0f, 8f).Key(HeroPose.TorsoRotation, 0.6f, -12f).Key(HeroPose.TorsoRotation, 1f, -6f)
        .Key(HeroPose.HipsY, 0f, -0.2f).Key(HeroPose.HipsY, 0.7f, -0.6f).Key(HeroPose.HipsY, 1f, -0.4f)
        .Hold(HeroPose.LegFrontRotation, 18f).Hold(HeroPose.LegBackRotation, -14f);
}
