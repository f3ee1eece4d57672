namespace Flanked.Engine.Animation;

/// <summary>A transition requires the bool parameter <paramref name="Parameter"/> to hold <paramref name="Value"/>.</summary>
public readonly record struct AnimationCondition(string Parameter, bool Value);
