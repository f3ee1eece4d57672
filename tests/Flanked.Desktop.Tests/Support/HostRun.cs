namespace Flanked.Desktop.Tests.Support;

/// <summary>How a host process ended and what it printed.</summary>
public sealed record HostRun(int ExitCode, string Output, string Error)
{
    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Error}";
}
