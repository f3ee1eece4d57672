using Flanked.Engine;

namespace Flanked.Desktop.Rendering.Gui;

/// <summary>Colours and sizes of the immediate-mode GUI: dark see-through panels for tools over the game.</summary>
internal static class GuiLook
{
    public static readonly Rgba Panel = new(18, 22, 32, 215);
    public static readonly Rgba TitleBar = new(44, 54, 82, 240);
    public static readonly Rgba Text = new(232, 236, 244);
    public static readonly Rgba MutedText = new(170, 178, 196);

    public static readonly Rgba Control = new(58, 68, 94, 235);
    public static readonly Rgba ControlHot = new(78, 92, 126, 240);
    public static readonly Rgba ControlActive = new(44, 120, 200, 245);

    public static readonly Rgba Track = new(10, 12, 18, 200);
    public static readonly Rgba Accent = new(74, 158, 236);
    public static readonly Rgba Thumb = new(226, 232, 242);
    public static readonly Rgba ThumbHot = new(255, 255, 255);

    public const float TextSize = 17f;

    /// <summary>Smallest size a caption shrinks to when its row is too narrow for it.</summary>
    public const float MinTextSize = 11f;

    public const float PanelRadius = 7f;
    public const float ControlRadius = 5f;
    public const float TrackHeight = 6f;
    public const float ThumbWidth = 12f;
}
