/*
 * Tests CharacterEditor, which steps a character's rig through the items of each layer and refuses
 * layers that are still locked. Each test builds its own KitWorld, adds the editor to its hero and
 * reads the outcome from the rig or the gun. Shop layers must be unlocked before Next or Previous
 * changes anything.
 */
using Flanked.Kits.Character;

namespace Flanked.Game.Tests.Kit;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with each other.
/// </summary>
[Collection(KitCollection.Name)]
public sealed class CharacterEditorTests
{
    private static CharacterEditor EditorOn(KitWorld w)
    {
        var editor = w.Hero.AddComponent<CharacterEditor>();
        return editor;
    }

    [Fact]
    public void Locked_categories_keep_their_item_and_the_shop_categories_start_locked()
    {
        using var w = new KitWorld();
        var editor = EditorOn(w);
        Assert.Empty(editor.UnlockedCategories);
        Assert.False(editor.Next(RigLayer.Hair));
        Assert.False(editor.Previous(RigLayer.Hair));
        Assert.Equal(0, w.Rig.GetItem(RigLayer.Hair));
        // Legs is not a shop category, so it can be cycled without unlocking.
        Assert.True(editor.Next(RigLayer.Legs));
        Assert.Equal(1, w.Rig.GetItem(RigLayer.Legs));
    }

    [Fact]
    public void Unlocked_categories_are_listed_in_shop_order_and_report_changes()
    {
        using var w = new KitWorld();
        var editor = EditorOn(w);
        var changes = new List<(RigLayer, bool)>();
        editor.UnlockChanged += (l, u) => changes.Add((l, u));
        editor.SetUnlocked(RigLayer.Firearm2H, true);
        editor.SetUnlocked(RigLayer.Head, true);
        // Repeating a state must raise no event: the five calls give four changes.
        editor.SetUnlocked(RigLayer.Head, true);
        editor.SetUnlocked(RigLayer.Cape, true);
        editor.SetUnlocked(RigLayer.Cape, false);
        // Head comes first although Firearm2H was unlocked before it, so the list does not follow
        // the order of unlocking.
        Assert.Equal([RigLayer.Head, RigLayer.Firearm2H], editor.UnlockedCategories);
        Assert.Equal([(RigLayer.Firearm2H, true), (RigLayer.Head, true), (RigLayer.Cape, true), (RigLayer.Cape, false)], changes);
    }

    [Fact]
    public void Cycling_wraps_through_none_on_optional_layers_only()
    {
        using var w = new KitWorld();
        var editor = EditorOn(w);
        editor.SetUnlocked(RigLayer.Cape, true);
        editor.SetUnlocked(RigLayer.Head, true);

        var capes = new List<int>();
        // One step more than there are items: five capes take six steps, 0 to 4 and then -1 for
        // none.
        for (var i = 0; i <= CharacterItems.Count(RigLayer.Cape); i++)
        {
            editor.Next(RigLayer.Cape);
            capes.Add(w.Rig.GetItem(RigLayer.Cape));
        }
        Assert.Equal([0, 1, 2, 3, 4, -1], capes);
        editor.Previous(RigLayer.Cape);
        Assert.Equal(4, w.Rig.GetItem(RigLayer.Cape));
        Assert.Equal("Royal Cape", editor.Current(RigLayer.Cape));

        // Head has no empty choice, so going back from the first item lands on the last one,
        // without passing -1.
        editor.Previous(RigLayer.Head);
        Assert.Equal(CharacterItems.Count(RigLayer.Head) - 1, w.Rig.GetItem(RigLayer.Head));
        editor.Next(RigLayer.Head);
        Assert.Equal(0, w.Rig.GetItem(RigLayer.Head));
    }

    [Fact]
    public void Cycling_a_weapon_category_equips_it_in_place_of_the_held_one()
    {
        using var w = new KitWorld();
        var editor = EditorOn(w);
        editor.SetUnlocked(RigLayer.Firearm1H, true);
        editor.Next(RigLayer.Firearm1H);
        Assert.Equal("LR-100", w.Gun.Params.Name);
        // Equipping the firearm must also put away the melee weapon, not only load the gun's
        // params.
        Assert.False(w.Rig.HasMelee);
    }
}
