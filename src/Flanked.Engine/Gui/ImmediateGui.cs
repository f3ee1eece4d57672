using System.Numerics;
using Flanked.Engine.Input;

namespace Flanked.Engine.Gui;

/// <summary>
/// Immediate-mode GUI for debug and demo panels, laid out every frame by <see cref="Component.OnGui"/>.
/// Each call both records a <see cref="GuiCommand"/> for the host to draw and answers from the pointer:
/// a button reports a click on the frame the pointer is released over it after going down over it, a slider
/// follows the pointer while it is held after going down on it. Controls are told apart by the order they
/// are laid out in, so a panel should lay out the same controls from one frame to the next. When controls
/// overlap, the first one laid out under the pointer takes the press.
/// <para>The runtime keeps the pointer presses and releases of every frame until the next layout uses them,
/// so <see cref="EngineRuntime.RunGui"/> may run after the frame's input has been cleared.</para>
/// </summary>
public sealed class ImmediateGui
{
    /// <summary>Height of a window's title bar.</summary>
    public const float TitleHeight = 26f;

    /// <summary>Space between a window's edge and its content.</summary>
    public const float Padding = 6f;

    private readonly List<GuiCommand> _commands = new();
    private Vector2 _pointer;
    private bool _down;
    private bool _pressed;
    private bool _released;
    private bool _pressTaken;
    private int _nextId;
    private int _activeId;

    /// <summary>What the last layout recorded, in order; kept until the next layout starts.</summary>
    public IReadOnlyList<GuiCommand> Commands => _commands;

    public int ScreenWidth { get; private set; } = 720;
    public int ScreenHeight { get; private set; } = 1280;

    /// <summary>Pointer position used by the current layout.</summary>
    public Vector2 PointerPosition => _pointer;

    /// <summary>A control has the pointer (it went down on it and is held).</summary>
    public bool IsDragging => _activeId != 0;

    /// <summary>Takes this frame's pointer state; presses and releases add up until a layout uses them.</summary>
    public void Capture(IInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        _pointer = input.PointerPosition;
        _down = input.IsPointerDown;
        _pressed |= input.WasPointerPressed;
        _released |= input.WasPointerReleased;
    }

    /// <summary>Starts a layout from <paramref name="input"/>, for hosts and tests that drive the GUI themselves.</summary>
    public void BeginFrame(IInput input, int screenWidth = 720, int screenHeight = 1280)
    {
        Capture(input);
        BeginFrame(screenWidth, screenHeight);
    }

    /// <summary>Starts a layout from the pointer state taken by <see cref="Capture"/>: clears the commands.</summary>
    public void BeginFrame(int screenWidth, int screenHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(screenWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(screenHeight);
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        _commands.Clear();
        _nextId = 0;
        _pressTaken = false;
    }

    /// <summary>Ends a layout: the press and release it saw are used up, and a release lets go of the held control.</summary>
    public void EndFrame()
    {
        if (_released || !_down) _activeId = 0;
        _pressed = false;
        _released = false;
    }

    /// <summary>True when the last layout put a panel or control (not a bare label) under <paramref name="screenPoint"/>.</summary>
    public bool Covers(Vector2 screenPoint)
    {
        foreach (var c in _commands)
        {
            if (c.Kind != GuiCommandKind.Label && c.Rect.Contains(screenPoint)) return true;
        }
        return false;
    }

    public void Box(RectF rect, string text = "") => Add(GuiCommandKind.Box, rect, text, 0f, GuiControlState.None);

    /// <summary>A box with a title bar; returns the area inside it, below the title, for the window's content.</summary>
    public RectF Window(RectF rect, string title)
    {
        Add(GuiCommandKind.Window, rect, title, 0f, GuiControlState.None);
        return rect.Inset(Padding, TitleHeight + Padding, Padding, Padding);
    }

    public void Label(RectF rect, string text) => Add(GuiCommandKind.Label, rect, text, 0f, GuiControlState.None);

    /// <summary>True on the frame the pointer is released over the button after it went down over it.</summary>
    public bool Button(RectF rect, string text)
    {
        var state = Interact(rect, out var clicked);
        Add(GuiCommandKind.Button, rect, text, 0f, state);
        return clicked;
    }

    /// <summary>
    /// A slider from <paramref name="left"/> (its left end) to <paramref name="right"/> (its right end); the right
    /// end may be the smaller value. Going down on the track jumps the value to the pointer and drags it while
    /// held, even outside the track. Returns the value, kept within the two ends.
    /// </summary>
    public float HorizontalSlider(RectF rect, float value, float left, float right)
    {
        var state = Interact(rect, out _);
        var lo = MathF.Min(left, right);
        var hi = MathF.Max(left, right);
        var v = float.IsNaN(value) ? left : Math.Clamp(value, lo, hi);
        if ((state & GuiControlState.Active) != 0 && rect.Width > 0f)
        {
            var t = Math.Clamp((_pointer.X - rect.X) / rect.Width, 0f, 1f);
            v = left + (right - left) * t;
        }
        var fraction = right == left ? 0f : (v - left) / (right - left);
        Add(GuiCommandKind.Slider, rect, "", fraction, state);
        return v;
    }

    /// <summary>A check box; a click flips it. Returns the new value.</summary>
    public bool Toggle(RectF rect, bool value, string text)
    {
        var state = Interact(rect, out var clicked);
        if (clicked) value = !value;
        if (value) state |= GuiControlState.On;
        Add(GuiCommandKind.Toggle, rect, text, value ? 1f : 0f, state);
        return value;
    }

    private GuiControlState Interact(RectF rect, out bool clicked)
    {
        var id = ++_nextId;
        var hot = rect.Contains(_pointer);
        if (_pressed && hot && !_pressTaken)
        {
            _activeId = id;
            _pressTaken = true;
        }
        var active = _activeId == id;
        clicked = active && _released && hot;
        var state = GuiControlState.None;
        if (hot) state |= GuiControlState.Hot;
        if (active) state |= GuiControlState.Active;
        return state;
    }

    private void Add(GuiCommandKind kind, RectF rect, string? text, float value, GuiControlState state) =>
        _commands.Add(new GuiCommand(kind, rect, text ?? "", value, state));
}
