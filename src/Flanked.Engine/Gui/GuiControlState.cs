namespace Flanked.Engine.Gui;

/// <summary>How a control looks this frame.</summary>
[Flags]
public enum GuiControlState
{
    None = 0,

    /// <summary>The pointer is over it.</summary>
    Hot = 1,

    /// <summary>The pointer went down on it and is still held (or is being released this frame).</summary>
    Active = 2,

    /// <summary>A toggle that is on.</summary>
    On = 4,
}
