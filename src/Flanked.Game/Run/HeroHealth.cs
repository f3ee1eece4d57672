namespace Flanked.Game.Run;

/// <summary>
/// The hero's health and death, the one place they are kept: every writer goes through <see cref="Value"/> and
/// every change is raised, so the health bar, the hit flash and the blood follow it without asking each frame. The
/// run's frame step calls <see cref="Settle"/>, which finds the death and raises it once.
/// </summary>
public sealed class HeroHealth(float value)
{
    private float _value = value;

    /// <summary>Raised after every change, with the health before and after it.</summary>
    public event Action<float, float>? Changed;

    /// <summary>Raised once, in the frame step that first finds the health at zero.</summary>
    public event Action? Died;

    public bool IsDead { get; private set; }

    /// <summary>Dead and still at zero: a bonus after the death (a level-up) lifts the hero off the floor.</summary>
    public bool IsDown => IsDead && _value == 0f;

    public float Value
    {
        get => _value;
        set
        {
            // Equals, not ==: NaN written over NaN is no change.
            if (value.Equals(_value)) return;
            var before = _value;
            _value = value;
            Changed?.Invoke(before, value);
        }
    }

    /// <summary>
    /// The frame's look at the health. Below zero it becomes zero and false is returned: the death waits for the
    /// next frame's look, as it always has. At zero the hero dies, raised the first time only.
    /// </summary>
    public bool Settle()
    {
        if (_value < 0f)
        {
            Value = 0f;
            return false;
        }
        if (_value != 0f || IsDead) return true;
        IsDead = true;
        Died?.Invoke();
        return true;
    }
}
