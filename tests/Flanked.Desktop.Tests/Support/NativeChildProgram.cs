using System.Reflection;

namespace Flanked.Desktop.Tests.Support;

/// <summary>
/// The test assembly run as a program: <c>dotnet Flanked.Desktop.Tests.dll &lt;class&gt; &lt;method&gt;</c> runs one test
/// method (on the display in DISPLAY, if any) and exits 0 when it passed, 1 with the failure on stderr otherwise.
/// </summary>
public static class NativeChildProgram
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Flanked.Desktop.Tests <test class> <test method>");
            return 64;
        }
        var type = typeof(NativeChildProgram).Assembly.GetType(args[0]);
        var method = type?.GetMethod(args[1], BindingFlags.Public | BindingFlags.Instance);
        if (type == null || method == null)
        {
            Console.Error.WriteLine($"No test {args[0]}.{args[1]}.");
            return 64;
        }
        var display = new DisplayFixture(Environment.GetEnvironmentVariable("DISPLAY") ?? "");
        var takesDisplay = type.GetConstructor([typeof(DisplayFixture)]);
        var test = takesDisplay != null ? takesDisplay.Invoke([display]) : Activator.CreateInstance(type)!;
        try
        {
            method.Invoke(test, []);
            return 0;
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            Console.Error.WriteLine(ex.InnerException);
            return 1;
        }
        finally
        {
            (test as IDisposable)?.Dispose();
        }
    }
}
