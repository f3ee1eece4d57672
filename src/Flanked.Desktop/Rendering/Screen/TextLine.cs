namespace Flanked.Desktop.Rendering.Screen;

/// <summary>One laid-out line of a text: the characters from <see cref="Start"/>, and how wide they are in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);
