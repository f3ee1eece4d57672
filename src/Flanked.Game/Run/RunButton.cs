using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.UI;

namespace Flanked.Game.Run;

/// <summary>
/// Gives the button on the same object its keyboard key: the UI then clicks it on that key exactly as a click
/// would reach it (not while hidden, not through a panel over it, one button per press) and prints the key on it.
/// </summary>
public sealed class RunButton : Component
{
    public Key keyPress;

    private UiButton? _button;

    protected override void OnCreated()
    {
        _button = GetComponent<UiButton>()
            ?? throw new InvalidOperationException($"RunButton on '{Name}' needs a button on the same object.");
        _button.Key = keyPress;
    }

    // The scene may change the key at any time.
    protected override void OnFrame()
    {
        if (_button != null) _button.Key = keyPress;
    }

    protected override void OnRemoved()
    {
        if (_button != null && _button.Key == keyPress) _button.Key = Key.None;
    }
}
