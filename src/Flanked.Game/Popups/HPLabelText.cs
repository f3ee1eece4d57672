using System.Globalization;
using Flanked.Engine;

namespace Flanked.Game.Popups;

/// <summary>What a hit-point popup says and in which colour, when the caller gives neither.</summary>
internal static class HPLabelText
{
    public static readonly Rgba Heal = new(0, 255, 0);
    public static readonly Rgba Damage = new(255, 0, 0);

    /// <summary>"+2.5" for a gain, "-3" for a loss, "0" for no change (never "-0").</summary>
    public static string Number(float delta)
    {
        if (delta == 0f) return "0";
        var digits = delta.ToString("G", CultureInfo.InvariantCulture);
        return delta > 0f ? "+" + digits : digits;
    }

    /// <summary>Green for a gain, red otherwise.</summary>
    public static Rgba BySign(float delta) => delta > 0f ? Heal : Damage;
}
