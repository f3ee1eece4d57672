namespace Flanked.Engine;

/// <summary>Keeps the addresses asked for instead of opening them (headless runs).</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    private readonly List<Uri> _opened = new();

    public IReadOnlyList<Uri> Opened => _opened;

    public void Open(Uri address) => _opened.Add(address);
}
