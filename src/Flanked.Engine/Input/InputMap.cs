namespace Flanked.Engine.Input;

/// <summary>
/// The keys that drive the named axes, which a game may rebind at any time, and the device the player used last.
/// <see cref="MappedInput"/> reads it every frame. By default the arrows and W/A/S/D drive "Horizontal" and
/// "Vertical", as well as whatever the devices report (a stick, a d-pad).
/// </summary>
public sealed class InputMap
{
    private readonly List<AxisKeys> _pairs = new();

    public InputMap()
    {
        Bind("Horizontal", [Key.Left, Key.A], [Key.Right, Key.D]);
        Bind("Vertical", [Key.Down, Key.S], [Key.Up, Key.W]);
    }

    /// <summary>Every key pair in force, in the order given.</summary>
    public IReadOnlyList<AxisKeys> Pairs => _pairs;

    /// <summary>The device that last pressed something or moved an axis; the keyboard and mouse until then.</summary>
    public InputDevice LastDevice { get; internal set; }

    /// <summary>
    /// Replaces the keys of <paramref name="axis"/>: <paramref name="negative"/>[i] and <paramref name="positive"/>[i]
    /// make a pair. <see cref="Key.None"/> entries are skipped, so a pair can have one side only.
    /// </summary>
    public void Bind(string axis, ReadOnlySpan<Key> negative, ReadOnlySpan<Key> positive)
    {
        ArgumentException.ThrowIfNullOrEmpty(axis);
        if (negative.Length != positive.Length) throw new ArgumentException("Each negative key needs a positive key beside it (Key.None for none).");
        _pairs.RemoveAll(p => p.Axis == axis);
        for (var i = 0; i < negative.Length; i++)
        {
            if (negative[i] != Key.None || positive[i] != Key.None) _pairs.Add(new AxisKeys(axis, negative[i], positive[i]));
        }
    }

    /// <summary>The keys' share of <paramref name="axis"/>: +1 for each held positive key, -1 for each held negative one.</summary>
    public float KeysPush(string axis, IInput input)
    {
        var push = 0f;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (!string.Equals(p.Axis, axis, StringComparison.Ordinal)) continue;
            if (p.Positive != Key.None && input.IsKeyDown(p.Positive)) push += 1f;
            if (p.Negative != Key.None && input.IsKeyDown(p.Negative)) push -= 1f;
        }
        return push;
    }
}
