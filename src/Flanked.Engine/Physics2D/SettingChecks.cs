using System.Numerics;

namespace Flanked.Engine.Physics2D;

/// <summary>The 2D components' checks on a value set from outside, with messages that name the setting.</summary>
internal static class SettingChecks
{
    public static void RequireFinite(Vector2 value, string name)
    {
        if (!Math2D.IsFinite(value)) throw new ArgumentException($"{name} must be finite, not {value}.", name);
    }

    public static float RequireFinite(float value, string name)
    {
        if (!float.IsFinite(value)) throw new ArgumentException($"{name} must be finite, not {value}.", name);
        return value;
    }

    public static float RequireNonNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite value of 0 or more.");
        return value;
    }
}
