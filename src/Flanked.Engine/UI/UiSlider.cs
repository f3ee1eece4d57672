namespace Flanked.Engine.UI;

/// <summary>
/// A value from 0 to 1 in steps of <see cref="Step"/>: pressing and dragging across it sets the value under the
/// pointer, and while it has the keyboard focus Left and Right (or the pad's left and right) move it one step.
/// Every change notifies its listeners with the slider, already holding the new value. A <see cref="Fill"/>
/// image, when given, shows the value as its fill amount.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private readonly List<Action<UiSlider>> _listeners = new();
    private float _value;
    private float _step = 0.05f;
    private UiImage? _fill;

    /// <summary>The value, 0 to 1; a set snaps to the nearest step and notifies when it changed.</summary>
    public float Value
    {
        get => _value;
        set => SetValue(value);
    }

    /// <summary>What one key press moves the value by, and the grid a drag snaps to; above 0, at most 1.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Not above 0 or above 1.</exception>
    public float Step
    {
        get => _step;
        set
        {
            if (!(value > 0f && value <= 1f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A slider's step lies above 0 and at most 1.");
            _step = value;
        }
    }

    /// <summary>The image whose fill amount shows the value, or null.</summary>
    public UiImage? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            ShowFill();
        }
    }

    /// <summary>Changes the value (clamped to 0..1 and snapped to the step); listeners hear of it only when it changed and <paramref name="notify"/> is set.</summary>
    public void SetValue(float value, bool notify = true)
    {
        var snapped = Snap(value);
        if (snapped == _value) return;
        _value = snapped;
        ShowFill();
        if (notify) Notify();
    }

    /// <summary>Calls <paramref name="listener"/> with the slider on every change.</summary>
    public UiSlider AddListener(Action<UiSlider> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        return this;
    }

    /// <summary>Removes the first registration of <paramref name="listener"/>; false when it was not there.</summary>
    public bool RemoveListener(Action<UiSlider> listener) => _listeners.Remove(listener);

    /// <summary>The value the slider takes for the pointer at <paramref name="screenX"/>: its share of the width, snapped.</summary>
    public float ValueAt(float screenX)
    {
        var rect = ScreenRect;
        return rect.Width <= 0f ? _value : Snap((screenX - rect.X) / rect.Width);
    }

    internal void DragTo(float screenX)
    {
        if (CanClick) SetValue(ValueAt(screenX));
    }

    private protected override bool OnStep(int direction)
    {
        SetValue(_value + direction * _step);
        return true;
    }

    // Pressing already set the value; letting go over the slider has nothing left to do.
    private protected override void OnClicked()
    {
    }

    private float Snap(float value)
    {
        if (float.IsNaN(value)) return _value;
        var steps = MathF.Round(Math.Clamp(value, 0f, 1f) / _step);
        return Math.Clamp(steps * _step, 0f, 1f);
    }

    private void ShowFill()
    {
        if (_fill != null) _fill.FillAmount = _value;
    }

    private void Notify()
    {
        var count = _listeners.Count;
        for (var i = 0; i < count && i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i](this);
            }
            catch (Exception ex) when (GameObjectOrNull != null)
            {
                ReportHandlerFailure(ex, "listener");
            }
        }
    }
}
