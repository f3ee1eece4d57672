using Flanked.Engine.Input;

namespace Flanked.Engine.UI;

/// <summary>Short names of keys, as printed on buttons.</summary>
public static class UiKeyNames
{
    // Named once: an enum's ToString boxes, and the UI asks for every shortcut's name on every frame it draws.
    private static readonly Dictionary<Key, string> KeyNames = Enum.GetValues<Key>().Distinct().ToDictionary(k => k, Name);

    /// <summary>The key as printed on a button ("Esc", "Space", "7"); empty for <see cref="Key.None"/>.</summary>
    public static string Of(Key key) => KeyNames.TryGetValue(key, out var name) ? name : Name(key);

    private static string Name(Key key) => key switch
    {
        Key.None => "",
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        _ => button.ToString(),
    };
}
