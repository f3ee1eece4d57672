using Flanked.Engine;

namespace Flanked.Desktop.Rendering.Gui;

/// <summary>
/// Colours and sizes of the immediate-mode GUI: the game's own cards (night-blue panels, slate controls, warm gold
/// for what is on or held, cream ink), a little see-through so tools over a scene still show what they edit.
/// </summary>
internal static class GuiLook
{
    public static readonly Rgba Panel = Rgba.FromHex("#1B2233EB");
    public static readonly Rgba TitleBar = Rgba.FromHex("#2E3A55");
    public static readonly Rgba Text = Rgba.FromHex("#F4F1E8");
    public static readonly Rgba MutedText = Rgba.FromHex("#AEB8CC");

    public static readonly Rgba Control = Rgba.FromHex("#2E3A55");
    public static readonly Rgba ControlHot = Rgba.FromHex("#3C4A6B");
    public static readonly Rgba ControlActive = Rgba.FromHex("#C98E22");

    public static readonly Rgba Track = Rgba.FromHex("#0E1320");
    public static readonly Rgba Accent = Rgba.FromHex("#F2B134");
    public static readonly Rgba Thumb = Rgba.FromHex("#F4F1E8");
    public static readonly Rgba ThumbHot = new(255, 255, 255);

    public static readonly Rgba Tick = Rgba.FromHex("#1B2233");

    /// <summary>The thin gold line under a panel's title bar, as the game's cards carry along their top.</summary>
    public static readonly Rgba TitleEdge = Rgba.FromHex("#F2B134");

    public const float TextSize = 17f;

    /// <summary>Smallest size a caption shrinks to when its row is too narrow for it.</summary>
    public const float MinTextSize = 11f;

    public const float PanelRadius = 7f;
    public const float ControlRadius = 5f;
    public const float TrackHeight = 6f;
    public const float ThumbWidth = 12f;
}
