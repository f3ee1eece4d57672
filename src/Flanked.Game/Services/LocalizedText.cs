using Flanked.Engine;
using Flanked.Engine.UI;

namespace Flanked.Game.Services;

/// <summary>
/// Marks the text on its object (a <see cref="UiText"/>, or the caption of a button or toggle) as the label
/// <see cref="key"/> of <see cref="LocalizationTable"/>, shown in the language the player chose.
/// </summary>
public sealed class LocalizedText : Component
{
    public string key = "";

    /// <summary>For a label made of more than the entry alone (a price with its step): builds it for a language, else null.</summary>
    public Func<GameLanguage, string>? compose;

    protected override void OnCreated() => Apply(LanguageSwitch.Current(Runtime));

    /// <summary>Shows the label in <paramref name="language"/>.</summary>
    public void Apply(GameLanguage language)
    {
        var text = compose != null ? compose(language) : LocalizationTable.Get(key, language);
        var label = GetComponent<UiText>();
        if (label != null) label.Text = text;
        var selectable = GetComponent<UiSelectable>();
        if (selectable != null) selectable.Label = text;
    }
}
