using Flanked.Engine;
using Flanked.Engine.Audio;
using Flanked.Engine.Input;
using Flanked.Engine.UI;
using Flanked.Game.Services;
using Flanked.Kits.Character;

namespace Flanked.Game.Run;

/// <summary>
/// Puts the player's bindings into the scene: every button the scene marks with an action (<see cref="ActionButton"/>)
/// takes that action's bound key or gamepad button (so its printed hint follows), the weapon controls take the attack
/// binding and the map the movement keys. Prompts show the gamepad's buttons while the pad is the device last used. The controls panel
/// rebinds an action: pick its row, then press the new key or button.
/// </summary>
public sealed class ControlBindings : Component
{
    // Enum.GetValues makes a new array on every call; a listening row asks every frame.
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();

    private readonly List<(RunButton Shortcut, ControlAction Action)> _keyTargets = new();
    private readonly List<(UiSelectable Target, ControlAction Action)> _padTargets = new();
    private readonly List<UiSelectable> _selectables = new();
    private readonly List<WeaponControls> _weapons = new();
    private ControlTable _table = new();
    private InputDevice _shownDevice = InputDevice.KeyboardMouse;
    private long _listenFrom;

    /// <summary>The controls panel, and the row button of each action in it (scene).</summary>
    public GameObject? controlsPanel;

    public UiButton?[] rows = new UiButton?[ControlTable.Actions.Count];
    public UiButton? closeButton;

    /// <summary>Played as the panel closes, as every panel's Close does.</summary>
    public AudioSource? closeSound;

    /// <summary>The action waiting for its new key or button, or null.</summary>
    public ControlAction? Listening { get; private set; }

    public ControlTable Table => _table;

    /// <summary>The entry of <paramref name="action"/>'s name in the localisation table.</summary>
    public static string LabelKey(ControlAction action) => action switch
    {
        ControlAction.Jump => "action_jump",
        ControlAction.Attack => "action_attack",
        ControlAction.Pause => "action_pause",
        ControlAction.Restart => "action_restart",
        ControlAction.MoveLeft => "action_move_left",
        ControlAction.MoveRight => "action_move_right",
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "Not a control action."),
    };

    protected override void OnCreated()
    {
        _table = ControlTable.Load(Runtime.Store);
        var marked = new List<ActionButton>();
        Scene.FindComponents(marked, includeInactive: true);
        foreach (var m in marked)
        {
            if (m.KeyAction is { } forKey && m.GetComponent<RunButton>() is { } shortcut) _keyTargets.Add((shortcut, forKey));
            if (m.PadAction is { } forPad && m.GetComponent<UiSelectable>() is { } target) _padTargets.Add((target, forPad));
        }
        Scene.FindComponents(_selectables, includeInactive: true);
        Scene.FindComponents(_weapons, includeInactive: true);
        Apply();
        if (controlsPanel != null) controlsPanel.SetActive(false);
    }

    protected override void OnFrame()
    {
        // The key that picked a row (Enter or Space on the focused row) is not its new binding.
        if (Listening is { } action && Time.FrameCount > _listenFrom) Listen(action);
        // While waiting, every key is a candidate binding, the arrows and Enter too.
        Scene.UiEvents.NavigationSuspended = Listening != null;
        var device = Runtime.GetService<InputMap>()?.LastDevice ?? InputDevice.KeyboardMouse;
        if (device != _shownDevice)
        {
            _shownDevice = device;
            ShowPrompts();
        }
    }

    public void OpenControls()
    {
        Listening = null;
        Need(controlsPanel).SetActive(true);
        ShowRows();
    }

    public void CloseControls()
    {
        closeSound?.Play();
        Listening = null;
        Need(controlsPanel).SetActive(false);
    }

    /// <summary>Row button: waits for the next key or button for <paramref name="actionName"/>; picking the same row again stops waiting.</summary>
    public void Rebind(string actionName)
    {
        if (!Enum.TryParse<ControlAction>(actionName, out var action) || !Enum.IsDefined(action))
        {
            Runtime.Log.Warn($"No control action named '{actionName}'.");
            return;
        }
        Listening = Listening == action ? null : action;
        _listenFrom = Time.FrameCount;
        ShowRows();
    }

    public void ResetControls()
    {
        Listening = null;
        _table.Reset(Runtime.Store);
        Apply();
    }

    private void Listen(ControlAction action)
    {
        var input = Runtime.Input;
        foreach (var key in AllKeys)
        {
            if (key == Key.None || !input.WasKeyPressed(key)) continue;
            _table.Rebind(action, key, Runtime.Store);
            Bound();
            return;
        }
        if (!ControlTable.TakesPadButton(action)) return;
        foreach (var pad in AllPadButtons)
        {
            if (!input.WasGamepadButtonPressed(pad)) continue;
            _table.Rebind(action, pad, Runtime.Store);
            Bound();
            return;
        }
    }

    private void Bound()
    {
        Listening = null;
        Apply();
    }

    private void Apply()
    {
        foreach (var (shortcut, action) in _keyTargets)
        {
            // The button itself too: a shortcut on a hidden panel copies its key only once it is shown.
            shortcut.keyPress = _table[action].Key;
            if (shortcut.GetComponent<UiButton>() is { } button) button.Key = shortcut.keyPress;
        }
        foreach (var (target, action) in _padTargets) target.PadButton = _table[action].Pad;
        foreach (var w in _weapons)
        {
            w.AttackKey = _table[ControlAction.Attack].Key;
            if (_table[ControlAction.Attack].Pad is { } pad) w.AttackButton = pad;
            // The triggers attack as well, unless the player gave one to another action.
            w.AttackTrigger = PadTakenElsewhere(GamepadButton.RightTrigger) ? null : GamepadButton.RightTrigger;
            w.OtherAttackTrigger = PadTakenElsewhere(GamepadButton.LeftTrigger) ? null : GamepadButton.LeftTrigger;
        }
        BindMovement();
        ShowPrompts();
        ShowRows();
    }

    // The arrows' partners A and D keep moving the hero unless another action has taken them.
    private void BindMovement()
    {
        var map = Runtime.GetService<InputMap>();
        if (map == null) return;
        var left = _table[ControlAction.MoveLeft].Key;
        var right = _table[ControlAction.MoveRight].Key;
        map.Bind("Horizontal", [left, IsBound(Key.A) ? Key.None : Key.A], [right, IsBound(Key.D) ? Key.None : Key.D]);
    }

    private bool PadTakenElsewhere(GamepadButton pad)
    {
        foreach (var a in ControlTable.Actions) if (a != ControlAction.Attack && _table[a].Pad == pad) return true;
        return false;
    }

    private bool IsBound(Key key)
    {
        foreach (var a in ControlTable.Actions) if (_table[a].Key == key) return true;
        return false;
    }

    private void ShowPrompts()
    {
        var pad = _shownDevice == InputDevice.Gamepad;
        foreach (var s in _selectables)
        {
            // Before its own first frame a shortcut's button may still carry the scene's key; the bound one is what shows.
            var key = s.GetComponent<RunButton>()?.keyPress ?? s.Key;
            s.KeyHint = pad && s.PadButton is { } button ? UiKeyNames.Of(button) : UiKeyNames.Of(key);
        }
    }

    private void ShowRows()
    {
        var language = LanguageSwitch.Current(Runtime);
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i] is not { } row) continue;
            var action = ControlTable.Actions[i];
            row.Label = Listening == action ? LocalizationTable.Get("controls_listening", language) : Describe(action, language);
        }
        if (closeButton != null) closeButton.Interactable = Listening == null;
    }

    private string Describe(ControlAction action, GameLanguage language)
    {
        var b = _table[action];
        var stick = action is ControlAction.MoveLeft or ControlAction.MoveRight;
        var pad = b.Pad is { } p ? UiKeyNames.Of(p) : stick ? LocalizationTable.Get("controls_stick", language) : "";
        return pad.Length == 0 ? UiKeyNames.Of(b.Key) : $"{UiKeyNames.Of(b.Key)}  /  {pad}";
    }

    private T Need<T>(T? value) where T : class =>
        value ?? throw new InvalidOperationException($"{nameof(ControlBindings)} on '{Name}' is missing a scene reference.");
}
