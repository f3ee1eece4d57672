/*
 * Supplies compile-time tag strings and no logic; capitals vary from entry to entry, and C# string
 * equality is case-sensitive.
 */
namespace Flanked.Game.Vocabulary;

/// <summary>The exact tags the run finds its scene objects by.</summary>
public static class SceneTags
{
    /// <summary>
    /// _2D_Reflection repeats this text as its default Active_Objects_Tag, so a change here must be
    /// made there too.
    /// </summary>
    public const string Player = "Player";
    public const string Paus = "Paus";
    public const string Background = "background";
    public const string Setting = "setting";
    public const string ScoreTable = "ScoreTable";
    public const string HighTextAnim = "HighTextAnim";
    public const string BulletCount = "bulletCount";
    public const string Point = "Point";
    public const string Enemy = "enemy";
    /// <summary>
    /// A separate tag: an equality test against Enemy does not match it.
    /// </summary>
    public const string EnemyR = "enemyR";
    public const string BloodExplose = "bloodExplose";
    public const string DragonTooth = "DragonTooth";
    public const string FireArmEq = "FireArmEq";
    public const string SpawnL = "SpawnL";
    public const string SpawnR = "SpawnR";
    public const string EnemyCounter = "enemyCounter";
}
