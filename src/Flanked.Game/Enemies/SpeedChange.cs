namespace Flanked.Game.Enemies;

/// <summary>A row's speed cell: no change, a fresh random speed, a fixed speed, or a step on the current one.</summary>
public readonly record struct SpeedChange(SpeedChangeKind Kind, float Value)
{
    public static SpeedChange None => default;
    public static SpeedChange Random => new(SpeedChangeKind.Random, 0f);
    public static SpeedChange Set(float speed) => new(SpeedChangeKind.Set, speed);
    public static SpeedChange Add(float step) => new(SpeedChangeKind.Add, step);

    /// <summary>The new speed from <paramref name="current"/>; <paramref name="draw"/> is asked only for a random cell.</summary>
    public float Apply(float current, Func<float> draw) => Kind switch
    {
        SpeedChangeKind.Random => draw(),
        SpeedChangeKind.Set => Value,
        SpeedChangeKind.Add => current + Value,
        _ => current,
    };
}
