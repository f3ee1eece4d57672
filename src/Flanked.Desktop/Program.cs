/*
 * Passes the arguments to a command line whose callback runs the desktop host on the same catalog.
 */
using Flanked.Desktop.Hosting;
using Flanked.Game.Scenes;

namespace Flanked.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ParentConsole.AttachOnWindows();
        var catalog = GameCatalog.Create();
        var commandLine = new HostCommandLine(catalog, options =>
        {
            // Disposed only after Run returns or throws, so the host can log throughout.
            using var log = new DesktopLog(Console.Error);
            return new DesktopHost(catalog, options, log).Run();
        });
        return commandLine.Run(args, Console.Out, Console.Error);
    }
}
