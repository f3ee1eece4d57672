using Flanked.Engine;
using Flanked.Engine.UI;
using Flanked.Game.Services;
using Flanked.Kits.Character;

namespace Flanked.Game.Economy;

/// <summary>
/// A shop row's item picker: shown once its category is unlocked, it names what the hero wears and steps to
/// the previous or next item on the rig, in the preview and in the run alike.
/// </summary>
public sealed class WardrobeRow : Component
{
    public const string NoneText = "None";

    /// <summary>The entry of <see cref="NoneText"/> in the localisation table.</summary>
    public const string NoneKey = "item_none";

    public RigLayer Layer;
    public CharacterEditor? Editor;
    public GameObject? Cycler;
    public UiText? ItemText;

    protected override void OnFrame()
    {
        var editor = Editor ?? throw Missing("the character editor");
        var unlocked = editor.IsUnlocked(Layer);
        var cycler = Cycler ?? throw Missing("the item picker");
        if (cycler.ActiveSelf != unlocked) cycler.SetActive(unlocked);
        if (!unlocked) return;
        var worn = editor.Current(Layer);
        var language = LanguageSwitch.Current(Runtime);
        (ItemText ?? throw Missing("the item's label")).Text = worn.Length == 0 ? LocalizationTable.Get(NoneKey, language) : ItemNames.Get(Layer, worn, language);
    }

    public void Next() => (Editor ?? throw Missing("the character editor")).Next(Layer);

    public void Previous() => (Editor ?? throw Missing("the character editor")).Previous(Layer);

    private InvalidOperationException Missing(string what) => new($"WardrobeRow {Layer}: the scene does not provide {what}.");
}
