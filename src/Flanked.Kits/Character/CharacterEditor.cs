using Flanked.Engine;

namespace Flanked.Kits.Character;

/// <summary>
/// Presents the hero's categories for the shop: which are unlocked, and stepping through an unlocked
/// category's items on the rig. Locked categories keep what the hero wears. The arms and legs, which the
/// shop does not sell, start unlocked.
/// </summary>
public sealed class CharacterEditor : Component
{
    private bool[] _unlocked = CreateUnlocked();
    private CharacterRig? _rig;

    /// <summary>The rig being edited; found on this object, its parents, or the scene when unset.</summary>
    public CharacterRig? Rig
    {
        get => _rig;
        set => _rig = value;
    }

    /// <summary>Raised when a category is locked or unlocked.</summary>
    public event Action<RigLayer, bool>? UnlockChanged;

    /// <summary>The unlocked shop categories, in shop order.</summary>
    public IReadOnlyList<RigLayer> UnlockedCategories
    {
        get
        {
            var list = new List<RigLayer>();
            foreach (var layer in CharacterItems.ShopCategories)
            {
                if (_unlocked[(int)layer]) list.Add(layer);
            }
            return list;
        }
    }

    public bool IsUnlocked(RigLayer layer) => _unlocked[Check(layer)];

    public void SetUnlocked(RigLayer layer, bool unlocked)
    {
        if (_unlocked[Check(layer)] == unlocked) return;
        _unlocked[(int)layer] = unlocked;
        UnlockChanged?.Invoke(layer, unlocked);
    }

    /// <summary>The item the hero wears in the layer, or "" for none.</summary>
    public string Current(RigLayer layer) => RequireRig().GetItemName(layer);

    /// <summary>Puts on the next item of an unlocked category (after the last comes "none", where allowed, then the first); false when locked.</summary>
    public bool Next(RigLayer layer) => Step(layer, +1);

    /// <summary>Puts on the previous item of an unlocked category; false when locked.</summary>
    public bool Previous(RigLayer layer) => Step(layer, -1);

    private bool Step(RigLayer layer, int by)
    {
        if (!IsUnlocked(layer)) return false;
        var rig = RequireRig();
        var count = CharacterItems.Count(layer);
        var first = CharacterItems.AllowsEmpty(layer) ? -1 : 0;
        var span = count - first;
        // Indices run first..count-1; shift to 0-based, step with wrap-around, shift back.
        var next = ((rig.GetItem(layer) - first + by) % span + span) % span + first;
        rig.SetItem(layer, next);
        return true;
    }

    private CharacterRig RequireRig()
    {
        _rig ??= GameObject.GetComponentInParent<CharacterRig>() ?? Scene.FindComponent<CharacterRig>();
        return _rig ?? throw new InvalidOperationException("The character editor has no rig to edit: set Rig or put one in the scene.");
    }

    private static bool[] CreateUnlocked()
    {
        var unlocked = new bool[CharacterItems.Layers.Count];
        unlocked[(int)RigLayer.Arms] = true;
        unlocked[(int)RigLayer.Legs] = true;
        return unlocked;
    }

    private static int Check(RigLayer layer)
    {
        if ((uint)layer >= (uint)CharacterItems.Layers.Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Not a rig layer.");
        return (int)layer;
    }

    protected override void OnCopied()
    {
        _unlocked = (bool[])_unlocked.Clone();
        UnlockChanged = null;
    }
}
