namespace Flanked.Engine.Animation;

/// <summary>One named number of a pose (an angle, an offset) as keys over normalised time, linearly interpolated.</summary>
public sealed class PoseChannel
{
    private readonly List<PoseKey> _keys = new();

    internal PoseChannel(string name) => Name = name;

    public string Name { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<PoseKey> Keys => _keys;

    /// <summary>Adds a key, replacing one at the same time.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The time is outside 0 to 1, or the value is not a finite number.</exception>
    public void Add(float time, float value)
    {
        if (!(time >= 0f && time <= 1f)) throw new ArgumentOutOfRangeException(nameof(time), time, $"Key times of '{Name}' are normalised: 0 to 1.");
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"Key values of '{Name}' must be finite.");
        var at = 0;
        while (at < _keys.Count && _keys[at].Time < time) at++;
        if (at < _keys.Count && _keys[at].Time == time) _keys[at] = new PoseKey(time, value);
        else _keys.Insert(at, new PoseKey(time, value));
    }

    /// <summary>The value at <paramref name="t"/>; before the first key it holds the first value, after the last the last.</summary>
    public float Evaluate(float t)
    {
        var keys = _keys;
        if (keys.Count == 0) return 0f;
        if (t <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (t > b.Time) continue;
            var a = keys[i - 1];
            return a.Value + (b.Value - a.Value) * ((t - a.Time) / (b.Time - a.Time));
        }
        return keys[^1].Value;
    }
}
