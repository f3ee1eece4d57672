namespace Flanked.Game.Enemies;

/// <summary>The exact tags the enemies find their scene objects by, and the tags of what hurts whom.</summary>
public static class EnemyTags
{
    public const string SliderAnim = "SliderAnim";
    public const string EnemyParentt = "EnemyParentt";
    public const string Axe1 = "Axe1";
    public const string Axe1right = "Axe1right";
    public const string Blood = "blood";
    public const string BloodS1right = "bloodS1right";
    public const string BloodExplose = "bloodExplose";
    public const string BlowS1right = "blowS1right";
    public const string UpSound1 = "up_sound1";
    public const string EnemySpark = "EnemySpark";
}
