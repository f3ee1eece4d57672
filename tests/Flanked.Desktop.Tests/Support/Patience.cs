namespace Flanked.Desktop.Tests.Support;

/// <summary>
/// Time limits for child processes and servers, stretched by how loaded the machine is: a limit sized for an idle
/// machine would fail a healthy start that merely waited for a busy CPU.
/// </summary>
public static class Patience
{
    private const double MaxStretch = 4.0;

    /// <summary><paramref name="idle"/> times the run queue per core (one-minute load average), between 1 and 4.</summary>
    public static TimeSpan For(TimeSpan idle) => idle * Stretch();

    private static double Stretch()
    {
        try
        {
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            var load = double.Parse(first, System.Globalization.CultureInfo.InvariantCulture);
            return Math.Clamp(load / Environment.ProcessorCount, 1.0, MaxStretch);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            return 1.0;
        }
    }
}
