using Flanked.Game.Enemies;

namespace Flanked.Game.Run;

/// <summary>Every enemy weapon that hurts the hero, by its collider's tag; a collider carries one tag, so one row matches at most.</summary>
public static class HeroHitTable
{
    private static readonly HeroHitRow[] RowArray =
    [
        new(EnemyTags.EnemySpark, CharacterPlayer.SparkDamage, Axe: false, LeavingEndsStagger: true),
        new(EnemyTags.Axe1, CharacterPlayer.AxeDamage, Axe: true, LeavingEndsStagger: true),
        // The right axe's stagger has always outlasted the contact.
        new(EnemyTags.Axe1right, CharacterPlayer.AxeDamage, Axe: true, LeavingEndsStagger: false),
    ];

    public static IReadOnlyList<HeroHitRow> Rows => RowArray;

    /// <summary>The row of a weapon tagged <paramref name="tag"/>, or null for anything that does not hurt the hero.</summary>
    public static HeroHitRow? Find(string tag)
    {
        foreach (var row in RowArray)
        {
            if (string.Equals(row.Tag, tag, StringComparison.Ordinal)) return row;
        }
        return null;
    }
}
