using System.Globalization;

namespace Flanked.Game.Economy;

/// <summary>The daily reward's countdown label: hours without leading zeros (more than 23 for a long wait), then minutes and seconds.</summary>
public static class Countdown
{
    /// <summary>H:MM:SS of the whole seconds left; 23:59:59.5 shows as 23:59:59, 0.4 s as 0:00:00.</summary>
    public static string Format(double remainingSeconds)
    {
        var r = double.IsNaN(remainingSeconds) ? 0d : Math.Clamp(remainingSeconds, 0d, int.MaxValue);
        var hours = (int)r / 3600;
        var rest = (int)(r - hours * 3600d);
        var minutes = rest / 60;
        var seconds = rest - minutes * 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours}:{minutes:00}:{seconds:00}");
    }

    /// <summary>The whole seconds the label shows for <paramref name="remainingSeconds"/>: one text per value.</summary>
    internal static long WholeSeconds(double remainingSeconds) =>
        double.IsNaN(remainingSeconds) ? 0L : (long)Math.Clamp(remainingSeconds, 0d, int.MaxValue);
}
