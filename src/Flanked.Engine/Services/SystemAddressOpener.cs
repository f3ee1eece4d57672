using System.Diagnostics;

namespace Flanked.Engine;

/// <summary>
/// Hands the address to the OS's opener as a single argument, never through a shell, so nothing in the
/// address can become a command.
/// </summary>
public sealed class SystemAddressOpener : IAddressOpener
{
    private readonly ILog _log;

    public SystemAddressOpener(ILog log) => _log = log;

    public void Open(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps) return;
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(address.AbsoluteUri);
            using var _ = Process.Start(info);
        }
        catch (Exception ex)
        {
            _log.Warn($"Could not open {address.Host}: {ex.Message}");
        }
    }
}
