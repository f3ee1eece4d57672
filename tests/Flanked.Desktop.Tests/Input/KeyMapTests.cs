/*
 * Checks KeyMap over the engine's whole Key and GamepadButton enums, so a value added later is
 * tested without touching this code. Distinct counts catch two inputs sharing one Raylib value,
 * and a few fixed pairs catch a mapping that is unique but shifted.
 */
using Flanked.Desktop.Input;
using Flanked.Engine.Input;
using Raylib_cs;

namespace Flanked.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_key_has_its_own_raylib_key()
    {
        // None is left out because it stands for no key and so needs no Raylib key of its own.
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        var mapped = keys.Select(KeyMap.ToRaylib).ToList();

        Assert.DoesNotContain(KeyboardKey.Null, mapped);
        Assert.Equal(keys.Count, mapped.Distinct().Count());
        Assert.Equal(KeyboardKey.A, KeyMap.ToRaylib(Key.A));
        Assert.Equal(KeyboardKey.Z, KeyMap.ToRaylib(Key.Z));
        Assert.Equal(KeyboardKey.Nine, KeyMap.ToRaylib(Key.Digit9));
        Assert.Equal(KeyboardKey.F12, KeyMap.ToRaylib(Key.F12));
    }

    [Fact]
    public void Every_gamepad_button_has_its_own_raylib_button()
    {
        var buttons = Enum.GetValues<Flanked.Engine.Input.GamepadButton>();
        var mapped = buttons.Select(KeyMap.ToRaylib).ToList();

        Assert.Equal(buttons.Length, mapped.Distinct().Count());
        Assert.Equal(Raylib_cs.GamepadButton.RightFaceDown, KeyMap.ToRaylib(Flanked.Engine.Input.GamepadButton.South));
        Assert.Equal(Raylib_cs.GamepadButton.MiddleRight, KeyMap.ToRaylib(Flanked.Engine.Input.GamepadButton.Start));
    }
}
