using System.Runtime.InteropServices;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// The Windows build is a windowed program, so a command prompt that starts it gives it no output handles: it
/// attaches to that prompt's console, so --help, --list-scenes and the log still print there. Output that was
/// redirected (a file, a pipe) already has its handles and is left alone; a double-click has no console to join.
/// </summary>
internal static partial class ParentConsole
{
    private const int StdErrorHandle = -12;
    private const uint AttachParentProcess = unchecked((uint)-1);

    /// <summary>Call before anything touches <see cref="Console"/>, which keeps the handles it finds first.</summary>
    public static void AttachOnWindows()
    {
        if (!OperatingSystem.IsWindows()) return;
        var handle = GetStdHandle(StdErrorHandle);
        if (handle == 0 || handle == -1) AttachConsole(AttachParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);
}
