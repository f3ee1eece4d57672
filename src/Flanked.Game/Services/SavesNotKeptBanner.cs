using Flanked.Engine;
using Flanked.Engine.Storage;
using Flanked.Engine.UI;

namespace Flanked.Game.Services;

/// <summary>
/// A strip across the foot of the screen while the store cannot keep progress (a read-only or unlockable folder, a
/// full disk, a path too long), so a game that looks fresh is never taken for lost saves.
/// </summary>
public sealed class SavesNotKeptBanner : Component
{
    public const string Headline = "Progress will not be kept this session";

    // The reason comes from the disk or the system; a few words of it are enough on screen.
    private const int MaxReasonLength = 90;

    public GameObject? banner;
    public UiText? reasonText;
    private string? _shown;

    protected override void OnFirstFrame() => Refresh();

    protected override void OnFrame() => Refresh();

    /// <summary>The reason as the banner shows it: one line, cut to a few words.</summary>
    public static string ReasonLine(string reason)
    {
        var line = string.Join(' ', reason.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries));
        return line.Length <= MaxReasonLength ? line : line[..(MaxReasonLength - 1)] + "…";
    }

    private void Refresh()
    {
        var reason = (Runtime.Store as IStoreHealth)?.NotKeptReason;
        if (reason == _shown) return;
        _shown = reason;
        banner?.SetActive(reason != null);
        if (reason != null && reasonText != null) reasonText.Text = ReasonLine(reason);
    }
}
