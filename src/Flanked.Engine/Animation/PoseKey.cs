namespace Flanked.Engine.Animation;

/// <summary>A channel's value at a point of its state, <paramref name="Time"/> from 0 (start) to 1 (end).</summary>
public readonly record struct PoseKey(float Time, float Value);
