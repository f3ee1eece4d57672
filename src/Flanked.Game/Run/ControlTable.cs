using Flanked.Engine.Input;
using Flanked.Engine.Storage;

namespace Flanked.Game.Run;

/// <summary>
/// The bindings of every <see cref="ControlAction"/>: the defaults the scene is built with, the player's changes
/// kept in the store (as key and button names, written only when they differ from the defaults), and rebinding,
/// which hands a key or button already in use to the action that gave it up, so no two actions share one.
/// </summary>
public sealed class ControlTable
{
    /// <summary>Store keys: this prefix and the action's name hold the key; <see cref="PadKeyPrefix"/> the pad button.</summary>
    public const string KeyPrefix = "Control.";

    public const string PadKeyPrefix = "ControlPad.";

    public static readonly IReadOnlyList<ControlAction> Actions = Enum.GetValues<ControlAction>();

    private readonly ControlBinding[] _bindings = new ControlBinding[Actions.Count];

    public ControlTable()
    {
        foreach (var a in Actions) _bindings[(int)a] = Default(a);
    }

    public static ControlBinding Default(ControlAction action) => action switch
    {
        ControlAction.Jump => new(Key.Space, GamepadButton.South),
        ControlAction.Attack => new(Key.X, GamepadButton.West),
        ControlAction.Pause => new(Key.Escape, GamepadButton.Start),
        ControlAction.Restart => new(Key.R, null),
        ControlAction.MoveLeft => new(Key.Left, null),
        ControlAction.MoveRight => new(Key.Right, null),
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "Not a control action."),
    };

    /// <summary>Movement stays on the stick and d-pad; the other actions take any button.</summary>
    public static bool TakesPadButton(ControlAction action) => Default(action).Pad != null;

    public ControlBinding this[ControlAction action] => _bindings[(int)action];

    /// <summary>The table as stored; a stored name that is not a key or button is ignored and the default kept.</summary>
    public static ControlTable Load(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var table = new ControlTable();
        foreach (var a in Actions)
        {
            var b = table[a];
            if (Enum.TryParse<Key>(store.GetString(KeyPrefix + a), out var key) && Enum.IsDefined(key) && key != Key.None) b = b with { Key = key };
            if (TakesPadButton(a) && Enum.TryParse<GamepadButton>(store.GetString(PadKeyPrefix + a), out var pad) && Enum.IsDefined(pad)) b = b with { Pad = pad };
            table._bindings[(int)a] = b;
        }
        return table;
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; an action that had it takes this one's old key.</summary>
    public void Rebind(ControlAction action, Key key, IKeyValueStore store)
    {
        if (key == Key.None) throw new ArgumentException("An action needs a key.", nameof(key));
        var old = this[action].Key;
        foreach (var other in Actions)
        {
            if (other != action && this[other].Key == key) Set(other, this[other] with { Key = old }, store);
        }
        Set(action, this[action] with { Key = key }, store);
    }

    /// <summary>Binds <paramref name="pad"/> to <paramref name="action"/>; an action that had it takes this one's old button.</summary>
    public void Rebind(ControlAction action, GamepadButton pad, IKeyValueStore store)
    {
        if (!TakesPadButton(action)) throw new ArgumentException($"{action} stays on the stick and d-pad.", nameof(action));
        var old = this[action].Pad;
        foreach (var other in Actions)
        {
            if (other != action && this[other].Pad == pad) Set(other, this[other] with { Pad = old }, store);
        }
        Set(action, this[action] with { Pad = pad }, store);
    }

    /// <summary>Every action back to its default; the stored changes are deleted.</summary>
    public void Reset(IKeyValueStore store)
    {
        foreach (var a in Actions)
        {
            _bindings[(int)a] = Default(a);
            store.DeleteKey(KeyPrefix + a);
            store.DeleteKey(PadKeyPrefix + a);
        }
    }

    private void Set(ControlAction action, ControlBinding binding, IKeyValueStore store)
    {
        _bindings[(int)action] = binding;
        var d = Default(action);
        if (binding.Key == d.Key) store.DeleteKey(KeyPrefix + action);
        else store.SetString(KeyPrefix + action, binding.Key.ToString());
        if (binding.Pad == d.Pad) store.DeleteKey(PadKeyPrefix + action);
        else store.SetString(PadKeyPrefix + action, binding.Pad?.ToString() ?? "");
    }
}
