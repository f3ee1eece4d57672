namespace Flanked.Desktop.Rendering.Ui;

/// <summary>Which of its looks a button or toggle shows this frame.</summary>
internal enum ControlLook
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
