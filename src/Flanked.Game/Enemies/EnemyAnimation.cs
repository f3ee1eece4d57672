using Flanked.Engine.Animation;

namespace Flanked.Game.Enemies;

/// <summary>
/// The enemies' state machine, shared by every enemy: standing, walking, the axe attack, the hit reaction and the
/// fall. Poses are joint angles in degrees about the figure's depth axis (positive swings a hanging limb forward,
/// leans the torso back) and offsets in world units; the attack calls <c>Strike</c> as the axe comes down.
/// </summary>
public static class EnemyAnimation
{
    public const string Walk = "Walk";
    public const string Attack = "Attack";
    public const string Dead = "Dead";
    public const string Idle = "Idle";
    public const string Crouch = "Crouch";

    /// <summary>The parameters the game sets, all false at the start.</summary>
    public static IReadOnlyList<string> Parameters { get; } = [Walk, Attack, Dead, Idle, Crouch];

    // Pose channels the poser applies.
    public const string HipsY = "hips.y";
    public const string Fall = "fall.rot";
    public const string Torso = "torso.rot";
    public const string Head = "head.rot";
    public const string ArmFront = "armF.rot";
    public const string ArmBack = "armB.rot";
    public const string LegFront = "legF.rot";
    public const string LegBack = "legB.rot";
    public const string AxeTurn = "axe.rot";

    /// <summary>Where in the attack (normalised) the axe lands and the strike cue fires.</summary>
    public const float StrikeTime = 0.62f;

    public const string StrikeCue = "Strike";

    // At rest the axe lies on the shoulder, blade behind, so only a swing brings it to the hero.
    private const float RestArm = 40f;
    private const float RestAxe = -130f;

    /// <summary>The state names.</summary>
    public const string StateIdle = "Idle";
    public const string StateWalk = "Walk";
    public const string StateAttack = "Attack";
    public const string StateHit = "Hit";
    public const string StateDie = "Die";

    public static AnimationController Controller { get; } = Build();

    private static AnimationController Build()
    {
        var c = new AnimationController("Enemy");
        foreach (var p in Parameters) c.DeclareParameter(p);

        c.AddState(StateIdle, 2f, loop: true, new Pose()
            .Key(HipsY, 0f, 0f).Key(HipsY, 0.5f, -0.02f).Key(HipsY, 1f, 0f)
            .Key(Torso, 0f, 0f).Key(Torso, 0.5f, 3f).Key(Torso, 1f, 0f)
            .Hold(ArmFront, RestArm).Hold(AxeTurn, RestAxe).Hold(ArmBack, -6f).Hold(Head, -4f)
            .Hold(LegFront, 6f).Hold(LegBack, -6f));

        c.AddState(StateWalk, 0.8f, loop: true, new Pose()
            .Key(LegFront, 0f, 28f).Key(LegFront, 0.5f, -28f).Key(LegFront, 1f, 28f)
            .Key(LegBack, 0f, -28f).Key(LegBack, 0.5f, 28f).Key(LegBack, 1f, -28f)
            .Key(ArmBack, 0f, -24f).Key(ArmBack, 0.5f, 24f).Key(ArmBack, 1f, -24f)
            .Key(ArmFront, 0f, RestArm - 4f).Key(ArmFront, 0.5f, RestArm + 4f).Key(ArmFront, 1f, RestArm - 4f).Hold(AxeTurn, RestAxe)
            .Key(HipsY, 0f, 0f).Key(HipsY, 0.25f, -0.05f).Key(HipsY, 0.5f, 0f).Key(HipsY, 0.75f, -0.05f).Key(HipsY, 1f, 0f)
            .Hold(Torso, -8f).Hold(Head, 4f));

        c.AddState(StateAttack, 1.2f, loop: true, new Pose()
            // A windmill chop: back and up behind, over the head, down in front, one turn in all, so the blade
            // only ever reaches the hero on its way down.
            .Key(ArmFront, 0f, RestArm).Key(ArmFront, 0.2f, -60f).Key(ArmFront, 0.4f, -150f).Key(ArmFront, 0.5f, -175f)
            .Key(ArmFront, StrikeTime, -298f).Key(ArmFront, 0.8f, -305f).Key(ArmFront, 1f, RestArm - 360f)
            .Key(AxeTurn, 0f, RestAxe).Key(AxeTurn, 0.2f, -60f).Key(AxeTurn, 0.4f, -20f).Key(AxeTurn, 0.5f, 0f)
            .Key(AxeTurn, StrikeTime, 0f).Key(AxeTurn, 0.8f, -40f).Key(AxeTurn, 1f, RestAxe)
            .Key(Torso, 0f, -4f).Key(Torso, 0.45f, 14f).Key(Torso, StrikeTime, -24f).Key(Torso, 1f, -4f)
            .Key(ArmBack, 0f, -10f).Key(ArmBack, 0.45f, -40f).Key(ArmBack, StrikeTime, 30f).Key(ArmBack, 1f, -10f)
            .Key(HipsY, 0f, 0f).Key(HipsY, StrikeTime, -0.08f).Key(HipsY, 1f, 0f)
            .Hold(LegFront, 22f).Hold(LegBack, -18f).Hold(Head, 6f))
            .AddCue(StrikeTime, StrikeCue);

        c.AddState(StateHit, 0.3f, loop: false, new Pose()
            .Key(Torso, 0f, 0f).Key(Torso, 0.3f, 28f).Key(Torso, 1f, 4f)
            .Key(Head, 0f, 0f).Key(Head, 0.3f, 24f).Key(Head, 1f, 0f)
            .Key(ArmBack, 0f, 0f).Key(ArmBack, 0.3f, 50f).Key(ArmBack, 1f, 0f)
            .Key(HipsY, 0f, 0f).Key(HipsY, 0.3f, -0.06f).Key(HipsY, 1f, 0f)
            .Hold(ArmFront, RestArm).Hold(AxeTurn, RestAxe).Hold(LegFront, 10f).Hold(LegBack, -10f));

        c.AddState(StateDie, 1f, loop: false, new Pose()
            .Key(Fall, 0f, 0f).Key(Fall, 0.25f, 12f).Key(Fall, 0.7f, 88f).Key(Fall, 1f, 84f)
            .Key(ArmFront, 0f, 30f).Key(ArmFront, 0.7f, 150f).Key(ArmFront, 1f, 140f)
            .Key(ArmBack, 0f, 0f).Key(ArmBack, 0.7f, 120f).Key(ArmBack, 1f, 110f)
            .Key(Head, 0f, 0f).Key(Head, 0.7f, 30f).Key(Head, 1f, 20f)
            .Key(LegFront, 0f, 10f).Key(LegFront, 0.7f, 40f).Key(LegFront, 1f, 30f)
            .Key(LegBack, 0f, -10f).Key(LegBack, 0.7f, 20f).Key(LegBack, 1f, 15f)
            .Key(Torso, 0f, 0f).Key(Torso, 0.7f, 10f).Key(Torso, 1f, 5f));

        // The fall outranks everything; a hit reaction never interrupts it.
        c.AddTransitionFromAnyState(StateDie).When(Dead).BlendOver(0.12f);
        c.AddTransitionFromAnyState(StateHit).When(Crouch).When(Dead, false).BlendOver(0.05f);

        c.AddTransition(StateIdle, StateWalk).When(Walk).BlendOver(0.15f);
        c.AddTransition(StateIdle, StateAttack).When(Attack).When(Idle, false).BlendOver(0.1f);
        c.AddTransition(StateWalk, StateAttack).When(Attack).When(Walk, false).BlendOver(0.1f);
        c.AddTransition(StateWalk, StateIdle).When(Walk, false).When(Attack, false).BlendOver(0.2f);
        c.AddTransition(StateAttack, StateWalk).When(Walk).BlendOver(0.15f);
        c.AddTransition(StateAttack, StateIdle).When(Idle).BlendOver(0.25f);
        c.AddTransition(StateHit, StateWalk).When(Walk).AtExitTime().BlendOver(0.1f);
        c.AddTransition(StateHit, StateAttack).When(Attack).When(Idle, false).AtExitTime().BlendOver(0.1f);
        c.AddTransition(StateHit, StateIdle).AtExitTime().BlendOver(0.15f);
        return c;
    }
}
