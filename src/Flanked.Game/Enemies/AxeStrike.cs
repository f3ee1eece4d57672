using System.Numerics;
using Flanked.Engine;

namespace Flanked.Game.Enemies;

/// <summary>
/// Where the axe lands: keeps the axe's hit box on the blade of the posed figure, level with the enemy's body
/// (the figure is drawn a little behind it), and throws sparks from the blade when the attack's strike cue comes.
/// </summary>
public sealed class AxeStrike : Component
{
    /// <summary>Seconds a spark burst stays in the world.</summary>
    public const float SparkLifetime = 0.35f;

    /// <summary>The point of the figure's blade.</summary>
    public Transform? Blade { get; set; }

    /// <summary>The hit box object (the axe the game finds by tag), a child of the enemy.</summary>
    public Transform? HitBox { get; set; }

    /// <summary>The enemy's root, whose depth the hit box keeps.</summary>
    public Transform? Body { get; set; }

    /// <summary>
    /// How far the figure is drawn back from where the body fights, in the body's local space. The hit box
    /// takes it off again, so the blow lands where the game's reach says, however far back the figure stands.
    /// </summary>
    public Vector3 DrawnBack { get; set; }

    /// <summary>The scene's sparks, played again at each heavy strike rather than copied.</summary>
    public EffectPool? Sparks { get; set; }

    /// <summary>Every this many strikes the blade throws sparks (a heavy blow); 1 throws them every time.</summary>
    public int SparkEvery { get; set; } = 3;

    private int _strikes;

    /// <summary>The spark burst played by the last strike; the pool switches it off when its lifetime ends.</summary>
    public GameObject? LastSpark { get; private set; }

    protected override void OnFrame() => FollowBlade();

    /// <summary>Moves the hit box to the blade.</summary>
    public void FollowBlade()
    {
        if (Blade == null || HitBox == null || Body == null) return;
        var blade = Blade.Position - Vector3.Transform(DrawnBack, Body.Rotation);
        HitBox.Position = new Vector3(blade.X, blade.Y, Body.Position.Z);
    }

    /// <summary>The attack's cue as the axe comes down.</summary>
    public void Strike()
    {
        if (Sparks == null || HitBox == null) return;
        if (++_strikes % Math.Max(1, SparkEvery) != 0) return;
        LastSpark = Sparks.Play(HitBox.Position);
    }

    protected override void OnCopied()
    {
        LastSpark = null;
        _strikes = 0;
    }
}
