namespace Flanked.Game.Run;

/// <summary>
/// The hero's health, the one place it is kept: every writer goes through <see cref="Value"/> and every change is
/// raised, so the health bar, the hit flash and the blood follow it without asking each frame.
/// </summary>
public sealed class HeroHealth(float value)
{
    private float _value = value;

    /// <summary>Raised after every change, with the health before and after it.</summary>
    public event Action<float, float>? Changed;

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
}
