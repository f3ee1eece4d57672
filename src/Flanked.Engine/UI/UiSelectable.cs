using Flanked.Engine.Input;

namespace Flanked.Engine.UI;

/// <summary>
/// An element the player can click: with the pointer (press and release on it), or with its
/// <see cref="Key"/> or <see cref="PadButton"/> while nothing that stops the pointer covers its centre.
/// It reacts only while active, enabled and <see cref="Interactable"/>; a non-interactable one still
/// stops the pointer, so clicks never fall through it.
/// </summary>
public abstract class UiSelectable : UiElement
{
    private string? _keyHint;
    private string _label = "";

    /// <summary>False greys the element out: it shows and stops the pointer but ignores clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Keyboard shortcut; <see cref="Key.None"/> for none.</summary>
    public Key Key { get; set; }

    /// <summary>Gamepad shortcut, or null for none.</summary>
    public GamepadButton? PadButton { get; set; }

    /// <summary>The key to print on the element: set explicitly, or else the name of <see cref="Key"/> (empty without one).</summary>
    public string KeyHint
    {
        get => _keyHint ?? UiKeyNames.Of(Key);
        set => _keyHint = value;
    }

    /// <summary>Optional caption drawn on the element.</summary>
    public string Label
    {
        get => _label;
        set => _label = value ?? "";
    }

    /// <summary>The pointer is over this element and nothing above it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on this element and has not been released yet.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>
    /// The keyboard focus is on this element: Enter or Space clicks it. Only elements under a
    /// <see cref="UiFocusScope"/> take the focus; see <see cref="UiEventSystem.Focused"/>.
    /// </summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Active, enabled and interactable: a click now would do something.</summary>
    public bool CanClick => IsActiveAndEnabled && Interactable;

    /// <summary>Clicks the element as the player would; returns false, doing nothing, when it cannot be clicked.</summary>
    public bool Click()
    {
        if (!CanClick) return false;
        OnClicked();
        return true;
    }

    /// <summary>What a click does.</summary>
    private protected abstract void OnClicked();

    /// <summary>Moves the element's own value one step left (-1) or right (+1) while focused; false when it has none, so the focus moves instead.</summary>
    internal bool StepBy(int direction) => CanClick && OnStep(direction);

    private protected virtual bool OnStep(int direction) => false;

    protected internal override void OnCopied()
    {
        IsHovered = false;
        IsPressed = false;
        IsFocused = false;
    }

    /// <summary>Logs a handler that threw; the caller goes on with the remaining handlers.</summary>
    private protected void ReportHandlerFailure(Exception ex, string handler) =>
        Runtime.Log.Error($"{this}: handler {handler}: {ex.GetType().Name}: {ex.Message}", ex);
}
