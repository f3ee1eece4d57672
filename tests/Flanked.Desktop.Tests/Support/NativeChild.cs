using System.Runtime.CompilerServices;

namespace Flanked.Desktop.Tests.Support;

/// <summary>
/// Runs the body of a test of native code (a raylib window, SDL) in a process of its own: native code that crashes
/// (raylib dies with SIGSEGV on a display it cannot reach) must fail that one test, not kill the test host and every
/// test after it.
/// The test assembly is its own child program (<see cref="NativeChildProgram"/>).
/// </summary>
public static class NativeChild
{
    public const string Variable = "FLANKED_NATIVE_CHILD";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private static bool InChild => Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>
    /// In the test host: runs <paramref name="method"/> of <paramref name="test"/>'s class in a child process, fails
    /// with what it printed when it failed, and returns true (the caller returns). In the child: returns false, so the
    /// body runs there.
    /// </summary>
    /// <param name="display">The display for a window test; null for one that needs none (the child then has no DISPLAY).</param>
    public static bool RanElsewhere(object test, DisplayFixture? display, [CallerMemberName] string method = "")
    {
        if (InChild) return false;
        var dll = typeof(NativeChild).Assembly.Location;
        var run = HostProcess.RunDll(dll, [test.GetType().FullName!, method], display?.Display, Timeout,
            new Dictionary<string, string> { [Variable] = "1" });
        Assert.True(run.ExitCode == 0, $"{test.GetType().Name}.{method} failed in its own process: {run}");
        return true;
    }
}
