using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Services;
using Flanked.Kits.Character;

namespace Flanked.Game.Economy;

/// <summary>The shop preview's caption: the weapon the hero holds, by the name the player reads ("Holding: Dragon tooth").</summary>
public sealed class HeldWeaponLabel : Component
{
    public const string Key = "holding";

    public CharacterRig? Rig;
    public UiText? Text;
    public UiImage? Icon;

    private RigLayer _layer;
    private int _item = int.MinValue;
    private GameLanguage? _language;

    protected override void OnFrame()
    {
        if (Rig == null || Text == null) return;
        var (layer, item) = Held(Rig);
        var language = LanguageSwitch.Current(Runtime);
        // Written again only when the weapon or the language changes, so a steady frame makes no string.
        if (layer == _layer && item == _item && ReferenceEquals(language, _language)) return;
        _layer = layer;
        _item = item;
        _language = language;
        if (Icon != null) Icon.Icon = ShopIcons.Of(layer);
        var name = item < 0 ? LocalizationTable.Get(WardrobeRow.NoneKey, language) : ItemNames.Get(layer, CharacterItems.NameOf(layer, item), language);
        Text.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalizationTable.Get(Key, language), name);
    }

    /// <summary>The weapon layer the hero holds something in, and the item; the one-handed melee layer with -1 when empty-handed.</summary>
    public static (RigLayer Layer, int Item) Held(CharacterRig rig)
    {
        ArgumentNullException.ThrowIfNull(rig);
        foreach (var layer in WeaponLayers)
        {
            var item = rig.GetItem(layer);
            if (item >= 0) return (layer, item);
        }
        return (RigLayer.Melee1H, -1);
    }

    private static readonly RigLayer[] WeaponLayers = [RigLayer.Melee1H, RigLayer.Melee2H, RigLayer.Firearm1H, RigLayer.Firearm2H];
}
