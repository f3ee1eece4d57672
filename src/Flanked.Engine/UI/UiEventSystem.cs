using System.Numerics;
using Flanked.Engine.Input;

namespace Flanked.Engine.UI;

/// <summary>
/// Brings the pointer and the shortcut keys to one scene's UI, once per frame before the frame callbacks.
/// The pointer reaches the topmost element under it: a button or toggle takes it, a panel that
/// <see cref="UiRect.BlocksPointer"/> swallows it. A click is a press and a release on the same clickable
/// element. While the pointer is over an immediate-mode GUI control the UI beneath gets nothing. A held
/// <see cref="UiSlider"/> follows the pointer. Under a <see cref="UiFocusScope"/> the keys move a focus too: Tab
/// through the focus order, the arrows to the nearest element in their direction.
/// </summary>
public sealed partial class UiEventSystem
{
    private readonly Scene _scene;
    private readonly List<UiCanvas> _canvases = new();
    private readonly List<UiCanvas> _sortedCanvases = new();
    private readonly List<GameObject> _objects = new();
    private readonly List<UiFocusScope?> _scopeOf = new();
    private readonly List<UiFocusGroup?> _groupOf = new();
    private bool _anyInScope;
    private readonly List<Key> _keysUsed = new();
    private readonly List<GamepadButton> _padsUsed = new();
    private UiSelectable? _hovered;
    private UiSelectable? _pressed;

    internal UiEventSystem(Scene scene) => _scene = scene;

    /// <summary>
    /// The pointer was over the UI this frame (a clickable element, a blocking panel, or an immediate-mode GUI
    /// control), so gameplay should not treat a tap as its own.
    /// </summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The clickable element under the pointer, or null.</summary>
    public UiSelectable? Hovered => _hovered;

    /// <summary>The element the pointer went down on and is still held over, or null.</summary>
    public UiSelectable? Pressed => _pressed;

    /// <summary>Canvases of the scene that have been created, in creation order.</summary>
    public IReadOnlyList<UiCanvas> Canvases => _canvases;

    /// <summary>Fills <paramref name="elements"/> with every enabled, drawn (<see cref="UiElement.IsDrawn"/>) element under an active canvas, back to front.</summary>
    public void CollectDrawList(List<UiElement> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        elements.Clear();
        CollectObjects();
        foreach (var go in _objects)
        {
            var components = go.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiElement { Enabled: true, IsRemoved: false, IsDrawn: true } e) elements.Add(e);
            }
        }
    }

    /// <summary>The clickable element the pointer would reach at <paramref name="screenPoint"/>, or null.</summary>
    public UiSelectable? SelectableAt(Vector2 screenPoint)
    {
        CollectObjects();
        return HitTest(screenPoint, out _);
    }

    /// <summary>True when something of the UI would take the pointer at <paramref name="screenPoint"/>.</summary>
    public bool IsOverUi(Vector2 screenPoint)
    {
        CollectObjects();
        HitTest(screenPoint, out var blocked);
        return blocked;
    }

    internal void Register(UiCanvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(UiCanvas canvas) => _canvases.Remove(canvas);

    internal void Dispatch(IInput input, bool pointerOverGui)
    {
        CollectObjects();
        var blocked = false;
        var hit = pointerOverGui ? null : HitTest(input.PointerPosition, out blocked);
        IsPointerOverUi = pointerOverGui || blocked;
        SetHovered(hit);

        if (input.WasPointerPressed)
        {
            SetPressed(hit is { CanClick: true } ? hit : null);
        }
        if (input.WasPointerReleased || (!input.IsPointerDown && !input.WasPointerPressed))
        {
            var pressed = _pressed;
            SetPressed(null);
            if (input.WasPointerReleased && pressed != null && pressed == hit) pressed.Click();
        }
        if (_pressed is UiSlider slider && input.IsPointerDown) slider.DragTo(input.PointerPosition.X);
        _keysUsed.Clear();
        _padsUsed.Clear();
        DispatchFocus(input);
        DispatchShortcuts(input);
    }

    /// <summary>Keys the focus took this frame are in the used lists already, so no shortcut fires on them too.</summary>
    private void DispatchShortcuts(IInput input)
    {
        // Topmost first, so two visible buttons on one key give it to the one on top.
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            var s = SelectableOn(_objects[i]);
            if (s == null || !s.CanClick) continue;
            var byKey = s.Key != Key.None && !_keysUsed.Contains(s.Key) && input.WasKeyPressed(s.Key);
            var byPad = s.PadButton is { } pad && !_padsUsed.Contains(pad) && input.WasGamepadButtonPressed(pad);
            if (!byKey && !byPad) continue;
            // A shortcut works only where a click could: a panel over the button's centre covers its key too.
            if (HitTest(s.ScreenRect.Center, out _) != s) continue;
            if (byKey)
            {
                _keysUsed.Add(s.Key);
                IsFocusVisible = true;
            }
            if (byPad) _padsUsed.Add(s.PadButton!.Value);
            s.Click();
        }
    }

    private void SetHovered(UiSelectable? s)
    {
        if (_hovered == s) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = s;
        if (s != null) s.IsHovered = true;
    }

    private void SetPressed(UiSelectable? s)
    {
        if (_pressed == s) return;
        if (_pressed != null) _pressed.IsPressed = false;
        _pressed = s;
        if (s != null) s.IsPressed = true;
    }

    /// <summary>Topmost first: the first clickable element or blocking panel under the point wins.</summary>
    private UiSelectable? HitTest(Vector2 point, out bool blocked)
    {
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            var go = _objects[i];
            var s = SelectableOn(go);
            if (s != null && s.Contains(point))
            {
                blocked = true;
                return s;
            }
            var rect = go.GetComponent<UiRect>();
            if (rect is { Enabled: true, BlocksPointer: true } && rect.Contains(point))
            {
                blocked = true;
                return null;
            }
        }
        blocked = false;
        return null;
    }

    private static UiSelectable? SelectableOn(GameObject go)
    {
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiSelectable { Enabled: true, IsRemoved: false } s) return s;
        }
        return null;
    }

    /// <summary>Every active object under an active top-level canvas, in draw order.</summary>
    private void CollectObjects()
    {
        _objects.Clear();
        _scopeOf.Clear();
        _groupOf.Clear();
        _anyInScope = false;
        SortCanvases();
        foreach (var canvas in _sortedCanvases)
        {
            if (!canvas.IsActiveAndEnabled || HasCanvasAbove(canvas)) continue;
            Walk(canvas.GameObject, null, null);
        }
    }

    private void Walk(GameObject go, UiFocusScope? scope, UiFocusGroup? group)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        if (go.GetComponent<UiFocusScope>() is { Enabled: true, IsRemoved: false } own)
        {
            scope = own;
            group = null;
        }
        if (go.GetComponent<UiFocusGroup>() is { Enabled: true, IsRemoved: false } column) group = column;
        _objects.Add(go);
        _scopeOf.Add(scope);
        _groupOf.Add(scope == null ? null : group);
        _anyInScope |= scope != null;
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).GameObject, scope, group);
    }

    /// <summary>Stable insertion sort by sort order: few canvases, and no allocation per frame.</summary>
    private void SortCanvases()
    {
        _sortedCanvases.Clear();
        foreach (var c in _canvases)
        {
            var at = _sortedCanvases.Count;
            while (at > 0 && _sortedCanvases[at - 1].SortOrder > c.SortOrder) at--;
            _sortedCanvases.Insert(at, c);
        }
    }

    private static bool HasCanvasAbove(UiCanvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiCanvas>() is { Enabled: true }) return true;
        }
        return false;
    }
}
