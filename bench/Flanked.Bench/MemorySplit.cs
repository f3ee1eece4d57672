
namespace Flanked.Bench;

/// <summary>
/// Where a process's resident memory is, on Linux: anonymous pages (the collector's heap, the JIT's code, native
/// allocations) and file pages (mapped assemblies and native libraries), beside what the collector has committed
/// and how many methods the JIT compiled. One line for the long runs' error stream.
/// </summary>
internal static class MemorySplit
{
    public static string Line()
    {
        var anon = StatusKilobytes("RssAnon:");
        var file = StatusKilobytes("RssFile:");
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1024;
        return $"rss anon {anon / 1024.0:F1} MB, file {file / 1024.0:F1} MB; GC committed {committed / 1024.0:F1} MB; " +
            $"JIT {System.Runtime.JitInfo.GetCompiledMethodCount()} methods, {System.Runtime.JitInfo.GetCompiledILBytes() / 1024} KB of IL";
    }

    private static long StatusKilobytes(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith(field, StringComparison.Ordinal)) continue;
                var parts = line[field.Length..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return long.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        catch (IOException)
        {
        }
        return 0;
    }
}
