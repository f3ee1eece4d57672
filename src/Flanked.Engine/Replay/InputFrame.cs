/*
 * Keeps one frame's input as a byte per key, two gamepad bit masks and a short touch list, which
 * the query members answer from. Capture fills this state from a live input and Write stores it;
 * Read fills it back from a stream, and ReplayFile also uses Read to check a whole file before
 * play. Write and Read must list the same fields in the same order and widths. Write emits the
 * frame tag itself, while Read expects its caller to have consumed it.
 */
using System.Numerics;
using Flanked.Engine.Input;

namespace Flanked.Engine.Replay;

/// <summary>
/// One frame of a recorded run: how long it lasted, the local time and window focus it saw, and everything its
/// input reported (keys, gamepad buttons, the two axes, the pointer and touches, in virtual pixels). One instance is
/// reused frame after frame, so recording and playing allocate nothing per frame.
/// </summary>
public sealed class InputFrame
{
    /// <summary>Touches kept per frame; more fingers than this are not recorded.</summary>
    public const int MaxTouches = 10;

    /// <summary>
    /// Bits of one key's state byte, which combine: a key that went down this frame and is still
    /// held is 1 | 2 = 3. Read accepts nothing above 7.
    /// </summary>
    private const byte Down = 1, Pressed = 2, Released = 4;
    private const byte FocusedBit = 1, PointerDownBit = 2, PointerPressedBit = 4, PointerReleasedBit = 8;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();
    /// <summary>
    /// Keys are indexed by their enum number, so the table reaches the highest one; numbers without
    /// a key stay zero.
    /// </summary>
    private static readonly int KeySlots = (int)AllKeys.Max() + 1;

    private readonly byte[] _keys = new byte[KeySlots];
    private readonly List<Touch> _touches = new(MaxTouches);
    /// <summary>
    /// Bit n stands for the button whose enum number is n; both masks are stored as 16 bits.
    /// </summary>
    private int _padDown;
    private int _padPressed;

    /// <summary>Unscaled length of the frame in seconds.</summary>
    public float Seconds { get; set; }

    /// <summary>The local time the frame saw, in ticks (<see cref="IClock.Ticks"/>).</summary>
    public long ClockTicks { get; set; }

    public bool Focused { get; set; } = true;
    public float Horizontal { get; set; }
    public float Vertical { get; set; }
    public bool PointerDown { get; set; }
    public bool PointerPressed { get; set; }
    public bool PointerReleased { get; set; }
    public Vector2 Pointer { get; set; }
    public IReadOnlyList<Touch> Touches => _touches;

    public bool IsKeyDown(Key key) => Has(key, Down);
    public bool WasKeyPressed(Key key) => Has(key, Pressed);
    public bool WasKeyReleased(Key key) => Has(key, Released);
    public bool IsGamepadButtonDown(GamepadButton button) => (_padDown & (1 << (int)button)) != 0;
    public bool WasGamepadButtonPressed(GamepadButton button) => (_padPressed & (1 << (int)button)) != 0;

    /// <summary>Copies what <paramref name="input"/> reports this frame.</summary>
    public void Capture(IInput input)
    {
        // Seconds, ClockTicks and Focused do not come from the input and keep their values here.
        ArgumentNullException.ThrowIfNull(input);
        foreach (var key in AllKeys)
        {
            var state = (byte)((input.IsKeyDown(key) ? Down : 0) | (input.WasKeyPressed(key) ? Pressed : 0) | (input.WasKeyReleased(key) ? Released : 0));
            _keys[(int)key] = state;
        }
        // The loop only sets bits, so last frame's must be cleared first.
        _padDown = 0;
        _padPressed = 0;
        foreach (var b in AllButtons)
        {
            if (input.IsGamepadButtonDown(b)) _padDown |= 1 << (int)b;
            if (input.WasGamepadButtonPressed(b)) _padPressed |= 1 << (int)b;
        }
        Horizontal = input.GetAxis("Horizontal");
        Vertical = input.GetAxis("Vertical");
        PointerDown = input.IsPointerDown;
        PointerPressed = input.WasPointerPressed;
        PointerReleased = input.WasPointerReleased;
        Pointer = input.PointerPosition;
        _touches.Clear();
        var touches = input.Touches;
        for (var i = 0; i < touches.Count && i < MaxTouches; i++) _touches.Add(touches[i]);
    }

    /// <summary>Sets every key, button, axis and the pointer to rest.</summary>
    public void Clear()
    {
        // Pointer, Focused, Seconds and ClockTicks keep their values.
        Array.Clear(_keys);
        _padDown = 0;
        _padPressed = 0;
        Horizontal = 0;
        Vertical = 0;
        PointerDown = false;
        PointerPressed = false;
        PointerReleased = false;
        _touches.Clear();
    }

    internal void Write(BinaryWriter w)
    {
        w.Write(ReplayFormat.FrameTag);
        w.Write(Seconds);
        w.Write(ClockTicks);
        w.Write((byte)((Focused ? FocusedBit : 0) | (PointerDown ? PointerDownBit : 0) | (PointerPressed ? PointerPressedBit : 0) | (PointerReleased ? PointerReleasedBit : 0)));
        w.Write(Pointer.X);
        w.Write(Pointer.Y);
        w.Write(Horizontal);
        w.Write(Vertical);
        // Only keys with a state are stored, as a count and then number and state pairs: two
        // active keys take 1 + 2 * 2 = 5 bytes.
        var keys = 0;
        foreach (var state in _keys) if (state != 0) keys++;
        w.Write((byte)keys);
        for (var i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] == 0) continue;
            w.Write((byte)i);
            w.Write(_keys[i]);
        }
        w.Write((ushort)_padDown);
        w.Write((ushort)_padPressed);
        w.Write((byte)_touches.Count);
        foreach (var t in _touches)
        {
            w.Write(t.Id);
            w.Write(t.Position.X);
            w.Write(t.Position.Y);
            w.Write(t.Delta.X);
            w.Write(t.Delta.Y);
            w.Write((byte)t.Phase);
        }
    }

    /// <summary>Reads the frame after its tag; <paramref name="index"/> names the frame in the message of a damaged one.</summary>
    internal void Read(BinaryReader r, int index)
    {
        Seconds = r.ReadSingle();
        // Written as a negated range so that NaN, which fails every comparison, is refused too;
        // the axis check below does the same.
        if (!(Seconds >= 0 && Seconds <= ReplayFormat.MaxFrameSeconds))
            throw Damaged(index, $"a frame length of {Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} s (at most {ReplayFormat.MaxFrameSeconds} s)");
        ClockTicks = r.ReadInt64();
        // FrameClock builds a DateTime from such ticks, and its constructor throws outside this
        // range.
        if (ClockTicks < DateTime.MinValue.Ticks || ClockTicks > DateTime.MaxValue.Ticks) throw Damaged(index, "a time out of range");
        var flags = r.ReadByte();
        Focused = (flags & FocusedBit) != 0;
        PointerDown = (flags & PointerDownBit) != 0;
        PointerPressed = (flags & PointerPressedBit) != 0;
        PointerReleased = (flags & PointerReleasedBit) != 0;
        Pointer = new Vector2(r.ReadSingle(), r.ReadSingle());
        Horizontal = r.ReadSingle();
        Vertical = r.ReadSingle();
        if (!(Math.Abs(Horizontal) <= 1f) || !(Math.Abs(Vertical) <= 1f)) throw Damaged(index, "an axis outside -1 to 1");
        // The stream names only active keys, so the previous frame's states would otherwise
        // survive in this reused instance.
        Array.Clear(_keys);
        int keys = r.ReadByte();
        for (var i = 0; i < keys; i++)
        {
            int key = r.ReadByte();
            var state = r.ReadByte();
            // Checked before indexing, so a bad number cannot run off the table; a zero state is
            // refused because Write skips those keys.
            if (key == 0 || key >= KeySlots || state == 0 || state > (Down | Pressed | Released)) throw Damaged(index, $"an unknown key {key}");
            _keys[key] = state;
        }
        _padDown = r.ReadUInt16();
        _padPressed = r.ReadUInt16();
        // Shifting out the known buttons leaves only unknown bits: with 4 buttons, 0b10000 >> 4 is
        // 1 and is refused. This relies on buttons being numbered from 0 without gaps.
        if ((_padDown | _padPressed) >> AllButtons.Length != 0) throw Damaged(index, "an unknown gamepad button");
        _touches.Clear();
        int touches = r.ReadByte();
        if (touches > MaxTouches) throw Damaged(index, $"{touches} touches");
        for (var i = 0; i < touches; i++)
        {
            var id = r.ReadInt32();
            var position = new Vector2(r.ReadSingle(), r.ReadSingle());
            var delta = new Vector2(r.ReadSingle(), r.ReadSingle());
            var phase = r.ReadByte();
            // A cast to an enum checks nothing, so the range is tested first.
            if (phase > (byte)TouchPhase.Ended) throw Damaged(index, $"a touch phase {phase}");
            _touches.Add(new Touch(id, position, delta, (TouchPhase)phase));
        }
    }

    private bool Has(Key key, byte flag) => key != Key.None && (int)key < _keys.Length && (_keys[(int)key] & flag) != 0;

    /// <summary>
    /// The index counts from 0 and the message from 1. ReplayFile turns this exception into its
    /// "damaged" message, whereas running out of bytes inside Read counts as a cut-short file.
    /// </summary>
    private static InvalidDataException Damaged(int index, string what) => new($"frame {index + 1} holds {what}");
}
