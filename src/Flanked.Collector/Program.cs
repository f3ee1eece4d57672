using Flanked.Collector;
using Flanked.Collector.Dashboard;

if (args.Length > 0 && args[0] == "hash-password")
{
    // The password comes on standard input, so it stays out of the shell's history and the process list.
    Console.Error.WriteLine("Password (one line on standard input):");
    var password = Console.ReadLine();
    if (string.IsNullOrEmpty(password))
    {
        Console.Error.WriteLine("No password given.");
        return 2;
    }
    Console.WriteLine(DashboardPassword.Hash(password));
    return 0;
}

try
{
    await CollectorApp.Build(args).RunAsync();
    return 0;
}
catch (InvalidOperationException ex)
{
    Console.Error.WriteLine($"The collector cannot start: {ex.Message}");
    return 2;
}
