using Flanked.Engine.Audio;

namespace Flanked.Game.Enemies;

/// <summary>The enemy stream from the left: walks towards larger x and counts its deaths in <see cref="fragL"/>.</summary>
public sealed class EnemyLeft : EnemyActor
{
    /// <summary>The left enemy created last; a successor takes the place when it is created.</summary>
    public static EnemyLeft? manage;

    /// <summary>The side's kill counter, whole numbers held as a float; successors take it over.</summary>
    public float fragL;

    public int randomIndexHealth;

    /// <summary>Nothing sets it, so <see cref="LevelUpSound"/> never plays.</summary>
    public bool isSoundUP;

    internal override EnemySide Side => EnemySide.Left;

    protected override float Kills
    {
        get => fragL;
        set => fragL = value;
    }

    protected override float OtherSideKills => current?.Right?.fragR ?? 0f;

    protected override int LastRandomHealth
    {
        set => randomIndexHealth = value;
    }

    protected override void BecomeCurrent()
    {
        Publish(ref manage, this);
        if (current != null) current.Left = this;
    }

    private void LevelUpSound()
    {
        if (isSoundUP) Need(Need(levelUp_sound).GetComponent<AudioSource>()).Play();
    }
}
