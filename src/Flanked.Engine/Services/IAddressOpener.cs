namespace Flanked.Engine;

/// <summary>Opens an http or https address in the user's browser.</summary>
public interface IAddressOpener
{
    void Open(Uri address);
}
