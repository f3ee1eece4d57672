/*
 * Rebinds controls the way a player does, by clicking through the settings and pressing a key or
 * pad button, then checks the store, the buttons, the hints and the movement axis. OpenControls
 * has to come before Rebind, because Rebind clicks a row of the controls card. Other tests skip
 * the screens: one builds a small scene around a marked button, and the last ones call
 * ControlTable on a store in memory. Key and pad bindings are stored apart, under "Control." and
 * "ControlPad." followed by the action's name.
 */
using Flanked.Engine.Input;
using Flanked.Engine.Storage;
using Flanked.Engine.UI;
using Flanked.Game.Run;
using Flanked.Game.Testing;
using Flanked.Game.Tests.Toolkit2D;

namespace Flanked.Game.Tests.Run;

/// <summary>Controls rebound in the settings: kept in the store, followed by every button, its hint and the hero.</summary>
public sealed class ControlBindingsTests
{
    /// <summary>
    /// The order matters: the controls button is reached through the settings card.
    /// </summary>
    private static void OpenControls(HeadlessGame game)
    {
        game.Click("settingActive");
        game.Click("ControlsButton");
    }

    /// <summary>
    /// The click makes the row wait, the press gives it its input, and the frame lets the game read
    /// it. A pad button pressed here stays down until the caller releases it; a tapped key needs no
    /// release.
    /// </summary>
    private static void Rebind(HeadlessGame game, ControlAction action, Action<ScriptedInput> press)
    {
        game.Click("ControlRow" + action);
        press(game.Input);
        game.RunFrames(1);
    }

    /// <summary>
    /// Includes inactive objects, so a button can be read while a card hides it or before its part
    /// of the game is showing.
    /// </summary>
    private static UiSelectable Selectable(HeadlessGame game, string name) =>
        game.Runtime.Scene!.FindIncludingInactive(name)!.GetComponent<UiSelectable>()!;

    [Fact]
    public void A_rebound_key_starts_the_run_and_is_printed_on_the_button_across_a_relaunch()
    {
        using var folder = new TempDataFolder();
        using (var game = RunGame.Launch(dataDir: folder.Path))
        {
            OpenControls(game);
            Rebind(game, ControlAction.Jump, i => i.Tap(Key.J));

            Assert.Equal("J", game.Store.GetString("Control.Jump"));
            Assert.Equal("J", Selectable(game, "tapToPlayButton").KeyHint);
            // The row's text may sit in a text element or only in the selectable's label, so the
            // label is used when there is no text.
            Assert.Contains("J", game.TextOf("ControlRowJump") ?? Selectable(game, "ControlRowJump").Label);
        }

        using var again = RunGame.Launch(dataDir: folder.Path);
        // The old key is tried first: once J has started the run, tapToPlay is true and a working
        // Space could no longer be told apart.
        again.Input.Tap(Key.Space);
        again.RunFrames(2);
        Assert.False(again.Player().tapToPlay, "Space no longer starts the run");

        again.Input.Tap(Key.J);
        again.RunFrames(2);
        Assert.True(again.Player().tapToPlay);
        Assert.Equal(Key.J, Selectable(again, "JumpButton").Key);
    }

    // The key and pad button a builder gave the button, what the player bound (null: nothing), and what it ends with:
    // the action it is marked with decides, so a builder that changes the key does not cut it off from the binding.
    [Theory]
    [InlineData(Key.Space, GamepadButton.South, null, null, Key.Space, GamepadButton.South)]
    [InlineData(Key.F, GamepadButton.East, null, null, Key.Space, GamepadButton.South)]
    [InlineData(Key.F, GamepadButton.East, "J", "North", Key.J, GamepadButton.North)]
    [InlineData(Key.Space, GamepadButton.South, "J", null, Key.J, GamepadButton.South)]
    public void A_button_marked_with_an_action_follows_its_binding_whatever_key_it_was_built_with(
        Key builtKey, GamepadButton builtPad, string? storedKey, string? storedPad, Key key, GamepadButton pad)
    {
        using var world = new ToolkitWorld(scene =>
        {
            var store = scene.Runtime.Store;
            // A null writes nothing, which leaves that side on its default; the key and the pad
            // button can be bound independently.
            if (storedKey != null) store.SetString(ControlTable.KeyPrefix + ControlAction.Jump, storedKey);
            if (storedPad != null) store.SetString(ControlTable.PadKeyPrefix + ControlAction.Jump, storedPad);
            var go = scene.Create("Marked");
            go.AddComponent<UiButton>().PadButton = builtPad;
            go.AddComponent<RunButton>().keyPress = builtKey;
            go.AddComponent(new ActionButton { KeyAction = ControlAction.Jump, PadAction = ControlAction.Jump });
            // Added after the button and the stored values are in place, so its first frame finds
            // both.
            scene.Create("ControlBindings").AddComponent<ControlBindings>();
        });
        world.Frames(1);

        var marked = world.Get("Marked");
        // The run button and the UI button each keep a key, and both must follow the action. Built
        // with F and East and nothing stored, they end on Space and South, the defaults of Jump.
        Assert.Equal(key, marked.GetComponent<RunButton>()!.keyPress);
        Assert.Equal(key, marked.GetComponent<UiButton>()!.Key);
        Assert.Equal(pad, marked.GetComponent<UiButton>()!.PadButton);
    }

    [Fact]
    public void Taking_another_actions_key_hands_it_this_ones_old_key()
    {
        using var game = RunGame.Launch();
        OpenControls(game);
        // X belongs to Attack at this point. Jump takes it and Attack receives Space, Jump's old
        // key, so the two swap and neither is left without one.
        Rebind(game, ControlAction.Jump, i => i.Tap(Key.X));

        var weapons = game.Weapons();
        Assert.Equal(Key.Space, weapons.AttackKey);
        // The action that lost its key is written to the store too; otherwise the swap would be
        // half undone by a relaunch.
        Assert.Equal("Space", game.Store.GetString("Control.Attack"));
        Assert.Equal(Key.X, Selectable(game, "JumpButton").Key);
    }

    [Fact]
    public void A_rebound_movement_key_walks_the_hero_and_A_and_D_still_do_unless_taken()
    {
        using var game = RunGame.Launch();
        OpenControls(game);
        Rebind(game, ControlAction.MoveRight, i => i.Tap(Key.L));
        // Gives A to another action, which must end its use as a second key for moving left. D is
        // not taken and keeps working.
        Rebind(game, ControlAction.Restart, i => i.Tap(Key.A));
        // Closed from the inside out, the controls card first and then the settings card beneath
        // it, before the axis is read.
        game.Click("ControlsCloseButton");
        game.Click("SettingCloseButton");

        Assert.Equal(1f, Axis(game, Key.L));
        // The right arrow was the bound key and gave way to L, whereas the left arrow still gives
        // -1.
        Assert.Equal(0f, Axis(game, Key.Right));
        Assert.Equal(1f, Axis(game, Key.D));
        Assert.Equal(0f, Axis(game, Key.A));
        Assert.Equal(-1f, Axis(game, Key.Left));
    }

    /// <summary>
    /// Holds one key and reads the axis before any frame runs. The release and the frame after it
    /// keep this key out of the next reading.
    /// </summary>
    private static float Axis(HeadlessGame game, Key key)
    {
        game.Input.Press(key);
        var value = game.Runtime.Input.GetAxis("Horizontal");
        game.Input.Release(key);
        game.RunFrames(1);
        return value;
    }

    [Fact]
    public void A_gamepad_button_rebinds_the_pad_side_and_prompts_follow_the_device_last_used()
    {
        using var game = RunGame.Launch();
        OpenControls(game);
        Rebind(game, ControlAction.Jump, i => { i.GamepadPress(GamepadButton.North); });
        // The press in Rebind holds the button down, so it is released here, with a frame for the
        // game to see it.
        game.Input.GamepadRelease(GamepadButton.North);
        game.RunFrames(1);

        var play = Selectable(game, "tapToPlayButton");
        Assert.Equal(GamepadButton.North, play.PadButton);
        Assert.Equal("Y", play.KeyHint);
        Assert.Equal("North", game.Store.GetString("ControlPad.Jump"));

        // The prompt follows from the frame after the key.
        game.Input.Tap(Key.Digit1);
        game.RunFrames(2);
        // The key side was never rebound, so the hint returns to Space. Digit1 is not Jump's key;
        // using the keyboard at all is what switches the prompt.
        Assert.Equal("Space", play.KeyHint);
    }

    [Fact]
    public void The_triggers_attack_until_one_is_given_to_another_action()
    {
        using var game = RunGame.Launch();
        var weapons = game.Weapons();
        Assert.Equal((GamepadButton?)GamepadButton.RightTrigger, weapons.AttackTrigger);

        OpenControls(game);
        Rebind(game, ControlAction.Jump, i => i.GamepadPress(GamepadButton.RightTrigger));
        game.Input.GamepadRelease(GamepadButton.RightTrigger);

        // The trigger given to Jump is taken out of the attack, and the left one keeps attacking.
        Assert.Null(weapons.AttackTrigger);
        Assert.Equal((GamepadButton?)GamepadButton.LeftTrigger, weapons.OtherAttackTrigger);
        Assert.Equal(GamepadButton.RightTrigger, Selectable(game, "tapToPlayButton").PadButton);
    }

    [Fact]
    public void While_waiting_for_a_key_close_is_off_and_picking_the_row_again_stops_waiting()
    {
        using var game = RunGame.Launch();
        OpenControls(game);
        game.Click("ControlRowPause");

        Assert.False(Selectable(game, "ControlsCloseButton").Interactable);
        Assert.Equal("Press a key or button", Selectable(game, "ControlRowPause").Label);

        // The second click cancels the wait, so the K that follows must not become the key for
        // Pause.
        game.Click("ControlRowPause");
        Assert.True(Selectable(game, "ControlsCloseButton").Interactable);
        game.Input.Tap(Key.K);
        game.RunFrames(1);
        Assert.Equal("", game.Store.GetString("Control.Pause"));
    }

    [Fact]
    public void Defaults_puts_every_action_back_and_clears_the_store()
    {
        using var game = RunGame.Launch();
        OpenControls(game);
        Rebind(game, ControlAction.Pause, i => i.Tap(Key.P));
        game.Click("ControlsResetButton");

        Assert.Equal(Key.Escape, Selectable(game, "pauseButton").Key);
        // The entry is removed, not overwritten with the default's name.
        Assert.False(game.Store.HasKey("Control.Pause"));
    }

    /// <summary>
    /// One stored entry and the whole binding expected for Jump, so a key entry must leave the pad
    /// side alone and the reverse.
    /// </summary>
    public sealed record Stored(string Label, string Key, string Value, ControlBinding Expected)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// "999" is there because .NET's enum parsing accepts any number as a value, defined or not;
    /// the load has to turn it down and keep Space. "None" must not leave the action without a key
    /// either.
    /// </summary>
    public static TheoryData<Stored> StoredValues() =>
    [
        new("a key name", "Control.Jump", "K", new(Key.K, GamepadButton.South)),
        new("not a key", "Control.Jump", "Banana", new(Key.Space, GamepadButton.South)),
        new("a number", "Control.Jump", "999", new(Key.Space, GamepadButton.South)),
        new("None", "Control.Jump", "None", new(Key.Space, GamepadButton.South)),
        new("a pad name", "ControlPad.Jump", "East", new(Key.Space, GamepadButton.East)),
    ];

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void Stored_bindings_load_and_unreadable_ones_keep_the_default(Stored row)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(row.Key, row.Value);

        Assert.Equal(row.Expected, ControlTable.Load(store)[ControlAction.Jump]);
    }

    [Fact]
    public void Movement_takes_no_pad_button()
    {
        var table = new ControlTable();
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail the test.
        Assert.Throws<ArgumentException>(() => table.Rebind(ControlAction.MoveLeft, GamepadButton.North, new MemoryKeyValueStore()));
    }

    /// <summary>
    /// Lets two launches share one store. A directory that cannot be deleted because of an
    /// IOException is left behind without failing the test.
    /// </summary>
    private sealed class TempDataFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("flanked-controls-").FullName;

        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
        }
    }
}
