using Flanked.Engine;

namespace Flanked.Game.Services;

/// <summary>
/// Switches the interface to the language of a language button: keeps the choice in the store (a text key,
/// so it outlives scene loads and restarts) and relabels every <see cref="LocalizedText"/> of the scene.
/// </summary>
public sealed class LanguageSwitch : Component
{
    private readonly List<LocalizedText> _labels = new();

    // Each language's button, found once: a search by name walks every object of the scene.
    private readonly GameObject?[] _buttons = new GameObject?[GameLanguage.All.Count];

    /// <summary>The language panel, opened again from the start screen's language button.</summary>
    public GameObject? panel;

    /// <summary>Colours of the language buttons: the chosen one stands out.</summary>
    public Rgba chosenColor = Rgba.White;
    public Rgba otherColor = Rgba.Gray;

    protected override void OnCreated() => MarkChosen(Current(Runtime));

    /// <summary>The stored choice, or the default language while there is none (or it is unknown).</summary>
    public static GameLanguage Current(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return GameLanguage.Find(runtime.Store.GetString(GameLanguage.StoreKey)) ?? GameLanguage.Default;
    }

    /// <summary>Opens the panel with the focus on the language in use, so a stray Enter keeps it.</summary>
    public void OpenPanel()
    {
        (panel ?? throw new InvalidOperationException("LanguageSwitch has no panel set in the scene.")).SetActive(true);
        var chosen = ButtonOf(Current(Runtime))?.GetComponent<Flanked.Engine.UI.UiSelectable>();
        if (chosen != null) Scene.UiEvents.Focus(chosen);
    }

    /// <summary>Bound to each language button with that button's language code.</summary>
    public void Choose(string code)
    {
        var language = GameLanguage.Find(code);
        if (language == null)
        {
            Runtime.Log.Warn($"Unknown language '{code}'; the interface stays in {Current(Runtime).NativeName}.");
            return;
        }
        Runtime.Store.SetString(GameLanguage.StoreKey, language.Code);
        // The scene keeps its labels listed, so a press walks them instead of every component.
        _labels.Clear();
        Scene.Kept<LocalizedText>().AddTo(_labels);
        foreach (var label in _labels) label.Apply(language);
        MarkChosen(language);
    }

    private void MarkChosen(GameLanguage chosen)
    {
        // By index: a foreach over the list's interface makes an enumerator.
        for (var i = 0; i < GameLanguage.All.Count; i++)
        {
            var language = GameLanguage.All[i];
            var image = ButtonOf(language)?.GetComponent<Flanked.Engine.UI.UiImage>();
            if (image != null) image.Color = language == chosen ? chosenColor : otherColor;
        }
    }

    private GameObject? ButtonOf(GameLanguage language)
    {
        var at = IndexOf(language);
        if (at < 0) return Scene.FindIncludingInactive(language.ButtonName);
        if (_buttons[at] is not { IsDestroyed: false } button || button.Name != language.ButtonName)
        {
            button = _buttons[at] = Scene.FindIncludingInactive(language.ButtonName);
        }
        return button;
    }

    private static int IndexOf(GameLanguage language)
    {
        for (var i = 0; i < GameLanguage.All.Count; i++)
        {
            if (GameLanguage.All[i] == language) return i;
        }
        return -1;
    }
}
