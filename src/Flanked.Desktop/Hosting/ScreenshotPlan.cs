using System.Globalization;

namespace Flanked.Desktop.Hosting;

/// <summary>The screenshots asked for with --screenshot-at N=FILE: after frame N (counted from 1), FILE.</summary>
internal static class ScreenshotPlan
{
    public static bool TryParse(string text, out int frame, out string file, out string problem)
    {
        frame = 0;
        file = "";
        problem = "";
        var at = text.IndexOf('=');
        if (at <= 0 || at == text.Length - 1
            || !int.TryParse(text.AsSpan(0, at), NumberStyles.None, CultureInfo.InvariantCulture, out frame) || frame < 1)
        {
            problem = $"--screenshot-at takes FRAME=FILE with a frame number from 1, for example 120=start.png; '{text}' is not that.";
            return false;
        }
        file = text[(at + 1)..];
        return true;
    }

    /// <summary>Frame number to file; a frame named twice keeps its last file.</summary>
    public static IReadOnlyDictionary<int, string> Parse(IEnumerable<string> tokens)
    {
        var plan = new Dictionary<int, string>();
        foreach (var token in tokens)
        {
            if (TryParse(token, out var frame, out var file, out _)) plan[frame] = file;
        }
        return plan;
    }
}
