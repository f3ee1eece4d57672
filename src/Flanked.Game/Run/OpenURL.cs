using Flanked.Engine;

namespace Flanked.Game.Run;

/// <summary>Opens a web address from a button; the address comes with the button's binding.</summary>
public sealed class OpenURL : Component
{
    /// <summary>Opens <paramref name="URL"/> in the browser; anything but an http or https address is refused with a log line.</summary>
    public void OpenTab(string URL) => Runtime.OpenAddress(URL ?? "");
}
