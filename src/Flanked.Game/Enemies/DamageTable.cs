using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;
using Flanked.Kits.Haptics;

namespace Flanked.Game.Enemies;

/// <summary>Every way the hero's weapons hurt an enemy, tested in this order; a collider carries one tag, so one row matches at most.</summary>
public static class DamageTable
{
    private static readonly DamageRow[] RowArray =
    [
        new(ProjectileTags.PlasmaB, HitKind.Collision, 3.95f, AddsSwordDamage: false, HapticEffect.Selection, RightSideOnly: false),
        new(ProjectileTags.PlasmaG, HitKind.Collision, 50f, AddsSwordDamage: false, HapticEffect.Selection, RightSideOnly: false),
        new(ProjectileTags.PlasmaP, HitKind.Collision, 10f, AddsSwordDamage: false, HapticEffect.Selection, RightSideOnly: false),
        new(ProjectileTags.PlasmaR, HitKind.Collision, 7f, AddsSwordDamage: false, HapticEffect.Selection, RightSideOnly: false),
        new(ProjectileTags.PlasmaY, HitKind.Collision, 3f, AddsSwordDamage: false, HapticEffect.Selection, RightSideOnly: false),
        new(ProjectileTags.Rocket, HitKind.Collision, 70f, AddsSwordDamage: false, HapticEffect.SoftImpact, RightSideOnly: false),
        // Only the right side ever took a solid melee contact as a hit.
        new(SceneTags.DragonTooth, HitKind.Collision, 10f, AddsSwordDamage: false, HapticEffect.SoftImpact, RightSideOnly: true),
        new(SceneTags.DragonTooth, HitKind.Trigger, 10f, AddsSwordDamage: true, HapticEffect.SoftImpact, RightSideOnly: false),
    ];

    public static IReadOnlyList<DamageRow> Rows => RowArray;

    /// <summary>The row for a hit of <paramref name="kind"/> by a collider tagged <paramref name="tag"/>, or null when nothing matches.</summary>
    public static DamageRow? Find(string tag, HitKind kind, bool rightSide)
    {
        foreach (var row in RowArray)
        {
            if (row.Kind != kind || (row.RightSideOnly && !rightSide)) continue;
            if (string.Equals(row.Tag, tag, StringComparison.Ordinal)) return row;
        }
        return null;
    }

    /// <summary>True for the six tags the firearms' projectiles carry; their contacts never play the contact sound.</summary>
    public static bool IsProjectile(string tag)
    {
        // Index loop: a foreach over the read-only list boxes its enumerator, once per contact.
        var all = ProjectileTags.All;
        for (var i = 0; i < all.Count; i++)
        {
            if (string.Equals(all[i], tag, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
