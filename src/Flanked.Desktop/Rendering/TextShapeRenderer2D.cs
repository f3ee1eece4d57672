using System.Numerics;
using Flanked.Engine.Rendering;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// Draws <see cref="TextShape"/>s in their object's plane: raylib lays the glyphs out in pixels, and a
/// model matrix maps those pixels onto the object, one line of text to <see cref="TextShape.FontSize"/> units.
/// </summary>
internal sealed unsafe class TextShapeRenderer2D(FontLibrary fonts)
{
    // Eight copies around the glyphs make a rim that is even in every direction without a shader.
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly Utf8Scratch _utf8 = new();

    public void Draw(TextShape text)
    {
        if (text.Text.Length == 0 || text.FontSize <= 0f || text.Color.A == 0) return;
        var font = fonts.Pick(text.Bold);
        float pixels = font.BaseSize;
        var spacing = fonts.SpacingFor(font, pixels);
        var bytes = _utf8.Encode(text.Text);
        fixed (byte* utf8 = bytes)
        {
            var size = Raylib.MeasureTextEx(font, (sbyte*)utf8, pixels, spacing);
            var left = text.Alignment switch
            {
                TextAlignment.Left => 0f,
                TextAlignment.Right => -size.X,
                _ => -size.X * 0.5f,
            };
            var unit = text.FontSize / pixels;
            // Pixels run right and down; the object's plane runs right and up. Zero depth scale flattens
            // raylib's small 2D depth offset onto the plane.
            var model = Matrix4x4.CreateScale(unit, -unit, 0f) * text.Transform.LocalToWorld;
            var origin = new Vector2(left, -size.Y * 0.5f);
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf((float*)&model);
            if (text.HasOutline)
            {
                // The rim is drawn first, so the glyphs cover its inner half; it fades with the text.
                var rim = text.OutlineColor;
                var rimColor = rim.WithAlpha((byte)(rim.A * text.Color.A / 255)).ToRaylib();
                var reach = text.OutlineWidth / unit;
                foreach (var d in OutlineDirections)
                {
                    Raylib.DrawTextEx(font, (sbyte*)utf8, origin + d * reach, pixels, spacing, rimColor);
                }
            }
            Raylib.DrawTextEx(font, (sbyte*)utf8, origin, pixels, spacing, text.Color.ToRaylib());
            Rlgl.PopMatrix();
        }
    }
}
