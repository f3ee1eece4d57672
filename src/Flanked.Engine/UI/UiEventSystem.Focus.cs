using System.Numerics;
using Flanked.Engine.Input;

namespace Flanked.Engine.UI;

// The keyboard focus: which element under a focus scope Enter and Space click, and how Tab moves it through the
// focus order. The focus ring shows only once the player used a key, and hides again at the next pointer press.
public sealed partial class UiEventSystem
{
    private readonly List<FocusEntry> _order = new();
    private readonly List<FocusEntry> _grouped = new();
    private UiSelectable? _focused;

    /// <summary>The element the keyboard focus is on, or null; only elements under a <see cref="UiFocusScope"/> take it.</summary>
    public UiSelectable? Focused => _focused;

    /// <summary>The player is steering by keys, so the focused element should show its focus ring.</summary>
    public bool IsFocusVisible { get; private set; }

    /// <summary>
    /// While set, the navigation keys (Tab, arrows, Enter, Space and the pad's) are left to the game: for
    /// example while it waits for the key a player is binding. Shortcut keys still work.
    /// </summary>
    public bool NavigationSuspended { get; set; }

    /// <summary>
    /// Fills <paramref name="elements"/> with the elements the focus can reach now, in the order Tab visits them:
    /// reading order, each <see cref="UiFocusGroup"/> kept whole where its first element reads.
    /// </summary>
    public void CollectFocusOrder(List<UiSelectable> elements)
    {
        ArgumentNullException.ThrowIfNull(elements);
        CollectObjects();
        BuildFocusOrder();
        elements.Clear();
        foreach (var entry in _order) elements.Add(entry.Element);
    }

    /// <summary>
    /// Puts the focus on <paramref name="element"/>, at once when a click could reach it now, else as soon as it
    /// can (its scope remembers it): for a panel that should open on a particular control. False, changing
    /// nothing, when the element lies under no focus scope.
    /// </summary>
    public bool Focus(UiSelectable element)
    {
        ArgumentNullException.ThrowIfNull(element);
        // Its scope by the hierarchy, not the walk of shown objects: the panel may still be hidden.
        UiFocusScope? scope = null;
        for (var t = element.Transform; t != null && scope == null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<UiFocusScope>() is { Enabled: true, IsRemoved: false } own) scope = own;
        }
        if (scope == null) return false;
        scope.LastFocused = element;
        CollectObjects();
        if (IsReachable(element)) SetFocused(element, scope);
        return true;
    }

    private void DispatchFocus(IInput input)
    {
        if (input.WasPointerPressed) IsFocusVisible = false;
        if (!_anyInScope)
        {
            SetFocused(null, null);
            return;
        }
        if (_focused == null || !IsReachable(_focused)) FocusFirst();
        if (NavigationSuspended || _focused == null) return;

        var shift = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        if (Used(input, Key.Tab, null)) Move(shift ? -1 : 1);
        else if (Used(input, Key.Down, GamepadButton.DpadDown)) MoveToward(0, 1);
        else if (Used(input, Key.Up, GamepadButton.DpadUp)) MoveToward(0, -1);
        else if (Used(input, Key.Right, GamepadButton.DpadRight)) StepOrMoveToward(1);
        else if (Used(input, Key.Left, GamepadButton.DpadLeft)) StepOrMoveToward(-1);
        else if (Presses(input, Key.Enter, GamepadButton.South) || Presses(input, Key.Space, null)) Activate();
    }

    /// <summary>
    /// Enter, Space or pad A pressed for the focused element: not while the ring is hidden and a reachable button
    /// carries that key as its shortcut, nor when a button of another scope (or of none) carries it, so a key
    /// printed on a button keeps pressing it there.
    /// </summary>
    private bool Presses(IInput input, Key key, GamepadButton? pad)
    {
        if (input.WasKeyPressed(key) && !LeftToShortcut(key, null)) return Used(input, key, null);
        return pad is { } button && input.WasGamepadButtonPressed(button) && !LeftToShortcut(Key.None, button) && Used(input, Key.None, button);
    }

    private bool LeftToShortcut(Key key, GamepadButton? pad)
    {
        var focusedScope = ScopeOf(_focused!);
        for (var i = _objects.Count - 1; i >= 0; i--)
        {
            var s = SelectableOn(_objects[i]);
            if (s == null || !s.CanClick) continue;
            var carries = pad is { } button ? s.PadButton == button : s.Key == key;
            if (!carries || HitTest(s.ScreenRect.Center, out _) != s) continue;
            if (!IsFocusVisible || _scopeOf[i] != focusedScope) return true;
        }
        return false;
    }

    private UiFocusScope? ScopeOf(UiSelectable s)
    {
        var at = _objects.IndexOf(s.GameObject);
        return at >= 0 ? _scopeOf[at] : null;
    }

    /// <summary>True, and the key (or pad button) kept from the shortcuts, when it was pressed this frame.</summary>
    private bool Used(IInput input, Key key, GamepadButton? pad)
    {
        if (key != Key.None && input.WasKeyPressed(key))
        {
            _keysUsed.Add(key);
            return true;
        }
        if (pad is { } button && input.WasGamepadButtonPressed(button))
        {
            _padsUsed.Add(button);
            return true;
        }
        return false;
    }

    private void Move(int direction)
    {
        // The first key press only shows where the focus is.
        if (Reveal()) return;
        BuildFocusOrder();
        var at = IndexInOrder(_focused!);
        if (at < 0) return;
        SetFocused(_order[(at + direction + _order.Count) % _order.Count]);
    }

    private void StepOrMoveToward(int direction)
    {
        if (Reveal()) return;
        if (!_focused!.StepBy(direction)) MoveToward(direction, 0);
    }

    private void Activate()
    {
        if (Reveal()) return;
        _focused!.Click();
    }

    private bool Reveal()
    {
        if (IsFocusVisible) return false;
        IsFocusVisible = true;
        return true;
    }

    /// <summary>
    /// The scope's last focused element when it is reachable again; when it is gone (a bought item's button,
    /// say), the scope's element nearest where it stood; else the first of a scope that takes the focus first;
    /// else the first in the focus order.
    /// </summary>
    private void FocusFirst()
    {
        BuildFocusOrder();
        if (_order.Count == 0)
        {
            SetFocused(null, null);
            return;
        }
        foreach (var entry in _order)
        {
            if (entry.Scope.LastFocused != entry.Element) continue;
            SetFocused(entry);
            return;
        }
        foreach (var entry in _order)
        {
            if (entry.Scope.LastFocused is not { } gone) continue;
            SetFocused(_order[NearestInScope(entry.Scope, gone.ScreenRect.Center)]);
            return;
        }
        foreach (var entry in _order)
        {
            if (!entry.Scope.TakesFocusFirst) continue;
            SetFocused(entry);
            return;
        }
        SetFocused(_order[0]);
    }

    private int NearestInScope(UiFocusScope scope, Vector2 point)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _order.Count; i++)
        {
            if (_order[i].Scope != scope) continue;
            var d = Vector2.DistanceSquared(_order[i].Element.ScreenRect.Center, point);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    private void SetFocused(FocusEntry entry) => SetFocused(entry.Element, entry.Scope);

    private int IndexInOrder(UiSelectable element)
    {
        for (var i = 0; i < _order.Count; i++)
        {
            if (_order[i].Element == element) return i;
        }
        return -1;
    }

    private void SetFocused(UiSelectable? s, UiFocusScope? scope)
    {
        if (scope != null) scope.LastFocused = s;
        if (_focused == s) return;
        if (_focused != null) _focused.IsFocused = false;
        _focused = s;
        if (s != null) s.IsFocused = true;
    }

    /// <summary>
    /// A clickable element of a scope whose centre a click could reach now; of a scope that joins others, only while
    /// an element of another kind of scope is reachable too.
    /// </summary>
    private bool IsReachable(UiSelectable s)
    {
        var at = _objects.IndexOf(s.GameObject);
        if (at < 0 || !IsReachableAt(at, s)) return false;
        return !_scopeOf[at]!.JoinsOtherScopes || AnyReachableOutsideJoiners();
    }

    private bool IsReachableAt(int at, UiSelectable s) =>
        _scopeOf[at] != null && s.CanClick && HitTest(s.ScreenRect.Center, out _) == s;

    private bool AnyReachableOutsideJoiners()
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_scopeOf[i] is not { JoinsOtherScopes: false }) continue;
            if (SelectableOn(_objects[i]) is { } s && IsReachableAt(i, s)) return true;
        }
        return false;
    }

    /// <summary>
    /// The reachable elements of every scope in the focus order: reading order (by rows top to bottom, each row left
    /// to right), with each group's elements gathered where its first one reads. Empty when only scopes that join
    /// others have any.
    /// </summary>
    private void BuildFocusOrder()
    {
        _order.Clear();
        var grouped = false;
        var standalone = false;
        for (var i = 0; i < _objects.Count; i++)
        {
            if (_scopeOf[i] is not { } scope) continue;
            var s = SelectableOn(_objects[i]);
            if (s == null || !IsReachableAt(i, s)) continue;
            grouped |= _groupOf[i] != null;
            standalone |= !scope.JoinsOtherScopes;
            // Insertion sort: a handful of elements, and a comparison that is no strict order for odd layouts.
            var at = _order.Count;
            while (at > 0 && ReadsBefore(s, _order[at - 1].Element)) at--;
            _order.Insert(at, new FocusEntry(s, scope, _groupOf[i]));
        }
        if (!standalone) _order.Clear();
        if (grouped) GatherGroups();
    }

    /// <summary>Moves each group's later elements up behind its first one, keeping reading order otherwise.</summary>
    private void GatherGroups()
    {
        _grouped.Clear();
        for (var i = 0; i < _order.Count; i++)
        {
            var group = _order[i].Group;
            if (group == null)
            {
                _grouped.Add(_order[i]);
                continue;
            }
            if (FirstOf(group) < i) continue;
            for (var k = i; k < _order.Count; k++)
            {
                if (_order[k].Group == group) _grouped.Add(_order[k]);
            }
        }
        _order.Clear();
        _order.AddRange(_grouped);
    }

    private int FirstOf(UiFocusGroup group)
    {
        for (var i = 0; i < _order.Count; i++)
        {
            if (_order[i].Group == group) return i;
        }
        return -1;
    }

    private static bool ReadsBefore(UiSelectable a, UiSelectable b)
    {
        var ra = a.ScreenRect;
        var rb = b.ScreenRect;
        var sameRow = MathF.Abs(ra.Center.Y - rb.Center.Y) < MathF.Min(ra.Height, rb.Height) * 0.5f;
        return sameRow ? ra.X < rb.X : ra.Center.Y < rb.Center.Y;
    }
}
