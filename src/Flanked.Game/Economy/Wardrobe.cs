using Flanked.Engine;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;

namespace Flanked.Game.Economy;

/// <summary>
/// Keeps the character editor's unlocked categories in step with the stored purchases, every frame, and the
/// hero's look across scene loads: what the hero wears in a shop category is kept under
/// <see cref="EconomyKeys.WornKey"/> and put on again when the scene starts, for the categories still owned.
/// </summary>
public sealed class Wardrobe : Component
{
    public CharacterEditor? Editor;
    public CharacterRig? Rig;

    private Action<RigLayer, int>? _remember;
    private readonly bool[] _owned = new bool[EquipmentCategories.Count];
    private bool _synced;

    protected override void OnFirstFrame()
    {
        Sync();
        Restore();
        _remember = Remember;
        RequireRig().Changed += _remember;
    }

    protected override void OnFrame() => Sync();

    protected override void OnRemoved()
    {
        if (_remember != null && Rig != null) Rig.Changed -= _remember;
        _remember = null;
    }

    protected override void OnCopied() => _remember = null;

    /// <summary>Unlocks in the editor exactly the categories the store says are bought.</summary>
    public void Sync()
    {
        var editor = Editor ?? throw Missing("the character editor");
        var store = Runtime.Store;
        // Indexed: this runs every frame and must not allocate an enumerator.
        var all = EquipmentCategories.All;
        for (var i = 0; i < all.Count; i++)
        {
            var owned = PersistentKeys.IsBought(store, all[i].Key);
            editor.SetUnlocked(all[i].Layer, owned);
            // Bought while the scene runs (not owned from before): the hero puts it on, so the purchase shows.
            if (_synced && owned && !_owned[i]) PutOnBought(all[i].Layer);
            _owned[i] = owned;
        }
        _synced = true;
    }

    /// <summary>
    /// What a purchase puts on: a category's first item when the hero wears none of it, else the next one, and
    /// for a weapon the next one that hits at least as hard as the one held, so buying never weakens the hero.
    /// </summary>
    private void PutOnBought(RigLayer layer)
    {
        var rig = RequireRig();
        var worn = rig.GetItem(layer);
        var count = CharacterItems.Count(layer);
        if (worn < 0 || count < 2)
        {
            if (count > 0) rig.SetItem(layer, 0);
            return;
        }
        var held = MeleeBonus(layer, worn);
        for (var step = 1; step < count; step++)
        {
            var next = (worn + step) % count;
            if (MeleeBonus(layer, next) < held) continue;
            rig.SetItem(layer, next);
            return;
        }
    }

    private static float MeleeBonus(RigLayer layer, int item) =>
        CharacterItems.IsMelee(layer) && WeaponTables.FindMelee(CharacterItems.NameOf(layer, item)) is { } row ? row.DamageBonus : 0f;

    private void Restore()
    {
        // Putting on a weapon empties the other three: the looks first, then the empty weapon slots, then the
        // weapon held, so the hero ends up holding what it held.
        RestoreWhere(static (layer, name) => !CharacterItems.IsWeapon(layer));
        RestoreWhere(static (layer, name) => CharacterItems.IsWeapon(layer) && name.Length == 0);
        RestoreWhere(static (layer, name) => CharacterItems.IsWeapon(layer) && name.Length > 0);
    }

    private void RestoreWhere(Func<RigLayer, string, bool> pick)
    {
        var rig = RequireRig();
        var store = Runtime.Store;
        foreach (var category in EquipmentCategories.All)
        {
            var layer = category.Layer;
            var key = EconomyKeys.WornKey(layer);
            if (!PersistentKeys.IsBought(store, category.Key) || !store.HasKey(key)) continue;
            var name = store.GetString(key);
            if (!pick(layer, name)) continue;
            if (name.Length == 0)
            {
                if (CharacterItems.AllowsEmpty(layer)) rig.SetItem(layer, -1);
            }
            else if (!rig.SetItem(layer, name))
            {
                Runtime.Log.Warn($"Wardrobe: {LogText.Quote(name)} is no longer an item of {layer}; the hero keeps {rig.GetItemName(layer)}.");
            }
        }
    }

    private void Remember(RigLayer layer, int index)
    {
        if (EquipmentCategories.OfLayer(layer) == null) return;
        Runtime.Store.SetString(EconomyKeys.WornKey(layer), CharacterItems.NameOf(layer, index));
    }

    private CharacterRig RequireRig() => Rig ?? throw Missing("the hero's rig");

    private static InvalidOperationException Missing(string what) => new($"Wardrobe: the scene does not provide {what}.");
}
