using System.Numerics;

namespace Flanked.Desktop.Input;

/// <summary>A finger as raylib reports it: its id and where it is in window pixels (the mouse mapping does not apply).</summary>
internal readonly record struct RawTouch(int Id, Vector2 Window);
