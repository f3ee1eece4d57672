/*
 * Exercises UiToggle through pointer clicks and through code, watching the calls that reach the
 * ClickReceiver of a UiFixture. Make adds a toggle to the fixture's canvas, and each test disposes
 * the fixture when it ends.
 */
using Flanked.Engine.UI;

namespace Flanked.Engine.Tests.UI;

public sealed class ToggleTests
{
    private static (UiFixture Fixture, UiToggle Toggle) Make()
    {
        var f = new UiFixture();
        var go = f.World.Scene.Create("SoundToggle", f.Canvas.Transform);
        go.AddComponent<UiRect>().Set(400, 400, 100, 60);
        var toggle = go.AddComponent<UiToggle>();
        // Switched on silently and before the handlers are bound, so each test starts from on with
        // an empty call list.
        toggle.SetIsOn(true, notify: false);
        toggle.Bind(f.Receiver, "Sound").Bind(f.Receiver, "Music");
        return (f, toggle);
    }

    [Fact]
    public void Clicking_flips_it_and_handlers_get_the_toggle_already_holding_the_new_value()
    {
        var (f, toggle) = Make();
        using var _ = f;

        f.PressRelease(450, 430, 450, 430);
        Assert.False(toggle.IsOn);
        f.PressRelease(450, 430, 450, 430);

        // Handlers run in the order they were bound. Sound takes the toggle itself and Music the
        // bool, and both see the value after the flip.
        Assert.Equal(["sound False SoundToggle", "music False", "sound True SoundToggle", "music True"], f.Receiver.Calls);
    }

    [Fact]
    public void Code_changes_notify_only_when_the_value_changes_and_not_when_silenced()
    {
        var (f, toggle) = Make();
        using var _ = f;

        toggle.IsOn = true;
        toggle.SetIsOn(false, notify: false);
        Assert.Empty(f.Receiver.Calls);

        // A hidden toggle set by code still notifies, as settings loaded at start do.
        toggle.GameObject.SetActive(false);
        toggle.IsOn = true;
        Assert.Equal(["sound True SoundToggle", "music True"], f.Receiver.Calls);
        // The same hidden toggle that takes a value from code refuses a click and reports so by
        // returning false.
        Assert.False(toggle.Click());
    }

    [Fact]
    public void Binding_a_toggle_to_a_method_without_a_toggle_or_bool_parameter_fails()
    {
        var (f, toggle) = Make();
        using var _ = f;
        var ex = Assert.Throws<ArgumentException>(() => toggle.Bind(f.Receiver, "NeedsNumber"));
        Assert.Contains("ClickReceiver.NeedsNumber", ex.Message);
    }
}
