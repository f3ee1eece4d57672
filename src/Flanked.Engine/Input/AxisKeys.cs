namespace Flanked.Engine.Input;

/// <summary>A pair of keys that pushes a named axis to -1 and +1 while held.</summary>
public readonly record struct AxisKeys(string Axis, Key Negative, Key Positive);
