namespace Flanked.Desktop.Hosting;

/// <summary>Where saves and the log live: --data-dir, else the user's data folder plus "flanked".</summary>
internal static class DataFolder
{
    public const string AppFolderName = "flanked";

    /// <summary>
    /// The folder to use. On Linux this is $XDG_DATA_HOME/flanked, or ~/.local/share/flanked when the
    /// variable is unset or not absolute; on Windows and macOS the local application-data folder.
    /// </summary>
    public static string Resolve(string? overridePath, Func<string, string?> environment) =>
        Resolve(overridePath, environment, xdgLayout: !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS());

    /// <summary>As <see cref="Resolve(string?, Func{string, string?})"/>, with the layout rule chosen by the caller.</summary>
    public static string Resolve(string? overridePath, Func<string, string?> environment, bool xdgLayout)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        if (xdgLayout)
        {
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
            var home = environment("HOME");
            if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share", AppFolderName);
        }
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return Path.Combine(string.IsNullOrEmpty(local) ? Path.GetTempPath() : local, AppFolderName);
    }
}
