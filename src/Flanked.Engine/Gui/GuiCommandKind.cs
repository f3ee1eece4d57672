namespace Flanked.Engine.Gui;

/// <summary>What a recorded immediate-mode GUI command draws.</summary>
public enum GuiCommandKind
{
    /// <summary>A filled panel with its text centred at the top.</summary>
    Box,

    /// <summary>A panel with a title bar <see cref="ImmediateGui.TitleHeight"/> high.</summary>
    Window,

    /// <summary>Text from the top left of the rectangle.</summary>
    Label,

    /// <summary>A push button with centred text.</summary>
    Button,

    /// <summary>A horizontal track with a thumb at <see cref="GuiCommand.Value"/> (0 left end, 1 right end).</summary>
    Slider,

    /// <summary>A check box with its text to the right; <see cref="GuiCommand.Value"/> is 1 when on.</summary>
    Toggle,
}
